#!/usr/bin/env bash
# Three profiles play short headless autopilot runs against a game server, then the server's leaderboard must
# list each of them once, ordered by their best survival time.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
server_pid=""
trap '[ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null; rm -rf "$work"' EXIT

dotnet build -c Release src/Grimvale.Desktop -nologo -v q >/dev/null
bin=src/Grimvale.Desktop/bin/Release/net10.0
port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1",0)); print(s.getsockname()[1])')
url="http://127.0.0.1:$port"
# Headless runs go faster than the wall clock, so the check of a run against the player's registration time gets
# room here; the check of kills and levels stays as it is.
# The stand-alone server ranks a run only once its verifier has played the replay the report carries.
"$bin/Grimvale.Server" --urls "$url" --metrics-urls none --data-dir "$work/server" --rank-clock-slack 100000 \
    --verifier-game "$PWD/$bin/Grimvale" >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 1 80); do curl -sf "$url/api/leaderboard?stage=2" >/dev/null 2>&1 && break; sleep 0.25; done

# Each profile registers in the menu first, then plays the third stage's battle (where a run ends soon) until
# the hero falls; the run report at the fall is what the board ranks.
players=()
for seed in 1 2 3; do
    (
        "$bin/Grimvale" --headless --simulate 30 --seed "$seed" --server "$url" --data-dir "$work/p$seed" >/dev/null
        "$bin/Grimvale" --headless --scene Ingame --stage 2 --autopilot --simulate 1500 --seed "$seed" --server "$url" \
            --data-dir "$work/p$seed" --report "$work/r$seed.json" >/dev/null
    ) &
    players+=($!)
done
wait "${players[@]}"

# The verifier plays each reported run again; the board fills as the verdicts come in.
for _ in $(seq 1 240); do
    curl -sf "$url/api/leaderboard?stage=2&period=all" > "$work/board.json" || true
    [ "$(python3 -c 'import json,sys; print(len(json.load(open(sys.argv[1]))["entries"]))' "$work/board.json" 2>/dev/null)" = 3 ] && break
    sleep 0.5
done
python3 - "$work" <<'PY'
import json, sys, glob, os
work = sys.argv[1]
board = json.load(open(os.path.join(work, "board.json")))
entries = board["entries"]
times = [e["survive"] for e in entries]
print("leaderboard:", ", ".join(f'{e["rank"]}. {e["nickname"]} {e["survive"]:.2f} s' for e in entries))
runs = sum(json.load(open(p))["runs"] for p in glob.glob(os.path.join(work, "r*.json")))
died = [json.load(open(p))["died"] for p in glob.glob(os.path.join(work, "r*.json"))]
assert all(died), f"every profile must have fallen once: {died}"
assert len(entries) == 3, f"expected three verified players on the board, got {len(entries)}"
assert times == sorted(times, reverse=True), "the board is not ordered by survival time"
assert [e["rank"] for e in entries] == [1, 2, 3]
print(f"leaderboard: ok ({runs} runs played by three profiles)")
PY

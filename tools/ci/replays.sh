#!/usr/bin/env bash
# Replays: a headless autopilot run (one to its death, alone) and a windowed run steered by key presses both replay
# headless to the same report; a replay with a changed byte, from another build or an older format, with a length
# that points past any file, or a device in place of a file, is refused in one line (exit 2), never a crash.
set -euo pipefail
cd "$(dirname "$0")/../.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -c Release src/Grimvale.Desktop -nologo -v q >/dev/null
game=src/Grimvale.Desktop/bin/Release/net10.0/Grimvale
export ALSOFT_DRIVERS=null

same() {
    python3 - "$1" "$2" "$3" <<'PY'
import json, sys
a, b = json.load(open(sys.argv[1])), json.load(open(sys.argv[2]))
keys = ["kills", "level", "surviveTime", "gold", "died"]
pairs = {k: (a[k], b[k]) for k in keys}
print(f"replays: {sys.argv[3]}: " + ", ".join(f"{k} {x}" for k, (x, _) in pairs.items()))
bad = {k: v for k, v in pairs.items() if v[0] != v[1]}
assert not bad, f"{sys.argv[3]}: the replay differs: {bad}"
PY
}

# A headless autopilot run.
"$game" --headless --scene Ingame --stage 0 --autopilot --simulate 180 --seed 11 --offline --data-dir "$work/d1" \
    --report "$work/live.json" --record "$work/auto.replay" >/dev/null
"$game" --headless --replay "$work/auto.replay" --report "$work/again.json"
same "$work/live.json" "$work/again.json" "headless autopilot run ($(stat -c %s "$work/auto.replay") bytes)"

# The same autopilot replay in a window, at 16 times its pace (the pilot waits on the game's clock, as headless).
xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --replay "$work/auto.replay" --replay-speed 16 --report "$work/auto-window.json" >/dev/null 2>&1
same "$work/live.json" "$work/auto-window.json" "headless autopilot run watched in a window at 16x"

# One run to its death, alone: the replay quits where the run ended, as the recorded one did.
"$game" --headless --scene Ingame --stage 0 --autopilot --one-run --seed 3 --offline --data-dir "$work/d4" --spawn Boss_0:6 --simulate 120 \
    --report "$work/one.json" --record "$work/one.replay" >/dev/null
"$game" --headless --replay "$work/one.replay" --report "$work/one-again.json"
same "$work/one.json" "$work/one-again.json" "one run to its death"
python3 -c 'import json,sys; r=json.load(open(sys.argv[1])); assert r["died"] and r["runs"] == 1, r["runs"]' "$work/one-again.json"

# A held stress crowd with held shots: the crowd's refills and the shot fountain draw from the run's random source.
"$game" --headless --scene Ingame --stage 0 --autopilot --simulate 20 --seed 5 --offline --data-dir "$work/d3" --max-tools \
    --spawn-crowd 300 --hold-crowd --hold-shots 200 --report "$work/held.json" --record "$work/held.replay" >/dev/null
"$game" --headless --replay "$work/held.replay" --report "$work/held-again.json"
same "$work/held.json" "$work/held-again.json" "held crowd and shots ($(stat -c %s "$work/held.replay") bytes)"

# A windowed run of 60 s steered with key presses, replayed headless.
cat > "$work/steer.sh" <<'INNER'
set -eu
"$GAME" --scene Ingame --stage 0 --simulate 60 --offline --data-dir "$W/d2" --report "$W/window.json" --record "$W/window.replay" >/dev/null 2>&1 &
pid=$!
win=""
for _ in $(seq 1 80); do win=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1 || true); [ -n "$win" ] && break; sleep 0.25; done
[ -n "$win" ] || { echo "no window"; kill "$pid"; exit 1; }
xdotool windowfocus "$win" 2>/dev/null || true
while kill -0 "$pid" 2>/dev/null; do
    for k in a w d s Left Up Right Down; do
        kill -0 "$pid" 2>/dev/null || break
        xdotool keydown "$k" 2>/dev/null || true; sleep 0.9; xdotool keyup "$k" 2>/dev/null || true
    done
done
wait "$pid"
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" env GAME="$game" W="$work" sh "$work/steer.sh"
"$game" --headless --replay "$work/window.replay" --report "$work/window-again.json"
same "$work/window.json" "$work/window-again.json" "windowed run steered by keys ($(stat -c %s "$work/window.replay") bytes)"

# A changed byte in the frames; a file of another build, of the older format, and with a header length near 2^31,
# each with a checksum that matches, so it is what they say that is refused.
python3 - "$work" <<'PY'
import hashlib, os, struct, sys
work = sys.argv[1]
data = bytearray(open(os.path.join(work, "auto.replay"), "rb").read())
def sealed(name, body):
    open(os.path.join(work, name + ".replay"), "wb").write(bytes(body) + hashlib.sha256(bytes(body)).digest()[:16])
flipped = bytearray(data); flipped[len(data) - 40] ^= 0x10
open(os.path.join(work, "flipped.replay"), "wb").write(flipped)
body = data[:-16]
v = body[18]; f = 19 + v; n = body[f]
sealed("other", body[:f + 1] + b"0" * n + body[f + 1 + n:])
old = bytearray(body); old[16] = 1
sealed("old", old)
long = bytearray(body); long[f + 1 + n:f + 5 + n] = struct.pack("<i", 2**31 - 4)
sealed("long", long)
PY
ln -s /dev/zero "$work/zero.replay"
for kind in flipped other old long zero; do
    set +e
    "$game" --headless --replay "$work/$kind.replay" --report "$work/$kind.json" >"$work/$kind.out" 2>"$work/$kind.err"; code=$?
    set -e
    ! grep -q "Unhandled" "$work/$kind.err" || { cat "$work/$kind.err"; echo "replays: $kind replay crashed"; exit 1; }
    [ "$code" = 2 ] || { cat "$work/$kind.err"; echo "replays: the $kind replay gave exit $code, not 2"; exit 1; }
    echo "replays: $kind: $(cat "$work/$kind.err")"
done
echo "replays: ok"

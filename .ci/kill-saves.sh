#!/usr/bin/env bash
# Kills the game (SIGKILL) at random moments of headless autopilot runs that save, and checks that every next
# start loads a profile at least as new as the last save that returned, with no copy found damaged.
# Usage: .ci/kill-saves.sh GAME_DLL [ROUNDS]
set -euo pipefail
dll="$1"
rounds="${2:-50}"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data="$work/data"
last=0
hits=0
RANDOM=20
for round in $(seq 1 "$rounds"); do
    out="$work/run-$round.txt"
    dotnet "$dll" --headless --autopilot --simulate 600 --offline --seed "$round" --data-dir "$data" --trace-saves > "$out" 2> "$work/err.txt" &
    pid=$!
    # Somewhere from start-up to well into the run, where the menu and the battle save.
    delay=$((200 + RANDOM % 1600))
    sleep "$(printf '%d.%03d' $((delay / 1000)) $((delay % 1000)))"
    kill -9 "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    loaded=$(awk '$1 == "loaded" { print $2; exit }' "$out")
    if [ -n "$loaded" ]; then
        if [ "$loaded" -lt "$last" ]; then
            echo "kill-saves: round $round loaded save $loaded, but save $last had returned before the kill"; cat "$work/err.txt"; exit 1
        fi
    elif [ -s "$work/err.txt" ]; then
        echo "kill-saves: round $round failed to start:"; cat "$work/err.txt"; exit 1
    fi
    newest=$(awk '$1 == "saved" || $1 == "loaded" { n = $2 } END { print n + 0 }' "$out")
    [ "$newest" -gt 0 ] && last=$newest
    grep -q '^saved' "$out" && hits=$((hits + 1))
    if ls "$data" | grep -q 'damaged'; then
        echo "kill-saves: round $round found a damaged copy:"; ls -la "$data"; exit 1
    fi
done
final=$(dotnet "$dll" --headless --simulate 0.1 --offline --data-dir "$data" --trace-saves | awk '$1 == "loaded" { print $2; exit }')
[ "$final" -ge "$last" ] || { echo "kill-saves: the last start loaded save $final, below $last"; exit 1; }
echo "kill-saves: $rounds kills ($hits during runs that saved), newest save $last, every start loaded at least the last returned save"

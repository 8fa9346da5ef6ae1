#!/usr/bin/env bash
# Builds the linux-x64 archive, unpacks it in a fresh folder and plays it the way a player's machine would:
# no SDK on the path, only the display variables. Checks the first-start lines (no display, no audio device)
# and that closing the window from its close button saves the profile and leaves no process behind.
set -euo pipefail
cd "$(dirname "$0")/../.."
repo=$(pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

tools/publish.sh linux-x64 | tail -n 1
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
archive="artifacts/Grimvale-$version-linux-x64.tar.gz"
echo "published: $archive, $(du -h "$archive" | cut -f1)"
tar -C "$work" -xzf "$archive"
game="$work/Grimvale-$version-linux-x64"
cd "$game"
clean=(env -i PATH=/usr/bin:/bin HOME="$work/home")
mkdir -p "$work/home"

fail() { echo "published build: $*"; exit 1; }

# Headless smoke run.
"${clean[@]}" ./Grimvale --headless --simulate 30 --seed 1 --data-dir "$work/d1" --offline --report "$work/r.json" >/dev/null
grep -q '"frames": 1800' "$work/r.json" || fail "headless report lacks 1800 frames"

# No display: one line, exit 2.
set +e
"${clean[@]}" ./Grimvale --data-dir "$work/d2" --offline >"$work/nd.out" 2>"$work/nd.err"; code=$?
set -e
[ "$code" = 2 ] || fail "without a display the game exited $code, not 2"
[ "$(wc -l < "$work/nd.err")" = 1 ] && grep -q 'no display' "$work/nd.err" || { cat "$work/nd.err"; fail "without a display the game did not say so in one line"; }
echo "no display: $(cat "$work/nd.err")"

# A window under a virtual screen, from unpacking to the first menu frame (cold art cache, then warm), no sound card.
in_x() { xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'exec env -i PATH=/usr/bin:/bin HOME="$0" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' "$work/home" "$@"; }
start=$(date +%s%N)
in_x ./Grimvale --screenshot "$work/cold.png" --after 0 --data-dir "$work/d3" --offline 2>"$work/w.err" >/dev/null
cold=$(( ($(date +%s%N) - start) / 1000000 ))
start=$(date +%s%N)
in_x ./Grimvale --screenshot "$work/warm.png" --after 0 --data-dir "$work/d3" --offline 2>>"$work/w.err" >/dev/null
warm=$(( ($(date +%s%N) - start) / 1000000 ))
[ -s "$work/warm.png" ] || fail "no screenshot from the published build"
echo "first menu frame: ${cold} ms cold, ${warm} ms warm (process start to PNG written)"
if ! aplay -l >/dev/null 2>&1; then
    grep -q 'no audio device: playing without sound' "$work/w.err" || { cat "$work/w.err"; fail "no line about the missing audio device"; }
    ! grep -q 'ALSA lib' "$work/w.err" || { cat "$work/w.err"; fail "the sound library's noise reached the console"; }
fi

# The close button: the profile is saved, the window's place remembered, no process left.
cat > "$work/close.sh" <<'INNER'
set -eu
./Grimvale --data-dir "$DATA" >"$DATA.out" 2>"$DATA.err" &
pid=$!
win=""
for _ in $(seq 1 80); do win=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1 || true); [ -n "$win" ] && break; sleep 0.25; done
[ -n "$win" ] || { echo "no window"; kill "$pid"; exit 1; }
sleep 3
children=$(pgrep -P "$pid" || true)
python3 "$CLOSER" "$win"
for _ in $(seq 1 80); do kill -0 "$pid" 2>/dev/null || break; sleep 0.25; done
if kill -0 "$pid" 2>/dev/null; then echo "still running after the close button"; kill -9 "$pid"; exit 1; fi
wait "$pid"; code=$?
echo "exit=$code children=${children:-none}"
INNER
result=$(xvfb-run -a -s "-screen 0 1280x1024x24" env DATA="$work/d4" CLOSER="$repo/tools/ci/close-window.py" sh "$work/close.sh")
echo "close button: $result"
case "$result" in *"exit=0 children=none"*) ;; *) cat "$work/d4.err"; fail "closing the window did not end cleanly";; esac
[ -s "$work/d4/0xe118cab9" ] || fail "no profile saved after the close button"
grep -q '"WindowWidth"' "$work/d4/settings.json" || fail "the window's size was not remembered"
pgrep -f "$work/d4" >/dev/null && fail "a process of the closed game is still running"
grep -q 'game server on http://127.0.0.1:' "$work/d4.out" || fail "the embedded server did not say where it listens"
[ -s "$work/d4/logs/server.log" ] || fail "the embedded server wrote no log"
echo "published build: ok"

#!/usr/bin/env bash
# The frame benchmark: a battle with every tool at level 10 and a crowd of 0, 1000, 2000 and 4000 zombies,
# windowed (under xvfb-run, uncapped) and headless, printed as one table. It measures; it asserts nothing.
#   tools/bench.sh                     every crowd, 15 s of game time per windowed case, 30 s headless
#   BENCH_CROWDS="0 2000" BENCH_SECONDS=10 tools/bench.sh
#   BENCH_DLL=/some/other/build/Grimvale.dll tools/bench.sh    compare another build
# The crowd is held at its size (--hold-crowd) so every frame measures it, not the field after the tools cleared it.
# A last headless row, "shots", is 4000 zombies (BENCH_SHOTS_CROWD) with 2000 of the player's shots kept in flight.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 ALSOFT_DRIVERS=null

crowds=${BENCH_CROWDS:-0 1000 2000 4000}
seconds=${BENCH_SECONDS:-15}
headless_seconds=${BENCH_HEADLESS_SECONDS:-30}
dll=${BENCH_DLL:-}
if [ -z "$dll" ]; then
    dotnet build src/Grimvale.Desktop -c Release -v q -nologo >/dev/null
    dll=src/Grimvale.Desktop/bin/Release/net10.0/Grimvale.dll
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
data="$work/data"

# field NAME FILE: a top-level number; field drawCalls.mean FILE: one inside an object.
field() {
    local key=$1 file=$2 v
    v=$(field_of "$key" "$file")
    echo "${v:--}"
}

field_of() {
    local key=$1 file=$2
    if [[ $key == *.* ]]; then
        awk -v o="\"${key%%.*}\"" -v k="\"${key#*.}\"" '$1 == o":" {inside=1; next} inside && /}/ {inside=0}
            inside && $1 == k":" {gsub(/,/, "", $2); print $2; exit}' "$file"
    else
        awk -v k="\"$key\"" '$1 == k":" {gsub(/,/, "", $2); print $2; exit}' "$file"
    fi
}

run() {
    local mode=$1 n=$2 report="$work/$1-$2.json"
    local args=(--scene Ingame --autopilot --seed 1 --offline --data-dir "$data" --report "$report")
    if [ "$mode" = shots ]; then
        # The crowd with the sky full of the player's shots: piercing, harmless, so the crowd stays whole.
        args+=(--spawn-crowd "$n" --hold-shots 2000)
    else
        args+=(--max-tools)
        [ "$n" -gt 0 ] && args+=(--spawn-crowd "$n" --hold-crowd)
    fi
    if [ "$mode" = window ]; then
        xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" "${args[@]}" --uncapped --simulate "$seconds" >/dev/null 2>&1 || true
    else
        dotnet "$dll" "${args[@]}" --headless --simulate "$headless_seconds" >/dev/null 2>&1 || true
    fi
    if [ ! -s "$report" ]; then
        printf '%-8s %6s  (no report)\n' "$mode" "$n"
        return
    fi
    local f=$report
    printf "$row" "$mode" "$n" \
        "$(field peakZombies "$f")" "$(field peakProjectiles "$f")" \
        "$(field updateMsMean "$f")" "$(field updateMsP99 "$f")" \
        "$(field drawMsMean "$f")" "$(field drawMsP99 "$f")" \
        "$(field drawCalls.mean "$f")" "$(field drawCalls.max "$f")" \
        "$(field spritesDrawn.mean "$f")" "$(field fpsMean "$f")" \
        "$(field allocatedBytesPerFrame "$f")" "$(field gcGen0 "$f")" "$(field peakWorkingSetMiB "$f")"
}

row='%-8s %6s %7s %6s %7s %7s %7s %7s %6s %6s %7s %6s %8s %5s %6s\n'
# zombies and shots: the most at once; calls and sprites: per frame; B/frame: allocated per frame after warm-up;
# gen0: collections after warm-up; MiB: the peak working set.
printf "$row" mode crowd zombies shots upd-ms upd-p99 draw-ms drw-p99 calls c-max sprites fps B/frame gen0 MiB
have_window=1
command -v xvfb-run >/dev/null 2>&1 || have_window=0
for n in $crowds; do
    if [ $have_window = 1 ]; then run window "$n"; fi
done
[ $have_window = 1 ] || echo "window   (skipped: no xvfb-run)"
for n in $crowds; do run headless "$n"; done
run shots "${BENCH_SHOTS_CROWD:-4000}"

#!/usr/bin/env bash
# Runs the game on a small tmpfs filled after its first start: no save can land during play, and the run must
# say so in one line on stderr and exit 1. Needs the right to mount (CI runs as root); skipped otherwise.
# Usage: .ci/full-disk.sh GAME_DLL
set -euo pipefail
dll="$1"
fs=$(mktemp -d)
if ! mount -t tmpfs -o size=512k tmpfs "$fs" 2>/dev/null; then
    rmdir "$fs"; echo "full-disk: skipped (no tmpfs may be mounted here)"; exit 0
fi
trap 'umount "$fs"; rmdir "$fs"' EXIT
dotnet "$dll" --headless --simulate 0.1 --offline --data-dir "$fs/data" >/dev/null
avail=$(df -k "$fs" | awk 'NR == 2 { print $4 }')
# Less room than one copy of the profile takes.
dd if=/dev/zero of="$fs/filler" bs=1k count=$((avail - 32)) 2>/dev/null
set +e
dotnet "$dll" --headless --autopilot --simulate 60 --seed 1 --offline --data-dir "$fs/data" >/dev/null 2>"$fs/err"; code=$?
set -e
lines=$(wc -l < "$fs/err")
if [ "$code" != 1 ] || [ "$lines" != 1 ] || ! grep -q 'the disk is full' "$fs/err"; then
    echo "full-disk: exit $code with $lines lines:"; cat "$fs/err"; exit 1
fi
if ls -A "$fs/data" | grep -q '\.tmp$'; then echo "full-disk: a temporary file was left:"; ls -la "$fs/data"; exit 1; fi
echo "full-disk: $(cat "$fs/err")"

#!/bin/sh
# Draws every sprite under src/Grimvale.Content/art, labelled, into one PNG: tools/art/contact_sheet.sh OUT.png [W H]
set -e
here=$(cd "$(dirname "$0")" && pwd)
dotnet run --project "$here/ArtTool" -- sheet "$(realpath -m "${1:-sheet.png}")" "${2:-1080}" "${3:-1920}"

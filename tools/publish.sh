#!/usr/bin/env bash
# Makes the downloadable builds: a self-contained folder and archive per platform, named with the game's version.
#   tools/publish.sh                 every platform: linux-x64 win-x64 osx-x64 osx-arm64
#   tools/publish.sh linux-x64       just those named
#   tools/publish.sh server-linux-x64  the game server with what its verifier workers play replays with: the game
#                                      itself in game/ (run it with --verifier-game game/Grimvale)
# Output: artifacts/Grimvale-<version>-<rid>/ and artifacts/Grimvale-<version>-<rid>.tar.gz (.zip for Windows).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-x64 osx-arm64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "publish: no <Version> in Directory.Build.props" >&2; exit 1; }
out=artifacts
mkdir -p "$out"

for rid in "${rids[@]}"; do
    if [[ "$rid" == server-* ]]; then
        rid=${rid#server-}
        name="Grimvale-Server-$version-$rid"
        dir="$out/$name"
        rm -rf "$dir" "$out/$name.tar.gz"
        echo "publish: $name"
        dotnet publish src/Grimvale.Server -c Release -r "$rid" --self-contained true -nologo -v q \
            -p:DebugType=none -p:DebugSymbols=false -o "$dir" >/dev/null
        # A verifier plays each replay with the very build that made the players' games: the same simulation.
        dotnet publish src/Grimvale.Desktop -c Release -r "$rid" --self-contained true -nologo -v q \
            -p:DebugType=none -p:DebugSymbols=false -o "$dir/game" >/dev/null
        find "$dir" -name '*.pdb' -delete
        tar -C "$out" -czf "$out/$name.tar.gz" "$name"
        echo "publish: $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
        continue
    fi
    name="Grimvale-$version-$rid"
    dir="$out/$name"
    rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
    echo "publish: $name"
    dotnet publish src/Grimvale.Desktop -c Release -r "$rid" --self-contained true -nologo -v q \
        -p:DebugType=none -p:DebugSymbols=false -p:GrimvaleOfficialServer="${GRIMVALE_OFFICIAL_SERVER:-}" -o "$dir" >/dev/null
    # Native symbol files come with some packages; players do not need them.
    find "$dir" -name '*.pdb' -delete
    case "$rid" in
        linux-*)
            sed "s/@VERSION@/$version/" tools/packaging/grimvale.desktop > "$dir/grimvale.desktop"
            install -m 755 tools/packaging/install-desktop-entry.sh "$dir/install-desktop-entry.sh"
            chmod +x "$dir/Grimvale"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            ;;
        osx-*)
            chmod +x "$dir/Grimvale"
            tar -C "$out" -czf "$out/$name.tar.gz" "$name"
            ;;
        win-*)
            (cd "$out" && rm -f "$name.zip" && python3 -m zipfile -c "$name.zip" "$name" >/dev/null)
            ;;
    esac
    archive="$out/$name.tar.gz"
    [ -e "$archive" ] || archive="$out/$name.zip"
    echo "publish: $archive ($(du -h "$archive" | cut -f1))"
done

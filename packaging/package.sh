#!/usr/bin/env bash
# Self-contained builds of the game, one folder and one archive per system, in artifacts/:
#   packaging/package.sh [runtime ...]        (by default linux-x64 win-x64 osx-arm64 osx-x64)
#   packaging/package.sh --no-ready-to-run …  (for measuring what ReadyToRun gains)
# Each folder holds the native host, the runtime, the window library's native part, the fonts, the icon, the
# licences and a short read-me; the Linux one also a menu entry and a launcher script. Archives are .tar.gz,
# .zip for Windows, named Brawlworks-<version>-<runtime>.
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

ready_to_run=true
runtimes=()
for arg in "$@"; do
    case "$arg" in
        --no-ready-to-run) ready_to_run=false ;;
        linux-x64|win-x64|osx-arm64|osx-x64) runtimes+=("$arg") ;;
        *) echo "package: unknown runtime or option '$arg' (linux-x64, win-x64, osx-arm64, osx-x64, --no-ready-to-run)" >&2; exit 2 ;;
    esac
done
if [ "${#runtimes[@]}" -eq 0 ]; then
    runtimes=(linux-x64 win-x64 osx-arm64 osx-x64)
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version="$(dotnet msbuild src/Brawlworks.Desktop/Brawlworks.Desktop.csproj -getProperty:Version)"
packages="$(dotnet nuget locals global-packages --list | sed -E 's/^global-packages: *//')"
out="$root/artifacts"
stage="$out/stage"
rm -rf "$stage"
mkdir -p "$stage"

# The icon is painted by the game's own code; the tools write it out at every size.
dotnet build tools/Brawlworks.Tools -c Release -v quiet -nologo
dotnet tools/Brawlworks.Tools/bin/Release/net10.0/Brawlworks.Tools.dll icon --out "$stage/icons" >/dev/null

# Reproducible archives: every file stamped with the commit's time, owned by no one in particular.
stamp="$(git log -1 --format=%ct 2>/dev/null || echo 0)"

for rid in "${runtimes[@]}"; do
    name="Brawlworks-$version-$rid"
    dir="$stage/$name"
    echo "== $name"
    dotnet publish src/Brawlworks.Desktop/Brawlworks.Desktop.csproj -c Release -r "$rid" --self-contained \
        -p:PublishReadyToRun="$ready_to_run" -o "$dir" -v quiet -nologo

    # What the runtime pack and the physics library ship as their licences, beside the ones kept here.
    deps="$dir/Brawlworks.deps.json"
    runtime_version="$(sed -nE "s|.*\"runtimepack\.Microsoft\.NETCore\.App\.Runtime\.$rid/([^\"]+)\".*|\1|p" "$deps" | head -1)"
    jitter_version="$(sed -nE 's|.*"Jitter2/([^"]+)".*|\1|p' "$deps" | head -1)"
    runtime_pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime_version"
    mkdir -p "$dir/licenses"
    cp packaging/licenses/*.txt "$dir/licenses/"
    cp src/Brawlworks.Desktop/Fonts/LICENSE-DejaVu.txt "$dir/licenses/DejaVu-fonts.txt"
    cp "$runtime_pack/LICENSE.TXT" "$dir/licenses/dotnet-runtime.txt"
    cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-runtime-third-party-notices.txt"
    cp "$packages/jitter2/$jitter_version/LICENSE" "$dir/licenses/Jitter2.txt"
    cp "$packages/jitter2/$jitter_version/THIRD-PARTY-NOTICES.txt" "$dir/licenses/Jitter2-third-party-notices.txt"

    cp -r "$stage/icons" "$dir/icons"
    sed "s/@VERSION@/$version/" packaging/player-readme.txt > "$dir/README.txt"
    case "$rid" in
        linux-*)
            cp packaging/brawlworks.desktop "$dir/"
            install -m 755 packaging/brawlworks.sh "$dir/brawlworks.sh"
            chmod 755 "$dir/Brawlworks"
            ;;
        win-*)
            cp "$stage/icons/brawlworks.ico" "$dir/"
            ;;
        osx-*)
            chmod 755 "$dir/Brawlworks"
            ;;
    esac

    case "$rid" in
        win-*)
            rm -f "$out/$name.zip"
            (cd "$stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
            echo "   $out/$name.zip"
            ;;
        *)
            tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -czf "$out/$name.tar.gz" "$name"
            echo "   $out/$name.tar.gz"
            ;;
    esac
done

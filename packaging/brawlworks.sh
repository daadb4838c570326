#!/bin/sh
# Starts Brawlworks from wherever this folder was unpacked, with the options given.
#   ./brawlworks.sh --install-menu-entry   adds the game to the desktop's application menu (for this user)
set -eu
here="$(cd "$(dirname "$(readlink -f "$0")")" && pwd)"

if [ "${1:-}" = "--install-menu-entry" ]; then
    apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
    icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor"
    mkdir -p "$apps"
    for size in 16 32 48 64 128 256; do
        mkdir -p "$icons/${size}x${size}/apps"
        cp "$here/icons/brawlworks-$size.png" "$icons/${size}x${size}/apps/brawlworks.png"
    done
    # The menu entry names this folder's launcher by its full path, so it works wherever the game was unpacked.
    sed -e "s|^Exec=.*|Exec=\"$here/brawlworks.sh\"|" "$here/brawlworks.desktop" > "$apps/brawlworks.desktop"
    echo "Brawlworks is in the application menu: $apps/brawlworks.desktop"
    exit 0
fi

exec "$here/Brawlworks" "$@"

#!/usr/bin/env bash
# Refreshes the README's screenshots in docs/screenshots/ by running the game on chosen screens.
# Needs a display: run it under xvfb-run (xvfb-run -a -s "-screen 0 1280x1024x24" tools/screenshots.sh).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="${1:-$root/docs/screenshots}"
dotnet build "$root/src/Desktop" -c Release --nologo -v quiet
game="$root/src/Desktop/bin/Release/net10.0/RigCrush.Desktop.dll"

shot() {
    local name=$1; shift
    # A fresh save each time, so no shot depends on the one before or on the player's own save.
    local data; data="$(mktemp -d)"
    XDG_DATA_HOME="$data" dotnet "$game" --screenshot "$out/$name.png" "$@" > "$data/run.log" 2>&1 \
        || { echo "$name failed:"; cat "$data/run.log"; exit 1; }
    rm -rf "$data"
    echo "$out/$name.png"
}

shot home     --frames 60  --level 1 --screen home
shot driving  --frames 200 --level 1 --screen drive
shot city     --frames 330 --level 6 --screen drive
shot win      --frames 780 --level 2 --screen win
shot figures --frames 300 --level 3 --screen drive --figures

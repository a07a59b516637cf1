#!/usr/bin/env bash
# Time from the command to the game's first presented frame, a few runs of it: the game's own figure
# (measured from its process start) and the wall time from launching the command until the game logs
# that frame. One untimed run comes first, so a stale build is brought up to date and files are cached.
# Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" bench/Startup/first-frame.sh [RUNS] [COMMAND…]
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
cd "$root"
runs=${1:-3}
shift || true
[ $# -gt 0 ] || set -- ./rigcrush
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

# One run: prints "<game's figure> <wall ms>" once the first frame is logged (the game goes on to quit).
measure() {
    local start; start=$(date +%s%N)
    XDG_DATA_HOME="$data" "$@" --frames 1 2>&1 | while IFS= read -r line; do
        if [[ $line =~ first\ frame\ after\ ([0-9]+)\ ms ]]; then
            echo "${BASH_REMATCH[1]} $(( ($(date +%s%N) - start) / 1000000 ))"
        fi
    done
}

summary() { sort -n | awk '{ v[NR] = $1 } END { printf "min %d, median %d, max %d ms\n", v[1], v[int((NR + 1) / 2)], v[NR] }'; }

measure "$@" > /dev/null
: > "$data/figures"
for _ in $(seq "$runs"); do measure "$@" | tee -a "$data/figures"; done
[ -s "$data/figures" ] || { echo "the game logged no first frame"; exit 1; }
echo "command: $*"
echo "in the game (from its process start): $(cut -d' ' -f1 "$data/figures" | summary)"
echo "wall (from the command):              $(cut -d' ' -f2 "$data/figures" | summary)"

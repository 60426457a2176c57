#!/usr/bin/env bash
# Pictures of every level, for looking them over: for each level N, Level_NN-overview.png (the whole level from
# straight above, as it stands at its start) and Level_NN-play.png (the window as the player sees it, a few
# seconds after the autoplayer has pressed start). The runs keep their preferences, log and window place in a
# folder of their own, so the stored level and the window of your own play are left alone.
#
#   tools/level-shots.sh [OUT_FOLDER] [FIRST-LAST]      default: /tmp/tiptoe-shots, 1-19
#
# Without a display it draws on a virtual one through xvfb-run. PLAY_SECONDS (default 8: the logo and the start
# screen take about three, so some five seconds of play) sets the moment of the in-play picture, on the game's
# clock, so a slow machine takes the same moment.
set -euo pipefail

out=${1:-/tmp/tiptoe-shots}
range=${2:-1-19}
first=${range%-*}
last=${range#*-}
play_seconds=${PLAY_SECONDS:-8}
root=$(cd "$(dirname "$0")/.." && pwd)
dll="$root/src/Tiptoe/bin/Debug/net10.0/Tiptoe.dll"

dotnet build "$root/src/Tiptoe" --nologo -v quiet >/dev/null
mkdir -p "$out"
export TIPTOE_DATA_DIR
TIPTOE_DATA_DIR=$(mktemp -d)
trap 'rm -rf "$TIPTOE_DATA_DIR"' EXIT

# The sound library's complaints about a machine with no sound card are left out; the game's own errors are not.
run() {
    if [[ -n "${DISPLAY:-}" ]]; then dotnet "$dll" "$@"
    else xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" "$@"
    fi 2> >(grep -v -e '^ALSA lib' -e 'AUDIO: Failed' -e 'runs without sound' >&2)
}

failed=0
for ((n = first; n <= last; n++)); do
    name=$(printf 'Level_%02d' "$n")
    # Each picture starts from a fresh data folder: no stored level, the window at its first size.
    rm -rf "${TIPTOE_DATA_DIR:?}"/*
    run --overview --scene "Level_$n" --seconds 0.5 --screenshot "$out/$name-overview.png" || failed=1
    rm -rf "${TIPTOE_DATA_DIR:?}"/*
    run --autoplay --levels "$n" --seconds "$play_seconds" --screenshot "$out/$name-play.png" || failed=1
done
exit $failed

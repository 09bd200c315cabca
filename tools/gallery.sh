#!/usr/bin/env bash
# Makes the README's gallery under docs/gallery/: pictures of the game taken by the program itself
# (--screenshot, in its own 540x960 window): the start page, the racers lined up at the start, a
# race under way, one in Chinese, and the finish screen after a whole race. Without a display it
# runs the program under xvfb-run; with python3 at hand the pictures are then repacked a third
# smaller (png-repack.py). Re-run it whenever the look of the game changes.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out="$root/docs/gallery"
dll="$root/src/Tenform/bin/Release/net10.0/tenform.dll"

dotnet build "$root/src/Tenform" -c Release -nologo -v quiet >/dev/null
mkdir -p "$out"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

display=()
if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (apt-get install xvfb)" >&2; exit 1; }
    display=(xvfb-run -a -s "-screen 0 1280x1024x24 -noreset")
fi

# shot NAME FRAMES ARGS...: draws FRAMES frames of the program run with ARGS and keeps the last.
shot() {
    local name="$1" frames="$2"
    shift 2
    "${display[@]}" dotnet "$dll" "$@" --host none --data-dir "$data" \
        --screenshot "$out/$name.png" --frames "$frames" >/dev/null 2>"$data/$name.log" \
        || { cat "$data/$name.log" >&2; exit 1; }
    echo "docs/gallery/$name.png"
}

shot start-page 30 --lang en
# The forms' buttons have spun and the countdown runs: the four racers stand on the start line.
shot line-up 260 --level 1 --autoplay --lang en
shot mid-race 1300 --level 3 --autoplay --lang en
shot mid-race-cn 1500 --level 12 --autoplay --lang cn
# Level 1 raced to the end by the autopilot (about 58 s with the screens before it), then the bonus
# strip and its buttons, which stay until a tap.
shot finish 3900 --level 1 --autoplay --lang en

if command -v python3 >/dev/null; then
    python3 "$here/png-repack.py" "$out"/*.png
fi

#!/usr/bin/env bash
# Times a level's frame against the same level with its course repeated, to show that the frame
# does not grow with the course: copies the built program to a scratch folder, rewrites the copy's
# level file with its stretches (all but the finish) laid down TIMES times over, and runs
# --bench-frames on the original and on the copy in turn, ROUNDS times.
#   tools/long-course-bench.sh [LEVEL=20] [TIMES=4] [ROUNDS=3]
set -euo pipefail

level="${1:-20}" times="${2:-4}" rounds="${3:-3}"
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
bin="$root/src/Tenform/bin/Release/net10.0"

dotnet build "$root/src/Tenform" -c Release -nologo -v quiet >/dev/null
copy="$(mktemp -d)"
trap 'rm -rf "$copy"' EXIT
cp -r "$bin/." "$copy/"
file="content/Levels/Level_$level.json"
# One stretch a line: keep the first line, repeat the lines before the finish, then the rest.
awk -v times="$times" '
    NR == 1 { print; next }
    /"Finish"/ { finish = 1 }
    !finish { body[++n] = $0; next }
    { tail[++m] = $0 }
    END {
        for (t = 1; t <= times; t++) for (i = 1; i <= n; i++) print body[i]
        for (i = 1; i <= m; i++) print tail[i]
    }' "$bin/$file" > "$copy/$file"

display=()
if [[ -z "${DISPLAY:-}" && -z "${WAYLAND_DISPLAY:-}" ]]; then
    command -v xvfb-run >/dev/null || { echo "no display and no xvfb-run (apt-get install xvfb)" >&2; exit 1; }
    display=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi
for ((r = 1; r <= rounds; r++)); do
    for dir in "$bin" "$copy"; do
        label="1x"; [[ "$dir" == "$copy" ]] && label="${times}x"
        echo "$label: $("${display[@]}" dotnet "$dir/tenform.dll" --level "$level" --autoplay --bench-frames 600 --host none 2>/dev/null | tail -1)"
    done
done

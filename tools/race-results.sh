#!/usr/bin/env bash
# Writes the results of the 120 races a change must leave as they were: levels 1 to 20, seeds 1
# to 3, with and without the autopilot, one --json line each without the two timing fields
# (wallSeconds, speed), sorted. Run it before and after a change and compare the files with cmp.
#   tools/race-results.sh OUT [JOBS=4]
set -euo pipefail

out="${1:?usage: tools/race-results.sh OUT [JOBS]}" jobs="${2:-4}"
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
dll="$root/src/Tenform/bin/Release/net10.0/tenform.dll"

dotnet build "$root/src/Tenform" -c Release -nologo -v quiet >/dev/null
{
    dotnet "$dll" simulate --level 1-20 --seed 1-3 --json --jobs "$jobs" 2>/dev/null || true
    dotnet "$dll" simulate --level 1-20 --seed 1-3 --json --jobs "$jobs" --autopilot 2>/dev/null | sed 's/^{/{"autopilot":true,/' || true
} | grep '^{"' | sed -E 's/"wallSeconds":[^,]*,//; s/"speed":[^,]*,//' | sort >"$out"
echo "$(wc -l <"$out") races in $out"

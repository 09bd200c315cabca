#!/usr/bin/env bash
# Builds content/Fonts/TenformSans.ttf, the game's one font: Latin, common symbols and full-width
# punctuation, every GB2312 level-1 hanzi, and every other character found in the game's texts.
# The source is Noto Sans CJK SC Bold (SIL OFL 1.1) from Debian; its CFF outlines are converted
# to TrueType (glyf) outlines because the renderer's font loader reads only those.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
root="$(cd "$here/.." && pwd)"
out_dir="$root/content/Fonts"
out="$out_dir/TenformSans.ttf"
source_font=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
source_number=2   # the SC face inside the collection
debian_copyright=/usr/share/doc/fonts-noto-cjk/copyright
python=/usr/bin/python3   # Debian's, which has python3-fonttools

need=()
[[ -f "$source_font" ]] || need+=(fonts-noto-cjk)
"$python" -c 'import fontTools.subset' 2>/dev/null || need+=(python3-fonttools)
if ((${#need[@]})); then
    echo "installing ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
fi

face="$("$python" -c 'import sys; from fontTools.ttLib import TTFont; print(TTFont(sys.argv[1], fontNumber=int(sys.argv[2]), lazy=True)["name"].getDebugName(4))' "$source_font" "$source_number")"
[[ "$face" == "Noto Sans CJK SC Bold" ]] || { echo "face $source_number of $source_font is '$face'" >&2; exit 1; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
kit="$here/font/fontkit.py"

"$python" "$kit" charset "$root" "$source_font" "$source_number" "$work/unicodes.txt"
"$python" -m fontTools.subset "$source_font" --font-number="$source_number" \
    --unicodes-file="$work/unicodes.txt" \
    --layout-features='' --drop-tables+=BASE,VORG,vhea,vmtx,GDEF,GSUB,GPOS \
    --no-hinting --desubroutinize --notdef-outline --name-IDs='*' --name-languages='*' \
    --output-file="$work/subset.otf"
mkdir -p "$out_dir"
"$python" "$kit" truetype "$work/subset.otf" "$out"
"$python" "$kit" licence "$source_font" "$source_number" "$debian_copyright" "$out_dir/LICENSE.txt"
"$python" "$kit" check "$out" "$root" "$source_font" "$source_number"

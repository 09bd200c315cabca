"""Helpers for tools/make-font.sh: the character list, the TrueType conversion and the checks.

    fontkit.py charset REPO_ROOT SOURCE_FONT FONT_NUMBER OUT_UNICODES
    fontkit.py truetype SUBSET_OTF OUT_TTF
    fontkit.py check OUT_TTF REPO_ROOT SOURCE_FONT FONT_NUMBER
    fontkit.py licence SOURCE_FONT FONT_NUMBER DEBIAN_COPYRIGHT OUT_TXT
"""
import pathlib
import sys
import unicodedata

from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

FAMILY = "Tenform Sans"
STYLE = "Bold"
VERSION = "Version 1.000"

# Largest distance, in font units (1000 per em), between a cubic curve and its quadratic
# replacement. One unit is far below a pixel at any size the game draws text.
MAX_CURVE_ERROR = 1.0

# The glyphs every build must contain, whatever the texts say.
REQUIRED_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1: no-break space, « » × ÷ · © ° and accented letters
]

# Extra symbols kept when the source font has them.
OPTIONAL_RANGES = [
    (0x2010, 0x2027),  # dashes, ‘ ’ “ ”, •, …
    (0x2030, 0x203B),  # ‰ ′ ″ ‹ › ※
    (0x20AC, 0x20AC),  # €
    (0x2122, 0x2122),  # ™
    (0x2190, 0x2193),  # ← ↑ → ↓
    (0x3000, 0x303F),  # CJK symbols and punctuation: 、。〈〉《》「」『』【】〜
    (0xFF01, 0xFF65),  # full-width ASCII and half-width CJK punctuation
    (0xFFE0, 0xFFE6),  # full-width ￠ ￡ ￢ ￣ ￤ ￥ ￦
]


def gb2312_row(row):
    """The characters of one GB2312 row (rows are numbered from 1; bytes 0xA0 + row)."""
    lead = 0xA0 + row
    chars = []
    for trail in range(0xA1, 0xFF):
        try:
            chars.append(bytes([lead, trail]).decode("gb2312"))
        except UnicodeDecodeError:
            continue  # unassigned cell
    return chars


def gb2312_level1():
    """The 3,755 level-1 hanzi: bytes 0xB0A1 to 0xD7F9."""
    chars = []
    for row in range(16, 56):
        chars.extend(gb2312_row(row))
    return chars


def required_codepoints():
    points = set()
    for lo, hi in REQUIRED_RANGES:
        points.update(range(lo, hi + 1))
    # Row 1: CJK punctuation and symbols; row 2: numbered forms; row 3: full-width ASCII.
    for row in (1, 2, 3):
        points.update(ord(c) for c in gb2312_row(row))
    points.update(ord(c) for c in gb2312_level1())
    return points


def text_files(root):
    files = []
    loc = root / "content" / "Localizing.xml"
    if loc.is_file():
        files.append(loc)
    files.extend(sorted((root / "content").rglob("*.json")))
    files.extend(sorted((root / "src").rglob("*.cs")))
    return files


def shown_text_codepoints(root):
    """Every printable non-ASCII character in the game's texts, with the first file it was seen in."""
    root = pathlib.Path(root)
    found = {}
    for path in text_files(root):
        for ch in path.read_text(encoding="utf-8-sig"):
            cp = ord(ch)
            if cp < 0x80 or unicodedata.category(ch)[0] == "C" or unicodedata.category(ch) == "Mn":
                continue
            found.setdefault(cp, path.relative_to(root))
    return found


def open_source(path, number):
    return TTFont(path, fontNumber=int(number), lazy=True)


def wanted_codepoints(root, source_path, number):
    """(codepoints to keep, text characters the source font lacks)."""
    source_cmap = open_source(source_path, number).getBestCmap()
    wanted = required_codepoints()
    missing_required = sorted(cp for cp in wanted if cp not in source_cmap)
    if missing_required:
        raise SystemExit("source font lacks required characters: "
                         + " ".join(f"U+{cp:04X}" for cp in missing_required))
    for lo, hi in OPTIONAL_RANGES:
        wanted.update(cp for cp in range(lo, hi + 1) if cp in source_cmap)
    lacking = {}
    for cp, path in shown_text_codepoints(root).items():
        if cp in source_cmap:
            wanted.add(cp)
        else:
            lacking[cp] = path
    return wanted, lacking


def cmd_charset(root, source_path, number, out_path):
    wanted, lacking = wanted_codepoints(root, source_path, number)
    for cp, path in sorted(lacking.items()):
        print(f"warning: the source font has no glyph for U+{cp:04X} {chr(cp)!r} (seen in {path})",
              file=sys.stderr)
    pathlib.Path(out_path).write_text("".join(f"U+{cp:04X}\n" for cp in sorted(wanted)))
    print(f"charset: {len(wanted)} code points")


def to_quadratic(glyph_set):
    glyphs = {}
    for name in glyph_set.keys():
        pen = TTGlyphPen(None)
        # CFF contours run counter-clockwise; TrueType wants them clockwise.
        glyph_set[name].draw(Cu2QuPen(pen, MAX_CURVE_ERROR, reverse_direction=True))
        glyphs[name] = pen.glyph()
    return glyphs


def rename(font):
    name = font["name"]
    keep = {0, 7, 13, 14}  # copyright, trademark, licence, licence URL
    name.names = [n for n in name.names if n.nameID in keep]
    entries = {
        1: FAMILY,
        2: STYLE,
        3: f"{FAMILY.replace(' ', '')}-{STYLE};1.000",
        4: f"{FAMILY} {STYLE}",
        5: VERSION,
        6: f"{FAMILY.replace(' ', '')}-{STYLE}",
        10: "Subset of Noto Sans CJK SC Bold with TrueType outlines, made for the game Tenform.",
    }
    for name_id, text in entries.items():
        name.setName(text, name_id, 3, 1, 0x409)  # Windows, Unicode BMP, English (US)
        name.setName(text, name_id, 1, 0, 0)      # Macintosh, Roman, English


def cmd_truetype(subset_path, out_path):
    # Keep the source's timestamps so that a rebuild from the same inputs gives the same bytes.
    font = TTFont(subset_path, recalcTimestamp=False)
    if "CFF " not in font:
        raise SystemExit(f"{subset_path}: expected CFF outlines")
    order = font.getGlyphOrder()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = to_quadratic(font.getGlyphSet())
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    del font["CFF "]
    glyf.compile(font)  # computes each glyph's bounds

    hmtx = font["hmtx"]
    for name in order:
        glyph = glyf[name]
        advance, _ = hmtx[name]
        hmtx[name] = (advance, glyph.xMin if glyph.numberOfContours else 0)

    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    for attr in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                 "maxStackElements", "maxSizeOfInstructions", "maxComponentElements",
                 "maxComponentDepth"):
        setattr(maxp, attr, 0)

    post = font["post"]
    post.formatType = 3.0  # no glyph names: the game looks glyphs up by code point
    font["head"].glyphDataFormat = 0
    rename(font)
    font.sfntVersion = "\x00\x01\x00\x00"
    font.save(out_path)


def cmd_check(out_path, root, source_path, number):
    font = TTFont(out_path)
    problems = []
    if font.sfntVersion != "\x00\x01\x00\x00":
        problems.append("not a TrueType-flavoured font")
    if "glyf" not in font or "CFF " in font:
        problems.append("no glyf table (or a CFF table is left)")
    cmap = font.getBestCmap()
    wanted, _ = wanted_codepoints(root, source_path, number)
    missing = sorted(cp for cp in wanted if cp not in cmap)
    if missing:
        problems.append("cmap lacks " + " ".join(f"U+{cp:04X}" for cp in missing[:40]))
    glyf = font["glyf"] if "glyf" in font else None
    for ch in "A0汽车！":
        name = cmap.get(ord(ch))
        if name is None:
            problems.append(f"{ch!r} is not in the cmap")
        elif glyf is not None and glyf[name].numberOfContours <= 0:
            problems.append(f"{ch!r} has no outline")
    level1 = gb2312_level1()
    if len(level1) != 3755:
        problems.append(f"GB2312 level 1 enumerated {len(level1)} characters, not 3755")
    size = pathlib.Path(out_path).stat().st_size
    if size > 6 * 1024 * 1024:
        problems.append(f"file is {size} bytes, over 6 MiB")
    if problems:
        raise SystemExit(f"{out_path}: " + "; ".join(problems))
    hanzi = sum(1 for cp in cmap if 0x4E00 <= cp <= 0x9FFF)
    print(f"check: {out_path}: {len(cmap)} code points ({hanzi} hanzi, all {len(level1)} of GB2312 "
          f"level 1), {len(font.getGlyphOrder())} glyphs, glyf outlines, {size} bytes")


def cmd_licence(source_path, number, copyright_path, out_path):
    """The font's copyright notice followed by the OFL text from the Debian package."""
    notice = open_source(source_path, number)["name"].getDebugName(0)
    lines = pathlib.Path(copyright_path).read_text(encoding="utf-8").splitlines()
    # The stand-alone licence paragraph, not the "License:" field of a Files stanza.
    start = next(i for i in range(1, len(lines))
                 if lines[i] == "License: SIL-1.1" and lines[i - 1] == "") + 1
    body = []
    for line in lines[start:]:
        if not line.startswith(" "):
            break
        text = line[1:]
        body.append("" if text == "." else text)
    if not any("SIL OPEN FONT LICENSE Version 1.1" in line for line in body):
        raise SystemExit(f"{copyright_path}: no OFL 1.1 text found")
    pathlib.Path(out_path).write_text(
        "Tenform Sans is a subset of Noto Sans CJK SC Bold, converted to TrueType outlines.\n\n"
        f"Copyright {notice.removeprefix('© ')}\n\n" + "\n".join(body) + "\n",
        encoding="utf-8")


COMMANDS = {"charset": cmd_charset, "truetype": cmd_truetype, "check": cmd_check,
            "licence": cmd_licence}

if __name__ == "__main__":
    if len(sys.argv) < 2 or sys.argv[1] not in COMMANDS:
        raise SystemExit(__doc__)
    COMMANDS[sys.argv[1]](*sys.argv[2:])

#!/usr/bin/python3
"""Build the game's CJK font subset.

Raylib cannot read .ttc collections, so we cut one face (Noto Sans CJK JP)
out of Debian's collection, keep only the characters the game can show, and
write a plain CFF-flavoured OpenType file plus a metrics side file that the
game and its tests read without touching the font.

Usually run through tools/make-font-subset.sh, which installs the Debian
packages this needs. Run it with Debian's own /usr/bin/python3: that is the
interpreter python3-fonttools is installed for.

Character set:
  * ASCII, a few Latin-1 signs, general punctuation, arrows and UI shapes
  * CJK symbols and punctuation, kana, half/full-width forms
  * JIS X 0208 level-1 kanji and GB2312 level-1 hanzi
  * every other character the game's own text uses: strings in
    assets/**/*.json, assets/**/*.txt and string/char literals in src/**/*.cs
"""

import argparse
import hashlib
import json
import os
import re
import sys
import unicodedata

DEFAULT_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
DEFAULT_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"
OUT_FONT = "NotoSansCJKjp-Subset.otf"
OUT_METRICS = "NotoSansCJKjp-Subset.metrics.json"
OUT_LICENCE = "OFL.txt"
OUT_README = "README.md"

# Tables a glyph-rasterising consumer (stb_truetype inside raylib) needs.
# Everything else (layout, vertical metrics, baseline data) is dropped.
DROP_TABLES = ["GSUB", "GPOS", "GDEF", "BASE", "JSTF", "MATH", "VORG",
               "vhea", "vmtx", "DSIG", "meta", "kern"]

LATIN1_SIGNS = [0x00A0] + list(range(0x00A1, 0x00C0)) + [0x00D7, 0x00F7]

UI_SHAPES = "←↑→↓↔○●◎◇◆□■△▲▽▼☆★♪♫♡♥"

FIXED_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x2010, 0x2027),  # general punctuation: dashes, quotes, dots
    (0x2030, 0x203B),  # per mille, primes, guillemets, reference mark
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0x3040, 0x309F),  # Hiragana
    (0x30A0, 0x30FF),  # Katakana
    (0x31F0, 0x31FF),  # Katakana phonetic extensions
    (0xFF00, 0xFFEF),  # halfwidth and fullwidth forms
]


# ---------------------------------------------------------------- char set

def _assigned(cp):
    return unicodedata.category(chr(cp)) != "Cn"


# Vertical kana repeat marks: only used in vertical text, and taller than
# raylib's glyph cell (it warns on every font load).
VERTICAL_ONLY = set(range(0x3031, 0x3036))


def fixed_codepoints():
    cps = set()
    for lo, hi in FIXED_RANGES:
        cps.update(cp for cp in range(lo, hi + 1) if _assigned(cp))
    cps -= VERTICAL_ONLY
    cps.update(LATIN1_SIGNS)
    cps.update(ord(c) for c in UI_SHAPES)
    return cps


def _decode_rows(encoding, first_row, last_row, last_cell):
    """Decode every two-byte cell of EUC-style rows; undecodable cells are skipped."""
    out = set()
    for row in range(first_row, last_row + 1):
        end = last_cell if row == last_row else 0xFE
        for cell in range(0xA1, end + 1):
            try:
                text = bytes([row, cell]).decode(encoding)
            except UnicodeDecodeError:
                continue
            if len(text) == 1:
                out.add(ord(text))
    return out


def jis_level1_kanji():
    # EUC-JP rows 16..47 are bytes 0xB0..0xCF; row 47 ends at 0xCFD3.
    return _decode_rows("euc_jp", 0xB0, 0xCF, 0xD3)


def gb2312_level1_hanzi():
    # GB2312 rows 16..55 are bytes 0xB0..0xD7; row 55 ends at 0xD7F9.
    return _decode_rows("gb2312", 0xB0, 0xD7, 0xF9)


def wanted(cp):
    """Is this a character worth a glyph (not a control, BOM or surrogate)?"""
    if cp < 0x20 or 0x7F <= cp <= 0x9F:
        return False
    if 0xD800 <= cp <= 0xDFFF or cp == 0xFEFF:
        return False
    return True


# ------------------------------------------------------- C# literal scanner

_SIMPLE_ESCAPES = {"n": "\n", "t": "\t", "r": "\r", "0": "\0", "a": "\a",
                   "b": "\b", "f": "\f", "v": "\v", "e": "\x1b",
                   "\\": "\\", '"': '"', "'": "'"}
_HEX = "0123456789abcdefABCDEF"


def _escape(s, i):
    """Decode the escape starting at s[i] == '\\'; return (text, next index)."""
    if i + 1 >= len(s):
        return "", i + 1
    c = s[i + 1]
    if c in _SIMPLE_ESCAPES:
        return _SIMPLE_ESCAPES[c], i + 2
    width = {"u": 4, "U": 8}.get(c)
    if width is not None:
        digits = s[i + 2:i + 2 + width]
        if len(digits) == width and all(d in _HEX for d in digits):
            value = int(digits, 16)
            if value <= 0x10FFFF:
                return chr(value), i + 2 + width
        return "", i + 2
    if c == "x":
        j = i + 2
        while j < len(s) and j < i + 6 and s[j] in _HEX:
            j += 1
        if j == i + 2:
            return "", j
        return chr(int(s[i + 2:j], 16)), j
    return c, i + 2


_STRING_START = re.compile(r'(\$*)(@?)(\$*)"')


class _Scanner:
    """Collects the text of every string and char literal in C# source.

    Comments are skipped; the code inside interpolation holes is scanned as
    code, so literals nested in holes are found and the holes themselves are
    not taken for text.
    """

    def __init__(self, src):
        self.s = src
        self.parts = []

    def code(self, i, in_hole=False):
        s, n, depth = self.s, len(self.s), 0
        while i < n:
            c = s[i]
            if s.startswith("//", i):
                j = s.find("\n", i)
                i = n if j < 0 else j + 1
            elif s.startswith("/*", i):
                j = s.find("*/", i + 2)
                i = n if j < 0 else j + 2
            elif c == "'":
                i = self.char_literal(i)
            elif c in '$@"':
                m = _STRING_START.match(s, i)
                if m:
                    dollars = len(m.group(1)) + len(m.group(3))
                    i = self.string_literal(m.end() - 1, dollars, bool(m.group(2)))
                else:
                    i += 1
            elif in_hole and c == "{":
                depth += 1
                i += 1
            elif in_hole and c == "}":
                if depth == 0:
                    return i
                depth -= 1
                i += 1
            else:
                i += 1
        return i

    def char_literal(self, i):
        s, n, j = self.s, len(self.s), i + 1
        buf = []
        while j < n and s[j] not in "'\n":
            if s[j] == "\\":
                t, j = _escape(s, j)
                buf.append(t)
            else:
                buf.append(s[j])
                j += 1
        self.parts.append("".join(buf))
        return j + 1

    def string_literal(self, q, dollars, verbatim):
        """q is the index of the opening quote; return the index after the literal."""
        s, n = self.s, len(self.s)
        run = 0
        while q + run < n and s[q + run] == '"':
            run += 1
        if run >= 3:
            return self.raw_literal(q + run, run, dollars)
        if run == 2:           # "" is an empty literal
            return q + 2
        i, buf = q + 1, []
        while i < n:
            c = s[i]
            if verbatim and c == '"':
                if s.startswith('""', i):
                    buf.append('"')
                    i += 2
                    continue
                break
            if not verbatim:
                if c == '"' or c == "\n":
                    break
                if c == "\\":
                    t, i = _escape(s, i)
                    buf.append(t)
                    continue
            if dollars and c in "{}":
                if s.startswith(c * 2, i):
                    buf.append(c)
                    i += 2
                    continue
                if c == "{":
                    self.parts.append("".join(buf))
                    buf = []
                    i = self.code(i + 1, in_hole=True) + 1
                    continue
            buf.append(c)
            i += 1
        self.parts.append("".join(buf))
        return i + 1

    def raw_literal(self, i, quotes, dollars):
        s, n = self.s, len(self.s)
        closing = '"' * quotes
        buf = []
        while i < n:
            if s.startswith(closing, i):
                self.parts.append("".join(buf))
                return i + quotes
            if dollars and s.startswith("{" * dollars, i):
                # A longer run of braces: the extra leading ones are text.
                run = 0
                while i + run < n and s[i + run] == "{":
                    run += 1
                buf.append("{" * (run - dollars))
                self.parts.append("".join(buf))
                buf = []
                i = self.code(i + run, in_hole=True)
                i += dollars  # skip the closing braces
                continue
            buf.append(s[i])
            i += 1
        self.parts.append("".join(buf))
        return n


def csharp_literal_text(src):
    """Return the concatenated text of all string and char literals in C# source."""
    sc = _Scanner(src)
    sc.code(0)
    text = "".join(sc.parts)
    # \uD83C\uDF63 style escapes leave surrogate halves; join them.
    return text.encode("utf-16-le", "surrogatepass").decode("utf-16-le", "replace")


def _json_strings(value):
    if isinstance(value, str):
        yield value
    elif isinstance(value, dict):
        for k, v in value.items():
            yield k
            yield from _json_strings(v)
    elif isinstance(value, list):
        for v in value:
            yield from _json_strings(v)


SKIP_DIRS = {".git", "bin", "obj", "node_modules"}


def _walk(top, suffixes):
    for dirpath, dirnames, filenames in os.walk(top):
        dirnames[:] = sorted(d for d in dirnames if d not in SKIP_DIRS)
        for name in sorted(filenames):
            if name.lower().endswith(suffixes):
                yield os.path.join(dirpath, name)


def repo_text_codepoints(root, exclude):
    """Map each non-ASCII codepoint used by the repo's text to the first file using it."""
    found = {}

    def add(text, path):
        for ch in text:
            cp = ord(ch)
            if cp > 0x7E and wanted(cp):
                found.setdefault(cp, os.path.relpath(path, root))

    exclude = {os.path.abspath(p) for p in exclude}
    for path in _walk(os.path.join(root, "assets"), (".json", ".txt")):
        if os.path.abspath(path) in exclude:
            continue
        with open(path, encoding="utf-8-sig", errors="replace") as f:
            raw = f.read()
        if path.lower().endswith(".json"):
            try:
                raw = "\n".join(_json_strings(json.loads(raw)))
            except ValueError:
                print(f"warning: {path} is not valid JSON; scanning it as text",
                      file=sys.stderr)
        add(raw, path)
    for path in _walk(os.path.join(root, "src"), (".cs",)):
        with open(path, encoding="utf-8-sig", errors="replace") as f:
            add(csharp_literal_text(f.read()), path)
    return found


# ------------------------------------------------------------------ font

def find_face(source, marker="JP"):
    """Index of the collection face whose family name contains `marker` (proportional one first)."""
    from fontTools.ttLib import TTCollection
    coll = TTCollection(source, lazy=True)
    candidates = []
    for idx, face in enumerate(coll.fonts):
        name = face["name"]
        family = name.getDebugName(16) or name.getDebugName(1) or ""
        if marker in family.split():
            candidates.append((("Mono" in family), idx, family))
    if not candidates:
        raise SystemExit(f"no face with '{marker}' in its family name in {source}")
    candidates.sort()
    return candidates[0][1], candidates[0][2]


def make_subset(source, face, codepoints, out_path):
    from fontTools import subset
    from fontTools.ttLib import TTFont

    opts = subset.Options()
    opts.layout_features = []
    opts.drop_tables = sorted(set(opts.drop_tables) | set(DROP_TABLES))
    opts.hinting = False
    opts.desubroutinize = False
    opts.notdef_outline = True
    opts.glyph_names = False
    opts.name_IDs = ["*"]
    opts.name_languages = ["*"]
    opts.name_legacy = True
    opts.recalc_timestamp = False   # byte-identical output on every run
    opts.recalc_bounds = True

    font = TTFont(source, fontNumber=face, recalcTimestamp=False)
    cmap = font.getBestCmap()
    # Variation-sequence mappings (cmap format 14) would pull in ~900 glyph
    # variants that raylib never asks for.
    font["cmap"].tables = [t for t in font["cmap"].tables if t.format != 14]
    present = sorted(cp for cp in codepoints if cp in cmap)
    sub = subset.Subsetter(opts)
    sub.populate(unicodes=present)
    sub.subset(font)
    subset.save_font(font, out_path, opts)
    font.close()
    return present


REQUIRED_TABLES = ["CFF ", "OS/2", "cmap", "head", "hhea", "hmtx", "maxp", "name", "post"]


def verify_font(font_path, codepoints):
    """Reopen the written font and check it is what raylib can load."""
    from fontTools.ttLib import TTFont
    with open(font_path, "rb") as f:
        magic = f.read(4)
    if magic != b"OTTO":
        raise SystemExit(f"{font_path}: expected a single CFF OpenType font, got magic {magic!r}")
    font = TTFont(font_path)
    tables = set(font.keys())
    lacking = [t for t in REQUIRED_TABLES if t not in tables]
    leftover = [t for t in DROP_TABLES if t in tables]
    cmap = font.getBestCmap()
    unmapped = [cp for cp in codepoints if cp not in cmap]
    order = font.getGlyphOrder()
    charstrings = font["CFF "].cff[0].CharStrings
    blank = [cp for cp in codepoints
             if chr(cp).isalnum() and "FILLER" not in unicodedata.name(chr(cp), "")
             and cmap.get(cp) and not _has_outline(charstrings, cmap[cp])]
    font.close()
    problems = []
    if lacking:
        problems.append(f"missing tables {lacking}")
    if leftover:
        problems.append(f"tables not dropped {leftover}")
    if unmapped:
        problems.append(f"{len(unmapped)} codepoints not in cmap, e.g. U+{unmapped[0]:04X}")
    if blank:
        problems.append(f"{len(blank)} letters without outlines, e.g. U+{blank[0]:04X}")
    if problems:
        raise SystemExit(f"{font_path}: " + "; ".join(problems))
    print(f"verified: OTTO/CFF, {len(order)} glyphs, all {len(codepoints)} codepoints mapped")


def _has_outline(charstrings, glyph):
    from fontTools.pens.boundsPen import BoundsPen
    pen = BoundsPen(None)
    charstrings[glyph].draw(pen)
    return pen.bounds is not None


def write_metrics(font_path, out_path):
    from fontTools.ttLib import TTFont
    font = TTFont(font_path)
    hhea, hmtx = font["hhea"], font["hmtx"]
    cmap = font.getBestCmap()
    notdef = font.getGlyphOrder()[0]
    lines = [
        "{",
        f'"unitsPerEm":{font["head"].unitsPerEm},',
        f'"ascender":{hhea.ascent},',
        f'"descender":{hhea.descent},',
        f'"lineGap":{hhea.lineGap},',
        f'"defaultAdvance":{hmtx[notdef][0]},',
        '"advances":{',
    ]
    entries = [f'"{cp}":{hmtx[cmap[cp]][0]}' for cp in sorted(cmap)]
    lines.append(",\n".join(entries))
    lines.append("}")
    lines.append("}")
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")
    info = {"glyphs": len(font.getGlyphOrder()), "mapped": len(cmap),
            "version": font["name"].getDebugName(5),
            "copyright": font["name"].getDebugName(0),
            "trademark": font["name"].getDebugName(7)}
    font.close()
    return info


def _ofl_from_debian(copyright_path):
    """Pull the SIL OFL 1.1 text out of Debian's machine-readable copyright file."""
    with open(copyright_path, encoding="utf-8") as f:
        lines = f.read().splitlines()
    out = []
    for start, line in enumerate(lines):
        if line.strip() != "License: SIL-1.1":
            continue
        # The licence text is the indented block under a stand-alone
        # "License:" field; the one inside a "Files:" stanza has none.
        for body in lines[start + 1:]:
            if not body.startswith(" "):
                break
            out.append("" if body.strip() == "." else body[1:])
        if out:
            break
    if not out:
        raise SystemExit(f"no SIL-1.1 licence text found in {copyright_path}")
    while out and not out[-1].strip():
        out.pop()
    return "\n".join(out)


def write_licence(out_path, copyright_path, info):
    header = [
        "Noto Sans CJK JP, subset for SevenTables",
        f"Font version: {info['version']}",
        f"Copyright: {info['copyright']}",
        f"Trademark: {info['trademark']}",
        "",
        "This Font Software is licensed under the SIL Open Font License,",
        "Version 1.1, reproduced below.",
        "",
    ]
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(header) + "\n" + _ofl_from_debian(copyright_path) + "\n")


def write_readme(out_path, source, face, family, info):
    text = f"""# Fonts

`{OUT_FONT}`: a subset of {family}, {info['version']},
face {face} of Debian's `{source}` (package fonts-noto-cjk).
{info['glyphs']} glyphs for {info['mapped']} codepoints: ASCII, UI punctuation and shapes,
kana, full/half-width forms, JIS X 0208 level-1 kanji, GB2312 level-1 hanzi,
and every character used by the text in assets/ and src/.
Licence: SIL Open Font License 1.1, see `{OUT_LICENCE}`.

`{OUT_METRICS}`: vertical metrics and the advance, in font units,
of every codepoint in the subset. `defaultAdvance` is the advance of the
.notdef glyph, drawn for a codepoint the font lacks.

After adding text with new characters, regenerate all of these with
`bash tools/make-font-subset.sh` and commit them.
"""
    with open(out_path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def _fmt(cp):
    ch = chr(cp)
    name = unicodedata.name(ch, "?")
    return f"U+{cp:04X} {ch if ch.isprintable() else ' '} {name}"


def main(argv=None):
    here = os.path.dirname(os.path.abspath(__file__))
    ap = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    ap.add_argument("--root", default=os.path.dirname(here), help="repository root")
    ap.add_argument("--source", default=DEFAULT_SOURCE, help="source .ttc/.otf")
    ap.add_argument("--copyright", default=DEFAULT_COPYRIGHT,
                    help="Debian copyright file holding the OFL text")
    ap.add_argument("--out-dir", default=None, help="default: ROOT/assets/fonts")
    ap.add_argument("--strict", action="store_true",
                    help="fail if the repo's text uses a character the font lacks")
    args = ap.parse_args(argv)

    root = os.path.abspath(args.root)
    out_dir = os.path.abspath(args.out_dir or os.path.join(root, "assets", "fonts"))
    os.makedirs(out_dir, exist_ok=True)
    font_path = os.path.join(out_dir, OUT_FONT)
    metrics_path = os.path.join(out_dir, OUT_METRICS)
    licence_path = os.path.join(out_dir, OUT_LICENCE)
    readme_path = os.path.join(out_dir, OUT_README)

    face, family = find_face(args.source)
    print(f"source: {args.source} face {face} ({family})")

    base = fixed_codepoints()
    kanji, hanzi = jis_level1_kanji(), gb2312_level1_hanzi()
    used = repo_text_codepoints(root, exclude=[metrics_path, licence_path])
    requested = base | kanji | hanzi | set(used)
    print(f"requested: {len(requested)} codepoints "
          f"(fixed {len(base)}, JIS level-1 {len(kanji)}, GB2312 level-1 {len(hanzi)}, "
          f"from repo text {len(used)}, of which {len(set(used) - base - kanji - hanzi)} not in the fixed sets)")

    present = make_subset(args.source, face, requested, font_path)
    missing = sorted(requested - set(present))
    print(f"in font: {len(present)} of {len(requested)}")
    if missing:
        print(f"missing from the font: {len(missing)}")
        for cp in missing:
            where = f"  (used in {used[cp]})" if cp in used else ""
            print(f"  {_fmt(cp)}{where}")
    else:
        print("missing from the font: none")

    verify_font(font_path, present)
    info = write_metrics(font_path, metrics_path)
    write_licence(licence_path, args.copyright, info)
    write_readme(readme_path, args.source, face, family, info)

    with open(font_path, "rb") as f:
        data = f.read()
    print(f"wrote {os.path.relpath(font_path, root)}: {len(data)} bytes, "
          f"{info['glyphs']} glyphs, {info['mapped']} codepoints, "
          f"sha256 {hashlib.sha256(data).hexdigest()[:16]}")
    print(f"wrote {os.path.relpath(metrics_path, root)}, "
          f"{os.path.relpath(licence_path, root)}, {os.path.relpath(readme_path, root)}")

    used_missing = [cp for cp in missing if cp in used]
    if args.strict and used_missing:
        raise SystemExit(f"{len(used_missing)} character(s) used by the game are not in the font")
    return 0


if __name__ == "__main__":
    sys.exit(main())

#!/usr/bin/env bash
# Cuts the shipped subset fonts from Debian's Noto fonts and writes assets/fonts/fonts.json.
#
# Needs: fonts-noto-core, fonts-noto-cjk, python3-fonttools (apt-get install them).
# Run from anywhere; it reads assets/Languages/languages.xml and rewrites assets/fonts/.
# The output is deterministic for a given language file and font package version.
set -euo pipefail

root="$(cd "$(dirname "$0")/../.." && pwd)"
lang_file="$root/assets/Languages/languages.xml"
out="$root/assets/fonts"
noto_dir="${NOTO_DIR:-/usr/share/fonts/truetype/noto}"
cjk_dir="${NOTO_CJK_DIR:-/usr/share/fonts/opentype/noto}"
python=/usr/bin/python3

for f in "$lang_file" "$noto_dir/NotoSans-Regular.ttf" "$noto_dir/NotoSans-Bold.ttf" \
         "$cjk_dir/NotoSansCJK-Regular.ttc" "$cjk_dir/NotoSansCJK-Bold.ttc"; do
  [ -f "$f" ] || { echo "make-subsets: missing $f (install fonts-noto-core and fonts-noto-cjk)" >&2; exit 2; }
done
"$python" -c 'import fontTools' 2>/dev/null || { echo "make-subsets: fontTools missing (install python3-fonttools)" >&2; exit 2; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"

# Collect the characters of each language's texts, write the single CJK faces out of their
# collections (FontStashSharp cannot read a .ttc) and the character lists the subsetter reads.
"$python" - "$lang_file" "$work" "$cjk_dir" <<'PY'
import sys, xml.etree.ElementTree as ET
from fontTools.ttLib import TTCollection

lang_file, work, cjk_dir = sys.argv[1:4]
tree = ET.parse(lang_file)
chars = {}
for lang in tree.getroot():
    code = next(iter(lang.attrib.values()))
    text = "".join("".join(t.itertext()) for t in lang)
    chars.setdefault(code, set()).update(text)

# What every face carries whatever the texts say: printable ASCII (digits, the clock's ":" and
# ".", "%", "+", "-", "x", "/") and the punctuation that numbers and short labels use.
common = set(chr(c) for c in range(0x20, 0x7F))
common |= set("\u00a0\u00b7\u2013\u2014\u2018\u2019\u201c\u201d\u2026\u2212")
# Latin face: whole Latin-1, Latin Extended-A, Greek and basic Cyrillic blocks, so that names
# and texts added later in these scripts need no new cut.
latin = set(common)
for lo, hi in [(0xA0, 0xFF), (0x100, 0x17F), (0x370, 0x3FF), (0x400, 0x45F), (0x2010, 0x2027),
               (0x2030, 0x203A), (0x20AC, 0x20AC), (0x2122, 0x2122)]:
    latin |= set(chr(c) for c in range(lo, hi + 1))
cjk_codes = {"JA": 0, "KO": 1, "ZH": 2}  # Face indices in the Noto CJK collections: JP, KR, SC.
for code, text in chars.items():
    if code not in cjk_codes:
        latin |= text

def write(name, cs):
    with open(f"{work}/{name}.txt", "w", encoding="utf-8") as f:
        f.write(",".join(f"U+{ord(c):04X}" for c in sorted(cs) if c not in "\n\r\t"))

write("latin", latin)
cjk_punct = set("\u3001\u3002\u300c\u300d\u300e\u300f\u3010\u3011\u30fb\u30fc\uff01\uff08\uff09\uff0c\uff1a\uff1b\uff1f\uff5e")
for code, index in cjk_codes.items():
    write(code, chars.get(code, set()) | common | cjk_punct)
    for weight in ("Regular", "Bold"):
        TTCollection(f"{cjk_dir}/NotoSansCJK-{weight}.ttc", recalcTimestamp=False).fonts[index].save(f"{work}/{code}-{weight}.otf")
PY

subset() { # source, unicode list file, output
  "$python" -m fontTools.subset "$1" --unicodes-file="$2" --output-file="$3" \
    --layout-features='kern,liga,locl,ccmp,mark,mkmk,palt,vert' --no-hinting \
    --drop-tables+=DSIG,BASE,VORG,vhea,vmtx --name-IDs='0,1,2,3,4,5,6,13,14' --no-glyph-names
}

cjk_name() { case "$1" in JA) echo jp;; KO) echo kr;; ZH) echo sc;; esac; }

for weight in Regular Bold; do
  subset "$noto_dir/NotoSans-$weight.ttf" "$work/latin.txt" "$out/NotoSans-$weight-subset.ttf"
  for code in JA KO ZH; do
    subset "$work/$code-$weight.otf" "$work/$code.txt" "$out/NotoSansCJK$(cjk_name "$code")-$weight-subset.otf"
  done
done

# Per-language font lists: the language's own face first, the Latin face as fallback for the
# Latin letters and signs that CJK texts mix in.
"$python" - "$lang_file" "$out/fonts.json" <<'PY'
import sys, json, xml.etree.ElementTree as ET
lang_file, target = sys.argv[1:3]
codes = [next(iter(l.attrib.values())) for l in ET.parse(lang_file).getroot()]
cjk = {"JA": "jp", "KO": "kr", "ZH": "sc"}
langs = {}
for code in codes:
    entry = {}
    for weight in ("Regular", "Bold"):
        latin = f"NotoSans-{weight}-subset.ttf"
        entry[weight.lower()] = ([f"NotoSansCJK{cjk[code]}-{weight}-subset.otf", latin]
                                 if code in cjk else [latin])
    langs[code] = entry
doc = {"licence": "OFL.txt", "languages": langs}
with open(target, "w", encoding="utf-8") as f:
    json.dump(doc, f, indent=2, ensure_ascii=False)
    f.write("\n")
PY

ls -l "$out"

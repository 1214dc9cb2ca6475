"""Builds the game's CJK font subset from Noto Sans CJK SC.

Run through make-subset.sh (it installs what this needs). The subset holds ASCII and Latin-1, general
punctuation, arrows, CJK punctuation, full-width forms, every GB2312 character (which covers far more than the
3,500 most common Chinese characters), and every character that appears in content/ or in the C# sources, so a
new text only needs a rerun of this script.
"""
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"
FONT_NUMBER = 2  # "Noto Sans CJK SC" inside the collection
OUTPUT = os.path.join(HERE, "NotoSansSC-Subset.otf")
LICENCE = os.path.join(HERE, "OFL.txt")
DEBIAN_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"

RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1: × ÷ ° · ±
    (0x2000, 0x206F),  # general punctuation: “ ” ‘ ’ … — ‰
    (0x2100, 0x214F),  # letterlike: ℃ №
    (0x2150, 0x218F),  # number forms: Ⅰ Ⅱ Ⅲ
    (0x2190, 0x21FF),  # arrows: ↑ ↓ ← →
    (0x2460, 0x24FF),  # enclosed numbers: ① ②
    (0x25A0, 0x25FF),  # geometric shapes: ■ □ ▲ ● ○ ◆
    (0x2600, 0x26FF),  # symbols: ★ ☆
    (0x3000, 0x303F),  # CJK punctuation: 、 。 《 》 【 】
    (0xFF00, 0xFFEF),  # full-width forms: ， ！ ？ ： （ ）
]

TEXT_SUFFIXES = (".txt", ".csv", ".tsv", ".json", ".md", ".xml", ".ini", ".yaml", ".yml")


def gb2312_chars():
    """Every character of GB2312: both bytes of a code in 0xA1..0xFE."""
    chars = set()
    for hi in range(0xA1, 0xFF):
        for lo in range(0xA1, 0xFF):
            try:
                chars.add(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def chars_in_tree(folder, suffixes):
    """Every non-control character in the matching files under a folder (bin/ and obj/ skipped)."""
    chars = set()
    for dirpath, dirnames, filenames in os.walk(folder):
        dirnames[:] = [d for d in dirnames if d not in ("bin", "obj", ".git")]
        for name in filenames:
            if not name.lower().endswith(suffixes):
                continue
            with open(os.path.join(dirpath, name), encoding="utf-8", errors="ignore") as f:
                chars.update(c for c in f.read() if ord(c) >= 0x20)
    return chars


def write_licence(font_copyright):
    """Writes OFL.txt: the font's copyright line and the SIL Open Font License text Debian ships with it."""
    lines, inside = [], False
    with open(DEBIAN_COPYRIGHT, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            if line.startswith("License: SIL-1.1"):
                inside = True
                continue
            if inside:
                if not line.startswith(" "):
                    if lines:
                        break
                    inside = False  # the short "License:" line of a Files paragraph, not the text
                    continue
                body = line[1:]
                lines.append("" if body == "." else body)
    if not lines:
        raise SystemExit("no SIL Open Font License text in " + DEBIAN_COPYRIGHT)
    with open(LICENCE, "w", encoding="utf-8") as f:
        f.write("NotoSansSC-Subset.otf is a subset of Noto Sans CJK SC (NotoSansCJK-Regular.ttc, font number 2),\n")
        f.write("made by make-subset.py. It is a Modified Version under the licence below.\n\n")
        f.write(font_copyright + "\n")
        f.write("Copyright 2014-2021 Adobe (http://www.adobe.com/), with Reserved Font Name 'Source'.\n\n")
        f.write("\n".join(lines).strip("\n") + "\n")


def main():
    codepoints = set()
    for lo, hi in RANGES:
        codepoints.update(range(lo, hi + 1))
    gb = gb2312_chars()
    codepoints.update(ord(c) for c in gb)
    used = chars_in_tree(os.path.join(ROOT, "content"), TEXT_SUFFIXES)
    used |= chars_in_tree(os.path.join(ROOT, "src"), (".cs",))
    codepoints.update(ord(c) for c in used)
    codepoints.discard(0xFEFF)

    unicodes = ",".join("U+%04X" % cp for cp in sorted(codepoints))
    list_file = os.path.join(HERE, ".unicodes.tmp")
    with open(list_file, "w") as f:
        f.write(unicodes)
    try:
        subprocess.run([
            sys.executable, "-m", "fontTools.subset", SOURCE,
            "--font-number=%d" % FONT_NUMBER,
            "--unicodes-file=" + list_file,
            "--output-file=" + OUTPUT,
            "--layout-features=*",
            "--name-IDs=*",
            "--name-languages=*",
            "--no-hinting",
        ], check=True)
    finally:
        os.remove(list_file)

    from fontTools.ttLib import TTFont
    font = TTFont(OUTPUT)
    cmap = font.getBestCmap()
    write_licence(font["name"].getDebugName(0) or "")
    missing = sorted(c for c in used if ord(c) not in cmap and not c.isspace())
    print("%s: %d characters, %d from GB2312, %d used by the game, %.1f MB"
          % (os.path.relpath(OUTPUT, ROOT), len(cmap), len(gb), len(used), os.path.getsize(OUTPUT) / 1e6))
    if missing:
        # Only string literals and content reach the screen; a symbol in a code comment may well be absent.
        print("not in the source font (harmless unless a text shows it): " + "".join(missing))
    return 0


if __name__ == "__main__":
    sys.exit(main())

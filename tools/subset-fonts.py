#!/usr/bin/python3
"""Regenerates the game's CJK font subsets from the language files.

Each Chinese or Japanese language file gets the Noto Sans CJK face of its own script, cut down to the
characters that file uses, so the game ships a few hundred kilobytes instead of tens of megabytes and
every text it can show has a glyph. Latin and Cyrillic come from NotoSans-Bold.ttf, which is shipped
whole; this script only checks that it covers the other language files.

Needs Debian's python3-fonttools and fonts-noto-cjk (apt-get install python3-fonttools fonts-noto-cjk).
Run from anywhere after editing a language file:  /usr/bin/python3 tools/subset-fonts.py
"""
import os
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Garrison.Game", "Content")
LANGUAGE = os.path.join(ROOT, "Language")
FONTS = os.path.join(ROOT, "Fonts")
CJK_SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"
LATIN = os.path.join(FONTS, "NotoSans-Bold.ttf")

# Language file -> (face in the collection, shipped subset).
CJK = {
    "Chinese": ("Noto Sans CJK SC Bold", "NotoSansCJKsc-Bold-Subset.otf"),
    "TraditionalChinese": ("Noto Sans CJK TC Bold", "NotoSansCJKtc-Bold-Subset.otf"),
    "Japanese": ("Noto Sans CJK JP Bold", "NotoSansCJKjp-Bold-Subset.otf"),
}

# Always kept in a CJK subset: digits and the punctuation the game's numbers and time texts use.
ALWAYS = set(map(ord, "0123456789.,:+%KMBTE… "))


def code_points(path):
    with open(path, encoding="utf-8", newline="") as f:
        text = f.read()
    points = set()
    for line in text.split("\n"):
        _, _, value = line.partition("=")
        points.update(ord(c) for c in value)
    return points


def face(collection, name):
    for font in collection.fonts:
        if font["name"].getDebugName(4) == name:
            return font
    sys.exit(f"{CJK_SOURCE} has no face named {name}")


def main():
    if not os.path.exists(CJK_SOURCE):
        sys.exit(f"{CJK_SOURCE} is missing: apt-get install fonts-noto-cjk")
    latin = set(TTFont(LATIN).getBestCmap())
    collection = TTCollection(CJK_SOURCE)
    missing = []
    for file in sorted(os.listdir(LANGUAGE)):
        language, ext = os.path.splitext(file)
        if ext != ".txt":
            continue
        points = code_points(os.path.join(LANGUAGE, file))
        if language not in CJK:
            missing += [(language, p) for p in sorted(points - latin)]
            continue
        name, out = CJK[language]
        font = face(collection, name)
        wanted = (points | ALWAYS) & set(font.getBestCmap())
        missing += [(language, p) for p in sorted(points - wanted - latin)]
        options = subset.Options()
        options.layout_features = ["*"]
        options.name_IDs = ["*"]
        options.name_languages = ["*"]
        options.notdef_outline = True
        options.desubroutinize = True
        sub = subset.Subsetter(options)
        sub.populate(unicodes=sorted(wanted))
        font = TTFont(CJK_SOURCE, fontNumber=collection.fonts.index(font))
        sub.subset(font)
        font.save(os.path.join(FONTS, out))
        print(f"{out}: {len(wanted)} characters for {language}")
    for language, p in missing:
        print(f"{language}: U+{p:04X} {chr(p)!r} is in no shipped font", file=sys.stderr)
    return 1 if missing else 0


if __name__ == "__main__":
    sys.exit(main())

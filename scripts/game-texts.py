#!/usr/bin/env python3
"""Prints every character the game can show: string literals of the game's C# sources, the level files,
and printable ASCII. The font test gathers the same set in C# (GameTexts.cs); keep the two in step."""
import os
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
# Punctuation the interface uses around numbers and in sentences, kept even before a text needs it.
EXTRA = "，。！？：；、“”‘’（）《》【】…—·％＋－×"


def literals(src):
    """Contents of the string and char literals of one C# file; comments are skipped."""
    out = []
    i, n = 0, len(src)
    while i < n:
        c = src[i]
        if src.startswith("//", i):
            j = src.find("\n", i)
            i = n if j < 0 else j
        elif src.startswith("/*", i):
            j = src.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif src.startswith('"""', i):
            j = src.find('"""', i + 3)
            j = n if j < 0 else j
            out.append(src[i + 3:j])
            i = j + 3
        elif c == '@' and src.startswith('@"', i) or src.startswith('$@"', i) or src.startswith('@$"', i):
            j = src.find('"', i) + 1
            buf = []
            while j < n:
                if src[j] == '"':
                    if src.startswith('""', j):
                        buf.append('"')
                        j += 2
                        continue
                    break
                buf.append(src[j])
                j += 1
            out.append("".join(buf))
            i = j + 1
        elif c in "\"'":
            j = i + 1
            buf = []
            while j < n and src[j] != c and src[j] != "\n":
                if src[j] == "\\" and j + 1 < n:
                    e = src[j + 1]
                    if e == "u" and j + 5 < n:
                        try:
                            buf.append(chr(int(src[j + 2:j + 6], 16)))
                            j += 6
                            continue
                        except ValueError:
                            pass
                    buf.append(e)
                    j += 2
                    continue
                buf.append(src[j])
                j += 1
            out.append("".join(buf))
            i = j + 1
        else:
            i += 1
    return out


def common_chinese():
    """The 3,755 characters of GB2312 level 1 (the everyday set), so a new text rarely needs a new cut."""
    out = []
    for hi in range(0xB0, 0xD8):
        for lo in range(0xA1, 0xFF):
            try:
                out.append(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return out


def gather(with_common=True):
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(EXTRA)
    if with_common:
        chars.update(common_chinese())
    game = os.path.join(ROOT, "src", "Vantorel.Game")
    for base, _, files in os.walk(game):
        if os.sep + "bin" in base or os.sep + "obj" in base:
            continue
        for f in files:
            if f.endswith(".cs"):
                with open(os.path.join(base, f), encoding="utf-8") as fh:
                    for lit in literals(fh.read()):
                        chars.update(lit)
    levels = os.path.join(ROOT, "assets", "levels")
    if os.path.isdir(levels):
        for base, _, files in os.walk(levels):
            for f in files:
                with open(os.path.join(base, f), encoding="utf-8", errors="replace") as fh:
                    chars.update(fh.read())
    return sorted(ch for ch in chars if ch.isprintable() and ch != "\ufffd")


if __name__ == "__main__":
    sys.stdout.write("".join(gather()))

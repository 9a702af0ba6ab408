#!/usr/bin/env python3
"""Fails unless the file is a PNG picture with more than one flat colour in it."""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from png import read_png  # noqa: E402


def main(path):
    if not os.path.isfile(path):
        print(f"smoke check: no screenshot at {path}", file=sys.stderr)
        return 1
    try:
        width, height, rows = read_png(path)
    except (ValueError, OSError) as error:
        print(f"smoke check: {path} is not a readable PNG: {error}", file=sys.stderr)
        return 1
    colours = set()
    for y in range(0, height, 4):
        row = rows[y]
        for x in range(0, width, 4):
            colours.add(row[x * 4:x * 4 + 3])
    if len(colours) < 16:
        print(f"smoke check: {path} ({width}x{height}) is (nearly) one flat colour: {len(colours)} colours", file=sys.stderr)
        return 1
    print(f"smoke check: {path} is {width}x{height} with {len(colours)} sampled colours")
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        print("usage: check_screenshot.py FILE.png", file=sys.stderr)
        sys.exit(2)
    sys.exit(main(sys.argv[1]))

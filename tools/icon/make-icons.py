#!/usr/bin/env python3
"""Draws the game's icon from its own shapes and writes it in the standard sizes.

The avatar's orb (pale core, breathing halo, highlight) rising on its trail between two ledges, on the
game's dark background in a rounded square. Plain Python: the shapes are signed distances, so every edge
is anti-aliased at every size, and the output is the same on every machine.

    python3 tools/icon/make-icons.py            # writes assets/icon/zelk-SIZE.png
"""
import math
import os
import struct
import sys
import zlib

SIZES = (16, 24, 32, 48, 64, 128, 256, 512)
BACKGROUND = (13, 0, 35)          # the game's background
CARD = (36, 18, 72)               # the top of the square, like the interface's plates
LEDGE = (226, 226, 255)           # the level's blocks
ORB = (236, 232, 255)             # skin 0, the orb
ACCENT = (0, 255, 255)            # the default accent


def rounded_box(x, y, cx, cy, hw, hh, r):
    qx, qy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
    return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - r


def circle(x, y, cx, cy, r):
    return math.hypot(x - cx, y - cy) - r


def coverage(d, px):
    # d in icon units; one pixel of soft edge whatever the size.
    return min(1.0, max(0.0, 0.5 - d / px))


def over(dst, color, alpha):
    return tuple(dst[i] * (1 - alpha) + color[i] * alpha for i in range(3)), alpha


def pixel(u, v, px):
    """Colour and alpha of the icon at (u, v) in 0..1, v down."""
    square = rounded_box(u, v, 0.5, 0.5, 0.47, 0.47, 0.2)
    a = coverage(square, px)
    if a <= 0:
        return (0, 0, 0), 0.0
    t = v
    rgb = tuple(CARD[i] * (1 - t) + BACKGROUND[i] * t for i in range(3))
    # Two ledges: lower left, upper right.
    for (cx, cy) in ((0.25, 0.8), (0.75, 0.17)):
        rgb, _ = over(rgb, LEDGE, 0.92 * coverage(rounded_box(u, v, cx, cy, 0.17, 0.035, 0.035), px))
    # The trail under the orb: a tapering streak that fades downwards.
    if 0.52 < v < 0.86:
        k = (v - 0.52) / 0.34
        width = 0.075 * (1 - k) + 0.01
        rgb, _ = over(rgb, ORB, 0.45 * (1 - k) * coverage(abs(u - 0.5) - width, px))
    # Glow, halo, core, highlight.
    d = circle(u, v, 0.5, 0.47, 0.0)
    rgb, _ = over(rgb, ORB, 0.35 * math.exp(-((d / 0.16) ** 2)))
    rgb, _ = over(rgb, ACCENT, 0.75 * coverage(abs(circle(u, v, 0.5, 0.47, 0.2)) - 0.018, px))
    rgb, _ = over(rgb, ORB, coverage(circle(u, v, 0.5, 0.47, 0.14), px))
    rgb, _ = over(rgb, (170, 160, 230), 0.55 * coverage(abs(circle(u, v, 0.5, 0.47, 0.125)) - 0.018, px))
    rgb, _ = over(rgb, (255, 255, 255), coverage(circle(u, v, 0.465, 0.43, 0.04), px))
    return rgb, a


def render(size):
    px = 1.0 / size
    rows = []
    for j in range(size):
        row = bytearray([0])
        for i in range(size):
            rgb, a = pixel((i + 0.5) / size, (j + 0.5) / size, px)
            row += bytes(int(round(c)) for c in rgb) + bytes([int(round(a * 255))])
        rows.append(bytes(row))
    return b"".join(rows)


def png(size, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def main():
    root = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
    out = os.path.join(root, "assets", "icon")
    os.makedirs(out, exist_ok=True)
    for size in SIZES:
        with open(os.path.join(out, f"zelk-{size}.png"), "wb") as f:
            f.write(png(size, render(size)))
    print(f"wrote {len(SIZES)} icons to {out}", file=sys.stderr)


if __name__ == "__main__":
    main()

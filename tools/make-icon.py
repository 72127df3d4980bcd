#!/usr/bin/env python3
"""Draws the program's icon, the start screen's title art in miniature: the worm arching out of
the dunes under a desert sky. Writes src/Burrow.App/Icon/burrow.png (256 px, for the Linux desktop
entry) and burrow.ico (256, 64, 48, 32 and 16 px, for the Windows program). Python's standard
library only; run it again after changing the colours or shapes and commit both files.

usage: tools/make-icon.py [OUT_DIR]
"""
import math
import os
import struct
import sys
import zlib

# The title art's colours (src/Burrow.Rendering/Menus/TitleArt.cs).
SKY_TOP = (62, 142, 219)
SKY_BOTTOM = (255, 217, 160)
SAND = (232, 185, 106)
SAND_DARK = (201, 143, 69)
SKIN = (181, 101, 60)
RING = (126, 63, 34)
BELLY = (224, 162, 122)
MOUTH = (74, 20, 20)
TOOTH = (244, 238, 220)

GROUND = 0.70
SEGMENTS = 11


def segments():
    """The worm's rings along an arch, tail (in the sand, left) to head (right), in unit square coordinates."""
    out = []
    for i in range(SEGMENTS):
        t = i / (SEGMENTS - 1)
        angle = math.pi * (1.02 - t * 0.80)
        cx = 0.50 + math.cos(angle) * 0.33
        cy = GROUND + 0.04 - math.sin(angle) * 0.50
        r = 0.060 + t * 0.060
        out.append((cx, cy, r))
    return out


SEGS = segments()


def colour_at(x, y):
    """The colour (r, g, b, a) of the icon at (x, y) in [0, 1]^2, or transparent outside its rounded square."""
    corner = 0.16
    dx = max(corner - x, 0.0, x - (1 - corner))
    dy = max(corner - y, 0.0, y - (1 - corner))
    if dx * dx + dy * dy > corner * corner:
        return (0, 0, 0, 0)
    t = min(1.0, y / GROUND)
    c = tuple(SKY_TOP[k] + (SKY_BOTTOM[k] - SKY_TOP[k]) * t for k in range(3))
    for i, (cx, cy, r) in enumerate(SEGS):
        d = math.hypot(x - cx, y - cy)
        if d <= r:
            c = SKIN
            if math.hypot(x - cx, y - (cy + r * 0.35)) <= r * 0.55:
                c = BELLY
            if d >= r * 0.84:
                c = RING
            if i == SEGMENTS - 1:
                c = head(x - cx, y - cy, r, c)
    if y >= GROUND:
        c = SAND
        for k in range(4):
            ex, ey = k / 3.0, GROUND + 0.03
            if ((x - ex) / 0.22) ** 2 + ((y - ey) / 0.07) ** 2 <= 1:
                c = SAND_DARK if k % 2 == 0 else SAND
    hole_x = SEGS[0][0]
    for s in range(6):
        a = math.pi * (0.20 + s * 0.12)
        px = hole_x + math.cos(a) * (0.08 + (s % 3) * 0.03)
        py = GROUND - math.sin(a) * (0.08 + (s % 3) * 0.03)
        if math.hypot(x - px, y - py) <= 0.018 + (s % 2) * 0.008:
            c = SAND_DARK
    return (c[0], c[1], c[2], 255)


def head(dx, dy, r, c):
    """The head's open mouth: a dark disc ringed with teeth, facing the viewer."""
    d = math.hypot(dx, dy)
    mouth = r * 0.62
    if d <= mouth:
        c = MOUTH
        a = math.atan2(dy, dx) % (2 * math.pi / 8)
        spike = (1 - abs(a - math.pi / 8) / (math.pi / 8))
        if d >= mouth * (1 - 0.75 * spike):
            c = TOOTH
    return c


def render(size, samples=3):
    rows = []
    for py in range(size):
        row = bytearray()
        for px in range(size):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(samples):
                for sx in range(samples):
                    x = (px + (sx + 0.5) / samples) / size
                    y = (py + (sy + 0.5) / samples) / size
                    r, g, b, a = colour_at(x, y)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = samples * samples
            alpha = acc[3] / n
            if alpha > 0:
                row += bytes(int(round(acc[k] / acc[3])) for k in range(3)) + bytes([int(round(alpha))])
            else:
                row += b"\0\0\0\0"
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + r for r in rows)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))


def ico(images):
    """An .ico whose entries are PNG images (read by Windows Vista and later)."""
    header = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    entries, blobs = b"", b""
    for size, data in images:
        dim = 0 if size >= 256 else size
        entries += struct.pack("<BBBBHHII", dim, dim, 0, 0, 1, 32, len(data), offset)
        blobs += data
        offset += len(data)
    return header + entries + blobs


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "Burrow.App", "Icon")
    os.makedirs(out, exist_ok=True)
    images = [(s, png(s, render(s))) for s in (256, 64, 48, 32, 16)]
    with open(os.path.join(out, "burrow.png"), "wb") as f:
        f.write(images[0][1])
    with open(os.path.join(out, "burrow.ico"), "wb") as f:
        f.write(ico(images))
    print(f"wrote {out}/burrow.png and {out}/burrow.ico")


if __name__ == "__main__":
    main()

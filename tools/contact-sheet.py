#!/usr/bin/env python3
"""Puts screenshots side by side, shrunk, in one PNG, to look over a whole run at once.

usage: tools/contact-sheet.py OUT.png [--columns N] [--width PX] SHOT.png...

Plain Python (no imaging library on the build machines): reads 8-bit RGB or RGBA PNGs as the game
writes them, shrinks each to PX wide by averaging blocks, and lays them out N to a row.
"""
import argparse
import struct
import sys
import zlib


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path}: not a PNG")
    pos, idat, width = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"{path}: only 8-bit RGB or RGBA, not interlaced")
            channels = 3 if colour == 2 else 4
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, prev = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for i in range(stride):
            a = line[i - channels] if i >= channels else 0
            b = prev[i]
            c = prev[i - channels] if i >= channels else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + ((a + b) >> 1)) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def shrink(image, out_width):
    width, height, channels, rows = image
    step = max(1, width // out_width)
    out_height = height // step
    stride = max(1, step // 2)
    n = len(range(0, step, stride)) ** 2
    out = []
    for oy in range(out_height):
        line = bytearray()
        for ox in range(width // step):
            r = g = b = 0
            for y in range(oy * step, oy * step + step, stride):
                row = rows[y]
                for x in range(ox * step, ox * step + step, stride):
                    i = x * channels
                    r, g, b = r + row[i], g + row[i + 1], b + row[i + 2]
            line += bytes((r // n, g // n, b // n))
        out.append(line)
    return out


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("out")
    parser.add_argument("shots", nargs="+")
    parser.add_argument("--columns", type=int, default=5)
    parser.add_argument("--width", type=int, default=256)
    args = parser.parse_args()
    tiles = [shrink(read_png(p), args.width) for p in args.shots]
    tile_w = max(len(t[0]) for t in tiles) // 3
    tile_h = max(len(t) for t in tiles)
    gap = 4
    cols = min(args.columns, len(tiles))
    sheet_rows = (len(tiles) + cols - 1) // cols
    width, height = cols * (tile_w + gap), sheet_rows * (tile_h + gap)
    sheet = [bytearray(b"\x20\x20\x20" * width) for _ in range(height)]
    for n, tile in enumerate(tiles):
        x0, y0 = (n % cols) * (tile_w + gap), (n // cols) * (tile_h + gap)
        for y, line in enumerate(tile):
            sheet[y0 + y][x0 * 3:x0 * 3 + len(line)] = line
    write_png(args.out, width, height, sheet)
    print(f"{args.out}: {len(tiles)} shots, {width}x{height}")


if __name__ == "__main__":
    sys.exit(main())

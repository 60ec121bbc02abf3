"""Moves sprites out of rasterised atlases into an atlas of their own, pixel for pixel.

rsvg-convert does not draw a sprite to the same pixels at another place in another document (edges
come out one level apart here and there), so the moved sprites are not drawn again: their pixels,
padding included, are copied out of the atlases as drawn, and their places there are left transparent.
Every sprite left behind keeps its place and its pixels.
"""
import os
import struct
import sys
import zlib

sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from png_colours import read_png  # noqa: E402  (tools/png_colours.py)

from atlas import PADDING, pack, write_index  # noqa: E402


def write_png(path, width, height, rows):
    """8-bit RGBA, every row unfiltered (the atlases are mostly transparent runs, which zlib packs well)."""
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body))
    raw = b"".join(b"\0" + bytes(r) for r in rows)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def read_rgba(path):
    width, height, bpp, rows = read_png(path)
    if bpp != 4:
        raise SystemExit(f"{path}: an atlas is RGBA")
    return width, height, [bytearray(r) for r in rows]


def cut(name, sprites, out_dir, names):
    """Takes the named sprites out of the atlas `name` (already written by build_atlas from `sprites`):
    returns them with their padded pixel rows and rewrites the atlas and its index without them."""
    png = os.path.join(out_dir, name + ".png")
    width, height, rows = read_rgba(png)
    taken = []
    for s in sprites:
        if s.name not in names:
            continue
        x0, x1 = (s.x - PADDING) * 4, (s.x + s.w + PADDING) * 4
        block = []
        for y in range(s.y - PADDING, s.y + s.h + PADDING):
            block.append(bytes(rows[y][x0:x1]))
            rows[y][x0:x1] = bytes(x1 - x0)
        taken.append((s, block))
    write_png(png, width, height, rows)
    write_index(name, [s for s in sprites if s.name not in names], out_dir)
    return taken


def build_cut_atlas(name, taken, out_dir, width):
    """An atlas of sprites cut out of others (see `cut`), packed as build_atlas packs."""
    sprites = [s for s, _ in taken]
    height = (pack(sprites, width) + 3) // 4 * 4
    rows = [bytearray(width * 4) for _ in range(height)]
    for s, block in taken:
        x0 = (s.x - PADDING) * 4
        for dy, line in enumerate(block):
            rows[s.y - PADDING + dy][x0:x0 + len(line)] = line
    write_png(os.path.join(out_dir, name + ".png"), width, height, rows)
    write_index(name, sprites, out_dir)
    return [s.name for s in sprites]

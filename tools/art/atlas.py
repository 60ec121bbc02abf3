"""Packs sprite fragments into one SVG per atlas, rasterises it with rsvg-convert and writes the
atlas JSON the game's loader reads."""
import json
import os
import subprocess
import tempfile

from svgkit import document

PADDING = 2  # transparent pixels around every sprite so filtering never bleeds a neighbour in


class Sprite:
    def __init__(self, name, w, h, draw, pivot=None, border=None, ppu=None):
        self.name, self.w, self.h, self.draw = name, w, h, draw
        self.pivot, self.border, self.ppu = pivot, border, ppu
        self.x = self.y = 0


def pack(sprites, width):
    """Shelf packing, tallest first; returns the atlas height."""
    x = y = shelf = 0
    for s in sorted(sprites, key=lambda s: (-s.h, -s.w, s.name)):
        if x + s.w + 2 * PADDING > width:
            x, y, shelf = 0, y + shelf, 0
        s.x, s.y = x + PADDING, y + PADDING
        x += s.w + 2 * PADDING
        shelf = max(shelf, s.h + 2 * PADDING)
    return y + shelf


def rasterise(svg_text, png_path, width, height):
    with tempfile.NamedTemporaryFile("w", suffix=".svg", delete=False, encoding="utf-8") as f:
        f.write(svg_text)
        tmp = f.name
    try:
        subprocess.run(["rsvg-convert", "-w", str(width), "-h", str(height), "-o", png_path, tmp], check=True)
    finally:
        os.unlink(tmp)


def build_atlas(name, sprites, out_dir, width=1024):
    names = [s.name.lower() for s in sprites]
    dupes = {n for n in names if names.count(n) > 1}
    if dupes:
        raise SystemExit(f"atlas {name}: duplicate sprite names {sorted(dupes)}")
    height = pack(sprites, width)
    height = (height + 3) // 4 * 4
    body = "".join(
        f'<svg x="{s.x}" y="{s.y}" width="{s.w}" height="{s.h}" viewBox="0 0 {s.w} {s.h}">{s.draw()}</svg>'
        for s in sprites)
    rasterise(document(width, height, body), os.path.join(out_dir, name + ".png"), width, height)
    write_index(name, sprites, out_dir)
    return [s.name for s in sprites]


def write_index(name, sprites, out_dir):
    """The atlas JSON: every sprite's place, pivot, nine-slice border and pixels per unit."""
    entries = []
    for s in sorted(sprites, key=lambda s: s.name):
        e = {"name": s.name, "x": s.x, "y": s.y, "w": s.w, "h": s.h}
        if s.pivot is not None:
            e["pivot"] = list(s.pivot)
        if s.border is not None:
            e["border"] = list(s.border)
        if s.ppu is not None:
            e["ppu"] = s.ppu
        entries.append(e)
    with open(os.path.join(out_dir, name + ".json"), "w", encoding="utf-8") as f:
        json.dump({"sprites": entries}, f, indent=1)
        f.write("\n")


def build_loose(sprite, out_dir):
    """A sprite of its own file (backgrounds): keyed by file name."""
    svg = document(sprite.w, sprite.h, sprite.draw())
    rasterise(svg, os.path.join(out_dir, sprite.name + ".png"), sprite.w, sprite.h)
    return sprite.name

"""Backgrounds: one vertically tileable run background per world (its own atlas, so it carries its
pixels-per-unit: 800 px = 20 world units), the story map's world pictures and the menu backdrop
(loose PNGs)."""
import math
import random

from atlas import Sprite
from svgkit import circle, flat_glyph, glyph, linear, polygon, radial, shade, star_points

RUN_SIZE = 800
RUN_PPU = 40

# World themes: base colour, shape colour, accent, kind of scatter.
WORLDS = {1: ("#0d3b4f", "#13607a", "#39d5c9", "bubbles"), 2: ("#5a3413", "#7a4a1e", "#ffb347", "dunes"),
          3: ("#1b3f66", "#2a5f8f", "#bfefff", "crystals"), 4: ("#3a0f12", "#5a1a16", "#ff6a1a", "cracks"),
          5: ("#1a1038", "#2b1a5a", "#c9a6ff", "stars")}


def _wrapped(h, y, draw):
    """Draws a shape at y and at y - h / y + h so the picture tiles vertically."""
    return draw(y) + draw(y - h) + draw(y + h)


def _scatter(kind, w, h, shape, accent, seed, count):
    rnd = random.Random(seed)
    parts = ""
    for _ in range(count):
        x, y, s = rnd.random() * w, rnd.random() * h, 0.5 + rnd.random()
        if kind == "bubbles":
            parts += _wrapped(h, y, lambda yy: circle(x, yy, 10 * s, "none", accent, 2, opacity=0.35)
                              + circle(x + 8 * s, yy + 30 * s, 4 * s, accent, opacity=0.25)
                              + f'<ellipse cx="{x}" cy="{yy + 60}" rx="{60 * s}" ry="{22 * s}" fill="{shape}" fill-opacity="0.7"/>')
        elif kind == "dunes":
            parts += _wrapped(h, y, lambda yy: f'<path d="M{x - 140 * s} {yy} Q {x} {yy - 60 * s} {x + 140 * s} {yy}" '
                              f'fill="none" stroke="{shape}" stroke-width="{14 * s}" stroke-linecap="round"/>'
                              + circle(x + 40, yy + 40, 3 * s, accent, opacity=0.4))
        elif kind == "crystals":
            parts += _wrapped(h, y, lambda yy: polygon([(x, yy - 40 * s), (x + 16 * s, yy), (x, yy + 40 * s), (x - 16 * s, yy)],
                                                        shape, opacity=0.8)
                              + polygon([(x, yy - 40 * s), (x + 16 * s, yy), (x, yy)], accent, opacity=0.25))
        elif kind == "cracks":
            pts = [(x, y)]
            for _k in range(4):
                pts.append((pts[-1][0] + rnd.uniform(-50, 50), pts[-1][1] + rnd.uniform(20, 60)))
            path = " ".join(f"{px:.0f},{py:.0f}" for px, py in pts)
            parts += _wrapped(h, 0, lambda dy, path=path, pts=pts: "".join(
                f'<polyline points="{" ".join(f"{px:.0f},{py + dy:.0f}" for px, py in pts)}" fill="none" '
                f'stroke="{col}" stroke-width="{wid}" stroke-linecap="round" stroke-opacity="{op}"/>'
                for col, wid, op in ((shape, 14 * s, 0.9), (accent, 4 * s, 0.7))))
        else:
            parts += _wrapped(h, y, lambda yy: polygon(star_points(x, yy, 5 * s, 1.8 * s, 4), accent, opacity=0.6)
                              + circle(x + 60 * s, yy + 30, 1.5 * s, "#ffffff", opacity=0.5))
    return parts


def run_background(n):
    base, shape, accent, kind = WORLDS[n]
    w = h = RUN_SIZE

    def draw():
        d, f = linear([(0, "#000000", 0.45), (0.2, "#000000", 0), (0.8, "#000000", 0), (1, "#000000", 0.45)], x2=1, y2=0)
        return (f'<rect width="{w}" height="{h}" fill="{base}"/>' + _scatter(kind, w, h, shape, accent, n * 101, 90 if kind == "stars" else 26)
                + f'<defs>{d}</defs><rect width="{w}" height="{h}" fill="{f}"/>')
    return Sprite(f"BG_Run_World{n}", w, h, draw, ppu=RUN_PPU)


# Props the backgrounds' prop spawners place: three per world, 1.5 units across at 128 px a unit.
PROPS = {1: ["coral", "sea-star", "spiral-shell"], 2: ["cactus", "desert-skull", "stone-pile"],
         3: ["frozen-block", "pine-tree", "ice-spear"], 4: ["lava", "dead-wood", "rock"],
         5: ["asteroid", "ringed-planet", "crystal-growth"]}


def props(n):
    base, shape, accent, _kind = WORLDS[n]
    out = []
    for i, g in enumerate(PROPS[n]):
        colour = (shade(shape, 1.5), accent, shade(base, 1.6))[i]

        def draw(g=g, colour=colour):
            return flat_glyph(g, 18, 22, 164, "#000000", 0.3) + glyph(g, 10, 10, 172, colour, outline="#0d0b1e", highlight=False)
        out.append(Sprite(f"Prop_World{n}_{i}", 192, 192, draw, ppu=128))
    return out


def overlay(n):
    """A sparse, mostly transparent layer that scrolls faster than the background for depth."""
    _base, shape, accent, kind = WORLDS[n]
    w = h = RUN_SIZE

    def draw():
        return _scatter(kind, w, h, shade(shape, 1.3), accent, n * 977, 8)
    return Sprite(f"BG_Run_World{n}_Overlay", w, h, draw, ppu=RUN_PPU)


def world_picture(n):
    """The story map's picture of a world: a framed scene in the world's colours."""
    base, shape, accent, kind = WORLDS[n]
    w, h = 720, 480

    def draw():
        d, f = linear([(0, shade(base, 1.4)), (1, shade(base, 0.6))])
        hills = "".join(f'<ellipse cx="{cx}" cy="{h + 40}" rx="{rx}" ry="{ry}" fill="{shade(shape, k)}"/>'
                        for cx, rx, ry, k in ((120, 260, 180, 1.0), (560, 320, 220, 0.8), (360, 240, 130, 1.25)))
        return (f'<defs>{d}</defs><rect width="{w}" height="{h}" fill="{f}"/>'
                + _scatter(kind, w, h, shape, accent, n * 7, 14) + hills
                + circle(w * 0.78, h * 0.22, 46, accent, opacity=0.55))
    return Sprite(f"BG_World{n}", w, h, draw)


def menu_backdrop():
    w, h = 540, 960

    def draw():
        d, f = linear([(0, "#2b2f6b"), (0.6, "#1a1c45"), (1, "#0f1030")])
        d2, f2 = radial([(0, "#5a62c8", 0.5), (1, "#5a62c8", 0)], cy=0.3)
        rnd = random.Random(5)
        dots = "".join(circle(rnd.random() * w, rnd.random() * h, 1 + 2 * rnd.random(), "#ffffff", opacity=0.15 + 0.3 * rnd.random())
                       for _ in range(90))
        rays = "".join(polygon([(w / 2, h * 0.3), (w / 2 + 900 * math.cos(math.radians(a)), h * 0.3 + 900 * math.sin(math.radians(a))),
                                (w / 2 + 900 * math.cos(math.radians(a + 10)), h * 0.3 + 900 * math.sin(math.radians(a + 10)))],
                               "#ffffff", opacity=0.03) for a in range(0, 360, 24))
        return (f'<defs>{d}{d2}</defs><rect width="{w}" height="{h}" fill="{f}"/>' + rays
                + f'<rect width="{w}" height="{h}" fill="{f2}"/>' + dots)
    return Sprite("BG_Menu", w, h, draw)

"""Small SVG helpers shared by the art build: glyphs from the icon set, gradients, shapes.

Every helper returns an SVG fragment drawn in a local box whose origin is the sprite's top-left
corner. Ids inside fragments are made unique with a per-sprite prefix, because all sprites of an
atlas end up in one SVG document.
"""
import json
import math
import os
import random
import re

HERE = os.path.dirname(os.path.abspath(__file__))
ICON_SET = os.path.join(HERE, "node_modules", "@iconify-json", "game-icons", "icons.json")

_glyphs = None
USED = set()  # glyph names drawn, listed in the credits
_uid = [0]


def uid(stem="g"):
    _uid[0] += 1
    return f"{stem}{_uid[0]}"


def glyph_body(name):
    """The path markup of one glyph (512x512 box), with its colour left to the caller."""
    global _glyphs
    if _glyphs is None:
        with open(ICON_SET, encoding="utf-8") as f:
            data = json.load(f)
        _glyphs = data["icons"]
        for alias, target in data.get("aliases", {}).items():
            _glyphs.setdefault(alias, _glyphs[target["parent"]])
    USED.add(name)
    body = _glyphs[name]["body"]
    return re.sub(r'\s*fill="currentColor"', "", body)


def linear(stops, x1=0, y1=0, x2=0, y2=1):
    """A linear gradient definition and the url() that paints with it."""
    gid = uid("lg")
    parts = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in _stops(stops))
    return (f'<linearGradient id="{gid}" x1="{x1}" y1="{y1}" x2="{x2}" y2="{y2}">{parts}</linearGradient>',
            f"url(#{gid})")


def radial(stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None):
    gid = uid("rg")
    parts = "".join(f'<stop offset="{o}" stop-color="{c}" stop-opacity="{a}"/>' for o, c, a in _stops(stops))
    focus = f' fx="{fx}" fy="{fy}"' if fx is not None else ""
    return (f'<radialGradient id="{gid}" cx="{cx}" cy="{cy}" r="{r}"{focus}>{parts}</radialGradient>',
            f"url(#{gid})")


def _stops(stops):
    out = []
    for s in stops:
        if len(s) == 2:
            out.append((s[0], s[1], 1))
        else:
            out.append(s)
    return out


def shade(hex_colour, factor):
    """Lighter (factor > 1) or darker (factor < 1) version of a #rrggbb colour."""
    r, g, b = (int(hex_colour[i:i + 2], 16) for i in (1, 3, 5))
    if factor >= 1:
        t = factor - 1
        r, g, b = (int(c + (255 - c) * min(t, 1)) for c in (r, g, b))
    else:
        r, g, b = (int(c * factor) for c in (r, g, b))
    return f"#{r:02x}{g:02x}{b:02x}"


def glyph(name, x, y, size, colour, outline="#1b1530", outline_width=36, highlight=True, rotate=0):
    """A glyph filled top-to-bottom light-to-dark in its colour, with a dark outline.

    The outline is the same path stroked underneath, so holes in the glyph stay transparent.
    """
    body = glyph_body(name)
    defs, fill = linear([(0, shade(colour, 1.45)), (0.55, colour), (1, shade(colour, 0.62))])
    pad = outline_width
    view = f"{-pad} {-pad} {512 + 2 * pad} {512 + 2 * pad}"
    turn = f' transform="rotate({rotate} 256 256)"' if rotate else ""
    shine = ""
    if highlight:
        hdefs, hfill = linear([(0, "#ffffff", 0.55), (0.45, "#ffffff", 0.0)])
        defs += hdefs
        shine = f'<g fill="{hfill}">{body}</g>'
    return (f'<svg x="{x}" y="{y}" width="{size}" height="{size}" viewBox="{view}" overflow="visible">'
            f"<defs>{defs}</defs><g{turn}>"
            f'<g fill="{outline}" stroke="{outline}" stroke-width="{outline_width}" stroke-linejoin="round">{body}</g>'
            f'<g fill="{fill}">{body}</g>{shine}</g></svg>')


def flat_glyph(name, x, y, size, colour, opacity=1.0, rotate=0):
    body = glyph_body(name)
    turn = f' transform="rotate({rotate} 256 256)"' if rotate else ""
    return (f'<svg x="{x}" y="{y}" width="{size}" height="{size}" viewBox="0 0 512 512" overflow="visible">'
            f'<g{turn} fill="{colour}" fill-opacity="{opacity}">{body}</g></svg>')


def rounded(x, y, w, h, r, fill, stroke=None, stroke_width=0, opacity=1.0):
    s = f' stroke="{stroke}" stroke-width="{stroke_width}"' if stroke else ""
    return f'<rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{r}" ry="{r}" fill="{fill}" fill-opacity="{opacity}"{s}/>'


def circle(cx, cy, r, fill, stroke=None, stroke_width=0, opacity=1.0):
    s = f' stroke="{stroke}" stroke-width="{stroke_width}"' if stroke else ""
    return f'<circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}" fill-opacity="{opacity}"{s}/>'


def polygon(points, fill, stroke=None, stroke_width=0, opacity=1.0):
    pts = " ".join(f"{px:.1f},{py:.1f}" for px, py in points)
    s = f' stroke="{stroke}" stroke-width="{stroke_width}" stroke-linejoin="round"' if stroke else ""
    return f'<polygon points="{pts}" fill="{fill}" fill-opacity="{opacity}"{s}/>'


def star_points(cx, cy, outer, inner, n=5, phase=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(phase + i * 180 / n)
        r = outer if i % 2 == 0 else inner
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def spiky(cx, cy, r, spikes, jitter, seed):
    rnd = random.Random(seed)
    pts = []
    for i in range(spikes * 2):
        a = 2 * math.pi * i / (spikes * 2)
        rr = r * (1.0 if i % 2 == 0 else 0.55) * (1 - jitter * rnd.random())
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return pts


def text(x, y, size, content, fill="#ffffff", stroke="#1b1530", weight="bold", anchor="middle"):
    return (f'<text x="{x}" y="{y}" font-family="DejaVu Sans" font-weight="{weight}" font-size="{size}" '
            f'text-anchor="{anchor}" fill="{fill}" stroke="{stroke}" stroke-width="{size / 8:.1f}" '
            f'paint-order="stroke" dominant-baseline="central">{content}</text>')


def document(width, height, body, background=None):
    bg = f'<rect width="{width}" height="{height}" fill="{background}"/>' if background else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}">{bg}{body}</svg>')

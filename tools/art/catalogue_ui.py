"""The menu's pieces: rarity frames, gradients and tabs, panels, buttons, bars, toggles, badges.
Frames and buttons are nine-slice: only their corners keep their shape when stretched."""
import math

from atlas import Sprite
from svgkit import circle, glyph, linear, radial, rounded, polygon, star_points, shade

INK = "#1b1530"

# Rarity sprite ids and their colours: 0 none, 1 common, 2 uncommon, 3 rare, 4 epic, 4p epic+,
# 7 legendary, 7p legendary+, 11 mythic. The "p" ids carry a second colour as a sash.
RARITY_IDS = {"0": ("#5d6578", None), "1": ("#aab1bf", None), "2": ("#3fbf5a", None), "3": ("#2f8cff", None),
              "4": ("#9a5cff", None), "4p": ("#9a5cff", "#ff6fd8"), "7": ("#ffab1f", None),
              "7p": ("#ffab1f", "#ff5a3c"), "11": ("#ff3d5e", "#ffe14d")}

BUTTONS = {"Green": "#41c463", "Blue": "#3a8dff", "Yellow": "#ffc21f", "Red": "#ff5252", "Grey": "#8a93a6",
           "Purple": "#9a5cff"}


def _frame(name, colour, sash):
    # 96x96, corners 28 px: rounded body in a dark tint, a bright rim, an optional corner sash.
    def draw():
        d, f = linear([(0, shade(colour, 0.55)), (1, shade(colour, 0.3))])
        parts = f"<defs>{d}</defs>" + rounded(3, 3, 90, 90, 18, f, colour, 6) + rounded(10, 10, 76, 76, 12, "none", shade(colour, 1.35), 2)
        if sash:
            parts += polygon([(3, 30), (30, 3), (44, 3), (3, 44)], sash)
        return parts
    return Sprite(name, 96, 96, draw, border=(28, 28, 28, 28))


def _gradient(name, colour, sash):
    def draw():
        # Linear top to bottom, so stretching the centre slice keeps the shading continuous.
        d, f = linear([(0, shade(colour, 1.45)), (0.25, shade(colour, 1.1)), (0.75, shade(colour, 0.8)), (1, shade(colour, 0.5))])
        parts = (f"<defs>{d}</defs>" + rounded(2, 2, 124, 124, 20, f, shade(colour, 0.5), 4)
                 + rounded(10, 8, 108, 14, 7, "#ffffff", opacity=0.25))
        if sash:
            parts += polygon([(2, 40), (40, 2), (58, 2), (2, 58)], sash, opacity=0.9)
        return parts
    return Sprite(name, 128, 128, draw, border=(32, 32, 32, 32))


def _tab(name, colour):
    def draw():
        d, f = linear([(0, shade(colour, 1.3)), (1, shade(colour, 0.7))])
        return f"<defs>{d}</defs>" + rounded(3, 3, 122, 74, 22, f, INK, 6)
    return Sprite(name, 128, 80, draw, border=(30, 30, 30, 30))


def _button(name, colour):
    # A raised pill: darker lip at the bottom, light top band.
    def draw():
        d, f = linear([(0, shade(colour, 1.35)), (0.5, colour), (1, shade(colour, 0.8))])
        return (f"<defs>{d}</defs>" + rounded(3, 8, 122, 85, 26, shade(colour, 0.5), INK, 6)
                + rounded(3, 3, 122, 80, 26, f, INK, 6)
                + rounded(16, 10, 96, 16, 8, "#ffffff", opacity=0.35))
    return Sprite(name, 128, 96, draw, border=(36, 40, 36, 36))


def _panel(name, top, bottom, rim, radius=28):
    def draw():
        d, f = linear([(0, top), (1, bottom)])
        return f"<defs>{d}</defs>" + rounded(4, 4, 120, 120, radius, f, rim, 8)
    return Sprite(name, 128, 128, draw, border=(40, 40, 40, 40))


def _bar(name, colour, h=32, w=96):
    def draw():
        d, f = linear([(0, shade(colour, 1.4)), (1, shade(colour, 0.75))])
        return f"<defs>{d}</defs>" + rounded(1, 1, w - 2, h - 2, (h - 2) / 2, f)
    return Sprite(name, w, h, draw, border=(h // 2, h // 2, h // 2, h // 2))


def _toggle(name, on):
    def draw():
        track = "#41c463" if on else "#5d6578"
        knob_x = 88 if on else 40
        return rounded(4, 4, 120, 56, 28, track, INK, 6) + circle(knob_x, 32, 22, "#f2f4fa", INK, 5)
    return Sprite(name, 128, 64, draw)


def _node(name, fill, rim, mark=None):
    def draw():
        d, f = radial([(0, shade(fill, 1.5)), (1, fill)], cy=0.35)
        parts = f"<defs>{d}</defs>" + circle(48, 48, 40, f, rim, 8)
        if mark == "star":
            parts += polygon(star_points(48, 48, 24, 10), "#ffe14d", INK, 4)
        elif mark == "lock":
            parts += glyph("padlock", 24, 22, 48, "#c9ced8")
        return parts
    return Sprite(name, 96, 96, draw)


def _simple(name, w, h, draw, border=None, pivot=None):
    return Sprite(name, w, h, draw, border=border, pivot=pivot)


def sprites():
    out = []
    for rid, (c, sash) in RARITY_IDS.items():
        out.append(_frame("Rarity" + rid, c, sash))
        out.append(_gradient("Rarity" + rid + "_Gradient", c, sash))
        out.append(_tab("BTN_Tab_Rarity" + rid, c))
    for bid, c in BUTTONS.items():
        out.append(_button("UI_Button_" + bid, c))
    out += [
        _panel("UI_Panel", "#3b3f72", "#262a52", INK),
        _panel("UI_PanelDark", "#1f2244", "#151733", INK),
        _panel("UI_PanelLight", "#f2f4fa", "#cdd3e6", INK),
        _panel("UI_Popup", "#43488a", "#2a2d5c", "#ffc928"),
        _panel("UI_Slot", "#2a2d5c", "#1f2244", "#4b519a", 20),
        _panel("UI_TopBar", "#262a52", "#1b1e3f", INK, 16),
        _panel("UI_Header", "#ffc928", "#ff9a2e", INK, 24),
        _panel("UI_Tab", "#2f3363", "#24284f", INK, 24),
        _panel("UI_TabSelected", "#5a62c8", "#3b3f9a", "#ffc928", 24),
        _bar("UI_Bar_Bg", "#141630", 40, 96),
        _bar("UI_Bar_Fill", "#ffc928"),
        _bar("UI_Bar_FillGreen", "#41c463"),
        _bar("UI_Bar_FillRed", "#ff4d4d"),
        _bar("UI_Bar_FillXp", "#3fc8ff"),
        _bar("UI_Bar_FillPurple", "#a66bff"),
        _toggle("UI_Toggle_On", True),
        _toggle("UI_Toggle_Off", False),
        _node("UI_Node", "#3a8dff", INK),
        _node("UI_NodeDone", "#41c463", INK, "star"),
        _node("UI_NodeLocked", "#4a4f66", INK, "lock"),
        _node("UI_NodeSelected", "#ffc21f", "#ffffff"),
        _simple("UI_White", 8, 8, lambda: '<rect width="8" height="8" fill="#ffffff"/>', border=(2, 2, 2, 2)),
        _simple("UI_Circle", 64, 64, lambda: circle(32, 32, 31, "#ffffff")),
        _simple("UI_Ring", 64, 64, lambda: circle(32, 32, 27, "none", "#ffffff", 6)),
        _simple("UI_Badge", 48, 48, lambda: circle(24, 24, 19, "#ff3d3d", "#ffffff", 5)),
        _simple("UI_Star", 64, 64, lambda: polygon(star_points(32, 34, 29, 12), "#ffe14d", INK, 4)),
        _simple("UI_StarEmpty", 64, 64, lambda: polygon(star_points(32, 34, 29, 12), "#3b3f72", INK, 4)),
        _simple("UI_Arrow", 64, 64, lambda: polygon([(14, 10), (54, 32), (14, 54), (22, 32)], "#f2f4fa", INK, 5)),
        _simple("UI_Close", 80, 80, lambda: circle(40, 40, 34, "#ff5252", INK, 6) + glyph("cross-mark", 16, 16, 48, "#ffffff", highlight=False)),
        _simple("UI_Glow", 128, 128, lambda: _glow()),
        _simple("UI_Shine", 128, 128, lambda: _shine()),
        *[_burst(n, c) for n, c in CHEST_BACKDROPS.items()],
        _simple("UI_Dim", 8, 8, lambda: '<rect width="8" height="8" fill="#0a0b1a" fill-opacity="0.75"/>', border=(2, 2, 2, 2)),
    ]
    return out


def _burst(name, colour):
    """A backdrop for a reward or an offer: rays from the centre over the colour."""
    def draw():
        d, f = radial([(0, shade(colour, 1.5)), (1, shade(colour, 0.45))], cy=0.45, r=0.7)
        rays = "".join(polygon([(128, 115), (128 + 260 * _cos(a - 8), 115 + 260 * _sin(a - 8)),
                                (128 + 260 * _cos(a + 8), 115 + 260 * _sin(a + 8))], "#ffffff", opacity=0.12)
                       for a in range(0, 360, 30))
        return (f"<defs>{d}</defs><clipPath id=\"c{name}\">" + rounded(2, 2, 252, 252, 28, "#fff") + "</clipPath>"
                + f'<g clip-path="url(#c{name})">' + rounded(2, 2, 252, 252, 28, f) + rays + "</g>"
                + rounded(2, 2, 252, 252, 28, "none", INK, 4))
    return Sprite(name, 256, 256, draw)


CHEST_BACKDROPS = {"Bg_Chest_Basic": "#3a8dff", "Bg_Chest_Better": "#9a5cff", "Bg_Chest_STier": "#ffab1f",
                   "Bg_Chest_Directed": "#ff5252", "Bg_Chest_AdMegaBox": "#ff5fa8", "Bg_Chest_Idle": "#2fd4c4",
                   "Bg_Chest_Fallback": "#8a93a6", "Offer_Bg_Blue": "#3a8dff", "Offer_Bg_Purple": "#9a5cff",
                   "Offer_Bg_Gold": "#ffab1f", "Offer_Bg_Green": "#41c463"}


def _glow():
    d, f = radial([(0, "#ffffff", 0.9), (0.4, "#ffffff", 0.35), (1, "#ffffff", 0)])
    return f"<defs>{d}</defs>" + circle(64, 64, 64, f)


def _shine():
    # Soft rays behind a reward.
    d, f = radial([(0, "#fff6c0", 0.9), (1, "#fff6c0", 0)])
    rays = "".join(polygon([(64, 64), (64 + 64 * _cos(a - 7), 64 + 64 * _sin(a - 7)),
                            (64 + 64 * _cos(a + 7), 64 + 64 * _sin(a + 7))], f) for a in range(0, 360, 30))
    return f"<defs>{d}</defs>" + rays


def _cos(deg):
    return math.cos(math.radians(deg))


def _sin(deg):
    return math.sin(math.radians(deg))

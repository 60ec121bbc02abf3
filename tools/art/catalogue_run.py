"""The run: player skins, enemies, bosses, drones, figures, pickups (atlas "actors") and shots,
beams, trails, explosions and particles (atlas "effects"). 128 pixels per world unit: a common
enemy is one unit across, a boss two."""
import math
import random

from atlas import Sprite
from svgkit import circle, flat_glyph, glyph, linear, polygon, radial, rounded, shade, spiky, star_points, text

PPU = 128
INK = "#1b1530"

SKINS = {"Starter": ("spaceship", "#3f9cff"), "Scout": ("scout-ship", "#52d36b"),
         "Interceptor": ("interceptor-ship", "#ff9a2e"), "Fallback": ("spaceship", "#9aa3b5")}

ENEMIES = {"Bat": ("bat", "#a66bff"), "Beetle": ("flying-beetle", "#52d36b"), "Slime": ("slime", "#9be645"),
           "Crab": ("crab", "#ff6a3d"), "Jellyfish": ("jellyfish", "#ff5fa8"), "Spider": ("spider-alt", "#d0404a"),
           "Ufo": ("ufo", "#2fd4c4"), "Urchin": ("sea-urchin", "#c6e03a"), "Ghost": ("ghost", "#a9d8ff"),
           "Dragonfly": ("dragonfly", "#3fc8ff"), "Eyeball": ("eyeball", "#ff8fa8"), "Fly": ("fly", "#7fb24a"), "Snail": ("spiked-snail", "#ffab1f"), "Bug": ("alien-bug", "#ffd23f"),
           "Fallback": ("alien-bug", "#9aa3b5")}

BOSSES = {"Octopus": ("octopus", "#e04fd0"), "Mech": ("battle-mech", "#8fa3c0"), "SpiderBot": ("spider-bot", "#ff4d4d"),
          "Dragon": ("dragon-head", "#ff8a2e"), "Fallback": ("octopus", "#9aa3b5")}

DRONES = {"Orbit": ("delivery-drone", "#2fd4c4"), "Shuriken": ("shuriken", "#d8dde8"),
          "Pyromaster": ("flame", "#ff8a2e"), "Shield": ("energy-shield", "#3f9cff"),
          "Gadget": ("radar-dish", "#7fb24a"), "Fallback": ("delivery-drone", "#9aa3b5")}

FIGURES = {"Angel": ("angel-outfit", "#fff3c4"), "Devil": ("evil-wings", "#d0343a"),
           "Valkyrie": ("winged-sword", "#ffc928"), "Spinner": ("spinning-wheel", "#3fc8ff")}

SPINNER_COLOURS = ["#ff5252", "#ffc21f", "#41c463", "#3a8dff", "#9a5cff", "#ff8a2e"]


def _actor(name, g, colour, size, outline=40):
    def draw():
        m = size * 0.06
        return (flat_glyph(g, m + size * 0.04, m + size * 0.07, size - 2 * m, "#000000", 0.35)
                + glyph(g, m, m, size - 2 * m, colour, outline_width=outline))
    return Sprite(name, size, size, draw, ppu=PPU)


def _token(name, g, colour):
    """A small pickup: a dark disc with a coloured rim behind the glyph, so it reads at half a unit."""
    def draw():
        return circle(48, 48, 42, "#1b1530", colour, 6) + glyph(g, 16, 16, 64, colour, outline_width=28)
    return Sprite(name, 96, 96, draw, ppu=192)


def _coin():
    def draw():
        d, f = radial([(0, "#fff2a0"), (0.7, "#ffc928"), (1, "#e08a10")], cy=0.35)
        return (f"<defs>{d}</defs>" + circle(32, 32, 27, f, INK, 5) + circle(32, 32, 17, "none", "#c06a00", 3)
                + polygon(star_points(32, 33, 11, 5), "#fff6c0"))
    return Sprite("Pickup_Soft", 64, 64, draw, ppu=PPU)


def _heart():
    def draw():
        d, f = linear([(0, "#ff8fa8"), (1, "#d0203a")])
        path = "M32 56 C 6 38 4 22 12 14 C 20 6 30 10 32 18 C 34 10 44 6 52 14 C 60 22 58 38 32 56 Z"
        return (f'<defs>{d}</defs><path d="{path}" fill="{f}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>'
                + circle(21, 22, 5, "#ffffff", opacity=0.7))
    return Sprite("Pickup_Heal", 64, 64, draw, ppu=PPU)


def _gem(name, colour, size):
    def draw():
        s = size
        top, mid, bot = (s * 0.5, s * 0.08), s * 0.42, (s * 0.5, s * 0.94)
        left, right = (s * 0.12, mid), (s * 0.88, mid)
        return (polygon([top, right, bot, left], colour, INK, s * 0.07)
                + polygon([top, right, (s * 0.5, mid)], shade(colour, 1.5))
                + polygon([left, (s * 0.5, mid), bot], shade(colour, 0.65))
                + polygon([top, (s * 0.5, mid), left], shade(colour, 1.2)))
    return Sprite(name, size, size, draw, ppu=PPU)


def _ball():
    def draw():
        d, f = radial([(0, "#d9b8ff"), (0.6, "#7a3fd6"), (1, "#3a1a70")], cx=0.38, cy=0.35)
        return (f"<defs>{d}</defs>" + circle(48, 48, 42, f, INK, 6)
                + circle(38, 30, 6, INK) + circle(54, 28, 6, INK) + circle(46, 44, 6, INK))
    return Sprite("Drone_BowlingBall", 96, 96, draw, ppu=PPU)


def _reticle():
    def draw():
        parts = circle(64, 64, 44, "none", "#ff3d3d", 8) + circle(64, 64, 44, "none", "#ffffff", 2)
        for a in range(0, 360, 90):
            r = math.radians(a)
            parts += polygon([(64 + 36 * math.cos(r - 0.15), 64 + 36 * math.sin(r - 0.15)),
                              (64 + 60 * math.cos(r), 64 + 60 * math.sin(r)),
                              (64 + 36 * math.cos(r + 0.15), 64 + 36 * math.sin(r + 0.15))], "#ff3d3d", INK, 3)
        return parts + circle(64, 64, 6, "#ff3d3d")
    return Sprite("Reticle", 128, 128, draw, ppu=PPU)


def _spinner_wheel():
    def draw():
        c, r = 192, 180
        parts = circle(c, c, r + 8, INK)
        for i, colour in enumerate(SPINNER_COLOURS):
            a0, a1 = math.radians(-90 + 60 * i - 30), math.radians(-90 + 60 * i + 30)
            parts += (f'<path d="M{c} {c} L{c + r * math.cos(a0):.1f} {c + r * math.sin(a0):.1f} '
                      f'A{r} {r} 0 0 1 {c + r * math.cos(a1):.1f} {c + r * math.sin(a1):.1f} Z" '
                      f'fill="{colour}" stroke="{INK}" stroke-width="6"/>')
        return parts + circle(c, c, 34, "#f2f4fa", INK, 8)
    return Sprite("Spinner_Wheel", 384, 384, draw, ppu=PPU)


def _spinner_slice(name, colour, jackpot=False):
    """One 60-degree slice of the wheel, tip at the bottom centre (its pivot), pointing up; the wheel
    places slice i rotated by i x 60 degrees."""
    def draw():
        r, c = 180, 92
        a0, a1 = math.radians(-120), math.radians(-60)
        tip = 182
        d, f = radial([(0, shade(colour, 1.4)), (1, colour)], cx=0.5, cy=1.0, r=1.0)
        path = (f"M{c} {tip} L{c + r * math.cos(a0):.1f} {tip + r * math.sin(a0):.1f} "
                f"A{r} {r} 0 0 1 {c + r * math.cos(a1):.1f} {tip + r * math.sin(a1):.1f} Z")
        parts = f'<defs>{d}</defs><path d="{path}" fill="{f}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
        if jackpot:
            parts += polygon(star_points(c, 50, 20, 8), "#fff6c0", INK, 3)
        return parts
    return Sprite(name, 184, 184, draw, pivot=(0.5, 0.0), ppu=PPU)


def _spinner_pointer():
    def draw():
        return polygon([(12, 8), (52, 8), (32, 60)], "#f2f4fa", INK, 6)
    return Sprite("Spinner_Pointer", 64, 64, draw, pivot=(0.5, 0.1), ppu=PPU)


def _shadow():
    d, f = radial([(0, "#000000", 0.5), (1, "#000000", 0)])
    return Sprite("Shadow", 128, 64, lambda: f'<defs>{d}</defs><ellipse cx="64" cy="32" rx="62" ry="30" fill="{f}"/>', ppu=PPU)


def _health_bar(name, colour):
    return Sprite(name, 64, 16, lambda: rounded(1, 1, 62, 14, 7, colour, INK, 2), border=(8, 8, 8, 8), ppu=PPU)


def actors():
    out = [_actor("Skin_" + k, g, c, 128) for k, (g, c) in SKINS.items()]
    out += [_actor("Enemy_" + k, g, c, 128) for k, (g, c) in ENEMIES.items()]
    out += [_actor("Boss_" + k, g, c, 256, 30) for k, (g, c) in BOSSES.items()]
    out += [_actor("Drone_" + k, g, c, 80) for k, (g, c) in DRONES.items()]
    out += [_actor("Figure_" + k, g, c, 160) for k, (g, c) in FIGURES.items()]
    out += [_coin(), _heart(), _gem("Pickup_Xp", "#3fe0a0", 48), _gem("Pickup_XpBig", "#3fc8ff", 64),
            _gem("Pickup_XpHuge", "#c27bff", 80),
            _token("Pickup_Magnet", "magnet", "#ff4d4d"), _token("Pickup_Bomb", "rolling-bomb", "#c9ced8"),
            _token("Pickup_Equipment", "battle-gear", "#2fd4c4"), _token("Pickup_Currency", "cut-diamond", "#ff5fa8"),
            _token("Pickup_Fallback", "perspective-dice-six-faces-random", "#9aa3b5"),
            _ball(), _reticle(), _spinner_wheel(), _spinner_pointer(),
            *[_spinner_slice(f"Spinner_Slice_{i}", c) for i, c in enumerate(SPINNER_COLOURS)],
            _spinner_slice("Spinner_SliceJackpot", "#ffc928", True), _shadow(),
            _health_bar("HealthBar_Bg", "#141630"), _health_bar("HealthBar_Fill", "#ff4d4d"),
            _health_bar("HealthBar_FillPlayer", "#41c463")]
    return out


# ---------------------------------------------------------------- effects

def _bolt(name, w, h, core, glow):
    def draw():
        d, f = radial([(0, glow, 0.9), (1, glow, 0)])
        return (f'<defs>{d}</defs><ellipse cx="{w / 2}" cy="{h / 2}" rx="{w / 2}" ry="{h / 2}" fill="{f}"/>'
                + rounded(w * 0.3, h * 0.12, w * 0.4, h * 0.76, w * 0.2, core))
    return Sprite(name, w, h, draw, ppu=PPU)


def _orb(name, size, core, glow):
    def draw():
        d, f = radial([(0, "#ffffff"), (0.35, core), (0.6, glow, 0.7), (1, glow, 0)])
        return f"<defs>{d}</defs>" + circle(size / 2, size / 2, size / 2, f)
    return Sprite(name, size, size, draw, ppu=PPU)


def _beam(name, colour):
    def draw():
        d, f = linear([(0, colour, 0), (0.3, colour, 0.8), (0.5, "#ffffff"), (0.7, colour, 0.8), (1, colour, 0)])
        return f'<defs>{d}</defs><rect width="64" height="32" fill="{f}"/>'
    return Sprite(name, 64, 32, draw, border=(8, 0, 8, 0), ppu=PPU)


def _trail(name, colour):
    def draw():
        d, f = linear([(0, colour, 0), (1, colour, 0.9)], x2=1, y2=0)
        d2, f2 = linear([(0, "#ffffff", 0), (0.5, "#ffffff", 1), (1, "#ffffff", 0)])
        return f'<defs>{d}{d2}</defs><mask id="m{name}"><rect width="64" height="16" fill="{f2}"/></mask><rect width="64" height="16" fill="{f}" mask="url(#m{name})"/>'
    return Sprite(name, 64, 16, draw, ppu=PPU)


def _explosion(prefix, frames, size, palette, seed):
    out = []
    for i in range(frames):
        t = (i + 1) / frames

        def draw(t=t, i=i):
            c = size / 2
            r = c * (0.35 + 0.6 * t)
            fade = max(0.0, 1.0 - t * t)
            d, f = radial([(0, "#ffffff", fade), (0.3, palette[0], fade), (0.7, palette[1], fade * 0.9), (1, palette[2], 0)])
            parts = f"<defs>{d}</defs>" + polygon(spiky(c, c, r, 9, 0.35, seed + i), f)
            parts += circle(c, c, r * 0.9, "none", palette[0], max(1.0, size * 0.05 * (1 - t)), opacity=fade)
            rnd = random.Random(seed * 31 + i)
            for _ in range(6):
                a = rnd.random() * 2 * math.pi
                dist = r * (0.7 + 0.4 * rnd.random())
                parts += circle(c + dist * math.cos(a), c + dist * math.sin(a), size * 0.03 * (1.2 - t), palette[0], opacity=fade)
            return parts
        out.append(Sprite(f"{prefix}_{i}", size, size, draw, ppu=PPU))
    return out


def _ring_frames(prefix, frames, size, colour):
    out = []
    for i in range(frames):
        t = (i + 1) / frames

        def draw(t=t):
            c = size / 2
            return circle(c, c, c * (0.2 + 0.75 * t), "none", colour, size * 0.12 * (1 - t) + 1, opacity=1 - t * 0.8)
        out.append(Sprite(f"{prefix}_{i}", size, size, draw, ppu=PPU))
    return out


def _puffs(frames, size):
    out = []
    for i in range(frames):
        t = (i + 1) / frames

        def draw(t=t, i=i):
            c = size / 2
            rnd = random.Random(77 + i)
            parts = ""
            for k in range(6):
                a = 2 * math.pi * k / 6 + 0.3
                dist = c * 0.5 * t
                parts += circle(c + dist * math.cos(a), c + dist * math.sin(a), c * (0.25 + 0.15 * rnd.random()) * (1.2 - 0.5 * t),
                                "#e8e4f5", opacity=1 - t * 0.85)
            return parts
        out.append(Sprite(f"Puff_{i}", size, size, draw, ppu=PPU))
    return out


def _hits(frames, size):
    out = []
    for i in range(frames):
        t = (i + 1) / frames

        def draw(t=t, i=i):
            c = size / 2
            return polygon(star_points(c, c, c * (0.5 + 0.5 * t), c * 0.15, 4, 45 * i), "#fff6c0", opacity=1 - t * 0.7)
        out.append(Sprite(f"Hit_{i}", size, size, draw, ppu=PPU))
    return out


def _flames(frames, size):
    out = []
    for i in range(frames):
        def draw(i=i):
            d, f = linear([(0, "#fff2a0"), (0.5, "#ff9a2e"), (1, "#d0203a", 0.8)])
            sway = [0, 4, -3, 2][i % 4]
            path = (f"M{size / 2 + sway} 4 C {size * 0.8} {size * 0.35} {size * 0.95} {size * 0.7} {size / 2} {size - 4} "
                    f"C {size * 0.05} {size * 0.7} {size * 0.2} {size * 0.35} {size / 2 + sway} 4 Z")
            return f'<defs>{d}</defs><path d="{path}" fill="{f}"/>' + circle(size / 2, size * 0.68, size * 0.14, "#ffffff", opacity=0.6)
        out.append(Sprite(f"Fire_{i}", size, size, draw, ppu=PPU))
    return out


def effects():
    out = [
        _bolt("Shot_Player", 24, 56, "#e8fbff", "#3fc8ff"),
        _bolt("Shot_PlayerHeavy", 36, 72, "#fffbe0", "#ffc928"),
        _bolt("Shot_Silver", 24, 56, "#ffffff", "#c9ced8"),
        _bolt("Shot_Homing", 28, 56, "#eaffea", "#52d36b"),
        _bolt("Shot_Fallback", 24, 56, "#ffffff", "#9aa3b5"),
        _orb("Shot_Enemy", 40, "#ff7a9a", "#ff2d55"),
        _orb("Shot_EnemyBig", 64, "#d9a0ff", "#8a3fff"),
        _orb("Shot_Fire", 48, "#ffd080", "#ff6a00"),
        _orb("Glow", 64, "#ffffff", "#ffffff"),
        _orb("Spark", 16, "#fff6c0", "#ffc928"),
        _orb("MuzzleFlash", 48, "#fffbe0", "#ffc928"),
        _orb("Beam_End", 32, "#ffffff", "#3fc8ff"),
        _beam("Beam", "#3fc8ff"), _beam("Beam_Enemy", "#ff2d55"), _beam("Beam_Drone", "#2fd4c4"),
        _trail("Trail", "#3fc8ff"), _trail("Trail_Fire", "#ff8a2e"), _trail("Trail_Star", "#ffe14d"),
        Sprite("Shield_Bubble", 160, 160, _bubble, ppu=PPU),
        Sprite("Telegraph", 128, 128, lambda: circle(64, 64, 58, "#ff2d2d", "#ff2d2d", 6, opacity=0.25), ppu=PPU),
    ]
    out += _explosion("Explosion", 8, 128, ("#ffe680", "#ff7a1a", "#a01010"), 11)
    out += _explosion("Blast", 6, 128, ("#d8f4ff", "#3fa0ff", "#1a2a90"), 23)
    out += _ring_frames("Ring", 6, 128, "#ffffff")
    out += _ring_frames("HealRing", 6, 128, "#52d36b")
    out += _ring_frames("LevelUpRing", 6, 128, "#ffc928")
    out += _puffs(6, 96)
    out += _hits(4, 64)
    out += _flames(4, 64)
    return out


def _bubble():
    d, f = radial([(0, "#3fc8ff", 0.05), (0.8, "#3fc8ff", 0.25), (1, "#bff0ff", 0.8)])
    return f"<defs>{d}</defs>" + circle(80, 80, 76, f, "#bff0ff", 3) + circle(56, 50, 12, "#ffffff", opacity=0.6)

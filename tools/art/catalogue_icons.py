"""Icons: currencies, rewards, equipment, materials, runes, perks, chests, wave markers, worlds,
features. One style: a glyph of the icon set, tinted top-light to bottom-dark, with a dark outline."""
import math

from atlas import Sprite
from svgkit import circle, glyph, linear, rounded, text, polygon, star_points, shade

S = 128  # icon size in pixels

# Colours shared with the rarity frames and the UI so an item reads the same everywhere.
GOLD, PINK, GREEN, BLUE, PURPLE, ORANGE, RED, TEAL, GREY, WHITE = (
    "#ffc928", "#ff5fa8", "#52d36b", "#3f9cff", "#a66bff", "#ff9a2e", "#ff4d4d", "#2fd4c4", "#9aa3b5", "#f2f4fa")

SLOTS = ["PrimaryWeapon", "SecondaryWeapon", "Glove", "Armor", "Gadget", "Boot"]
SLOT_GLYPHS = {"PrimaryWeapon": "famas", "SecondaryWeapon": "pistol-gun", "Glove": "gauntlet",
               "Armor": "chest-armor", "Gadget": "delivery-drone", "Boot": "metal-boot"}

# Equipment ids: a slot family and a line (Military, Advanced, Scavenger). The slot families follow
# the names the ability rows use (Gloves..., Boots...).
EQUIPMENT_FAMILIES = {"PrimaryWeapon": "PrimaryWeapon", "SecondaryWeapon": "SecondaryWeapon", "Glove": "Gloves",
                      "Armor": "Armor", "Gadget": "Gadget", "Boot": "Boots"}
EQUIPMENT_LINES = {"Military": ("#7fb24a", {"PrimaryWeapon": "famas", "SecondaryWeapon": "pistol-gun",
                                            "Glove": "gauntlet", "Armor": "kevlar-vest", "Gadget": "radar-dish",
                                            "Boot": "metal-boot"}),
                   "Advanced": ("#3fc8ff", {"PrimaryWeapon": "ray-gun", "SecondaryWeapon": "bolter-gun",
                                            "Glove": "fist", "Armor": "chest-armor", "Gadget": "delivery-drone",
                                            "Boot": "boots"}),
                   "Scavenger": ("#e08a3c", {"PrimaryWeapon": "winchester-rifle", "SecondaryWeapon": "crossbow",
                                             "Glove": "gloves", "Armor": "armor-vest", "Gadget": "battery-pack",
                                             "Boot": "leather-boot"})}


def equipment_ids():
    return [EQUIPMENT_FAMILIES[slot] + line for slot in SLOTS for line in EQUIPMENT_LINES]


CURRENCIES = {
    "Soft": ("coins", GOLD), "Hard": ("cut-diamond", PINK), "Ad": ("tv", TEAL), "Iap": ("cash", GREEN),
    "Pity": ("stars-stack", PURPLE), "SeasonalPassToken": ("wax-seal", ORANGE), "AbilityToken": ("energise", BLUE),
    "Energy": ("lightning-helix", "#ffe14d"), "TaskCenterD": ("checklist", GREEN), "TaskCenterW": ("calendar", BLUE),
    "MaterialPrimaryWeapon": ("famas", GREY), "MaterialSecondaryWeapon": ("pistol-gun", GREY),
    "MaterialGlove": ("gauntlet", GREY), "MaterialArmor": ("chest-armor", GREY),
    "MaterialGadget": ("delivery-drone", GREY), "MaterialBoot": ("metal-boot", GREY),
    "KeyEquipmentBoxBasic": ("key", BLUE), "KeyEquipmentBoxBetter": ("key", PURPLE),
    "KeyEquipmentBoxSTier": ("key", GOLD), "KeyEquipmentBoxSTierDirected": ("key", RED),
    "Free": ("present", GREEN),
}

REWARDS = {"PlayerXp": ("upgrade", "#7dff6a"), "MaterialRandom": ("anvil", GREY), "RandomGear": ("swap-bag", TEAL),
           "Fallback": ("perspective-dice-six-faces-random", GREY)}

WAVE_MARKERS = {"boss": ("death-skull", RED), "Angel": ("angel-wings", WHITE), "Valkyrie": ("winged-sword", GOLD),
                "EnemiesLeft": ("alien-bug", ORANGE)}

# World pictures: 1 reef, 2 dunes, 3 frost, 4 volcano, 5 void.
WORLDS = {1: ("vortex", TEAL), 2: ("mountains", ORANGE), 3: ("snowflake-1", "#9fe4ff"), 4: ("volcano", RED),
          5: ("planet-core", PURPLE)}

FEATURES = {"Equipment": ("battle-gear", BLUE), "Talents": ("skills", GREEN), "Runes": ("rune-stone", PURPLE),
            "Shop": ("shop", GOLD), "SeasonalPass": ("ribbon-medal", ORANGE), "TaskCenter": ("checklist", GREEN),
            "Achievements": ("trophy", GOLD), "IdleRewards": ("hourglass", TEAL), "StoryRewards": ("treasure-map", ORANGE),
            "AdMegaBox": ("present", PINK), "Map": ("world", TEAL), "Settings": ("cog", GREY),
            "Pause": ("pause-button", WHITE), "Play": ("play-button", GREEN), "Home": ("house", WHITE),
            "Sound": ("sound-on", WHITE), "SoundOff": ("sound-off", GREY), "Music": ("musical-notes", WHITE),
            "MusicOff": ("musical-notes", GREY), "Haptics": ("vibrating-smartphone", WHITE), "Close": ("cross-mark", WHITE),
            "Info": ("info", WHITE), "Lock": ("padlock", GREY), "Check": ("check-mark", GREEN),
            "Upgrade": ("upgrade", GREEN), "Fuse": ("anvil", ORANGE), "Trail": ("fire-dash", ORANGE)}

TRAILS = {"TrailBasic": ("sprint", BLUE), "TrailFire": ("fire-dash", ORANGE), "TrailStar": ("barbed-star", GOLD)}

RUNES = {"Attack": ("rune-sword", RED), "Defensive": ("bolt-shield", BLUE), "Balanced": ("rune-stone", GREEN),
         "Enhanced": ("crystal-shine", PURPLE), "Fallback": ("rune-stone", GREY),
         "Fang": ("fangs", RED), "Blaze": ("flame", RED), "Talon": ("triple-claws", RED), "Edge": ("sword-brandish", RED),
         "Bulwark": ("heart-shield", BLUE), "Thorn": ("thorny-vine", BLUE), "Aegis": ("shield-reflect", BLUE), "Ward": ("magic-swirl", BLUE),
         "Harmony": ("yin-yang", GREEN), "Equinox": ("sun", GREEN),
         "Surge": ("lightning-helix", PURPLE), "Prism": ("prism", PURPLE), "Halo": ("spiked-halo", PURPLE)}
RUNE_TYPE_COLOURS = {1: RED, 2: BLUE, 3: GREEN, 4: PURPLE}

# Perk ids: named after the ability each perk grants where there is one.
PERKS = {
    "Heal": ("heart-plus", GREEN), "Revive": ("heart-wings", PINK), "Shield": ("energy-shield", BLUE),
    "Lifesteal": ("vampire-dracula", RED), "MarkEnemy": ("targeted", ORANGE), "LastEnemyBoost": ("target-arrows", RED),
    "Pyromaniac": ("fire-ring", ORANGE), "Pyromaster": ("flame", RED), "ShurikenMaster": ("shuriken", TEAL),
    "Shuriken": ("sharp-shuriken", GREY), "OrbitDrone": ("delivery-drone", BLUE), "DroneBeams": ("lightning-helix", TEAL),
    "BowlingBall": ("bowling-strike", PURPLE), "SteamRoller": ("rolling-bomb", ORANGE), "FrontShots": ("bullets", GOLD),
    "DiagonalShots": ("arrow-cluster", GOLD), "ChainShots": ("chain-lightning", BLUE), "PiercingShots": ("pointy-sword", WHITE),
    "AttackUp": ("sword-brandish", RED), "HealthUp": ("heart-drop", PINK), "CriticalChance": ("crosshair", ORANGE),
    "CriticalDamage": ("sword-wound", RED), "Dodge": ("dodging", TEAL), "AttackSpeed": ("sprint", GOLD),
    "Magnet": ("magnet", RED), "Devil": ("evil-wings", "#c03a3a"), "Fallback": ("card-random", GREY),
}

# Talent ids: the stat each talent raises.
TALENTS = {"Attack": ("sword-brandish", RED), "Health": ("heart-plus", PINK), "CriticalChance": ("crosshair", ORANGE),
           "CriticalDamage": ("sword-wound", RED), "Dodge": ("dodging", TEAL), "PickupHeal": ("health-potion", GREEN),
           "HealOnLevelUp": ("upgrade", GREEN), "AttackSpeed": ("sprint", GOLD), "Fallback": ("skills", GREY)}

CHESTS = {"Chest_Basic": BLUE, "Chest_Better": PURPLE, "Chest_STier": GOLD, "Chest_Directed": RED,
          "Chest_AdMegaBox": PINK, "Chest_Idle": TEAL, "Chest_Fallback": GREY}

RARITY_NUMBER_COLOURS = [GREY, "#c9ced8", GREEN, BLUE, PURPLE, PURPLE, PURPLE, ORANGE, ORANGE, ORANGE, ORANGE, RED]


def _icon(name, glyph_name, colour, size=S):
    return Sprite(name, size, size, lambda: glyph(glyph_name, 6, 6, size - 12, colour))


def _badged(name, glyph_name, colour, badge, badge_colour):
    """An icon with a small corner badge (material kinds, key tiers)."""
    def draw():
        return (glyph(glyph_name, 6, 6, S - 12, colour)
                + circle(S - 28, S - 28, 22, badge_colour, "#1b1530", 6) + text(S - 28, S - 27, 24, badge))
    return Sprite(name, S, S, draw)


def _struck(name, glyph_name, colour):
    """An "off" icon: the glyph with a red bar across it."""
    def draw():
        bar = '<line x1="22" y1="22" x2="106" y2="106" stroke="{}" stroke-width="{}" stroke-linecap="round"/>'
        return glyph(glyph_name, 6, 6, S - 12, colour) + bar.format("#1b1530", 22) + bar.format(RED, 12)
    return Sprite(name, S, S, draw)


def _talent_card(n):
    colour = RARITY_NUMBER_COLOURS[n]

    def draw():
        d, f = linear([(0, shade(colour, 1.2)), (1, shade(colour, 0.45))])
        return (f"<defs>{d}</defs>" + rounded(3, 3, 122, 154, 18, f, "#1b1530", 6)
                + rounded(12, 12, 104, 136, 12, "none", shade(colour, 1.5), 3))
    return Sprite(f"TalentCard_Rarity{n}", 128, 160, draw, border=(30, 30, 30, 30))


def _chest(name, colour, open_):
    return Sprite(name, S, S, lambda: glyph("open-treasure-chest" if open_ else "locked-chest", 4, 4, S - 8, colour))


def _rune_bg(name, colour, rarity):
    def draw():
        d, f = linear([(0, shade(colour, 1.3)), (1, shade(colour, 0.45))])
        ring = RARITY_NUMBER_COLOURS[rarity] if rarity >= 0 else WHITE
        hexagon = [(64 + 56 * math.cos(a), 64 + 56 * math.sin(a))
                   for a in [math.radians(30 + 60 * i) for i in range(6)]]
        return f"<defs>{d}</defs>" + polygon(hexagon, f, ring, 8)
    return Sprite(name, S, S, draw)


def _random_rarity(n):
    colour = RARITY_NUMBER_COLOURS[n]

    def draw():
        d, f = linear([(0, shade(colour, 1.4)), (1, shade(colour, 0.6))])
        return (f"<defs>{d}</defs>" + rounded(10, 10, 108, 108, 20, f, "#1b1530", 6)
                + text(64, 66, 70, "?", WHITE))
    return Sprite(f"icon_random_rarity{n}", S, S, draw)


def _energy_marker():
    def draw():
        return polygon(star_points(32, 32, 28, 12, 4), GOLD, "#1b1530", 4)
    return Sprite("Icon_EnergyMarker", 64, 64, draw)


def sprites():
    out = []
    for cid, (g, c) in CURRENCIES.items():
        if cid.startswith("Material"):
            out.append(_badged("Icon_" + cid, g, c, "M", "#6b7385"))
        elif cid.startswith("KeyEquipmentBox"):
            badge = {"Basic": "B", "Better": "+", "STier": "S", "STierDirected": "D"}[cid[len("KeyEquipmentBox"):]]
            out.append(_badged("Icon_" + cid, g, c, badge, shade(c, 0.7)))
        else:
            out.append(_icon("Icon_" + cid, g, c))
    for rid, (g, c) in REWARDS.items():
        out.append(_icon("Icon_" + rid, g, c))
    for wid, (g, c) in WAVE_MARKERS.items():
        out.append(_icon("Icon_" + wid, g, c))
    for n, (g, c) in WORLDS.items():
        out.append(_icon(f"Icon_World{n}", g, c))
    for fid, (g, c) in FEATURES.items():
        out.append(_struck("Icon_" + fid, g, c) if fid == "MusicOff" else _icon("Icon_" + fid, g, c))
    for tid, (g, c) in TRAILS.items():
        out.append(_icon("Icon_" + tid, g, c))
    for slot in SLOTS:
        out.append(_icon("Icon_Equipment_" + slot, SLOT_GLYPHS[slot], WHITE, 64))
        out.append(_badged("Icon_FuseMaterial" + slot, SLOT_GLYPHS[slot], "#b8bfcc", "F", ORANGE))
    for line, (colour, glyphs) in EQUIPMENT_LINES.items():
        for slot in SLOTS:
            out.append(_icon("Icon_" + EQUIPMENT_FAMILIES[slot] + line, glyphs[slot], colour))
    for rid, (g, c) in RUNES.items():
        out.append(_icon("Icon_Rune_" + rid, g, c))
    for t, c in RUNE_TYPE_COLOURS.items():
        for r in range(12):
            out.append(_rune_bg(f"Rune_type{t}_Rarity{r}", c, r))
    out.append(_rune_bg("Rune_type1_Random", GREY, -1))
    for pid, (g, c) in PERKS.items():
        out.append(_icon("Perk_" + pid, g, c))
    for tid, (g, c) in TALENTS.items():
        out.append(_icon("Talent_" + tid, g, c))
    for n in range(12):
        out.append(_talent_card(n))
    for cid, c in CHESTS.items():
        out.append(_chest(cid, c, False))
        out.append(_chest(cid + "_Open", c, True))
    for n in range(12):
        out.append(_random_rarity(n))
    out.append(_energy_marker())
    return out

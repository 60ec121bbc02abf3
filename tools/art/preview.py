#!/usr/bin/env python3
"""Composes a mock run screen and a mock menu from the committed sprites, to judge the style:
`python3 tools/art/preview.py /tmp/preview.png`. Reads the atlas JSONs as the game does."""
import json
import os
import random
import shutil
import subprocess
import sys
import tempfile

HERE = os.path.dirname(os.path.abspath(__file__))
SPRITES = os.path.join(HERE, "..", "..", "content", "sprites")
W, H = 540, 960  # half the 1080x1920 reference


def load():
    table = {}
    for name in os.listdir(SPRITES):
        if name.endswith(".json"):
            atlas = name[:-5]
            for e in json.load(open(os.path.join(SPRITES, name)))["sprites"]:
                table[e["name"]] = (atlas + ".png", e)
        elif name.endswith(".png") and not os.path.exists(os.path.join(SPRITES, name[:-4] + ".json")):
            out = subprocess.run(["identify", "-format", "%w %h", os.path.join(SPRITES, name)], capture_output=True, text=True)
            w, h = map(int, out.stdout.split())
            table[name[:-4]] = (name, {"x": 0, "y": 0, "w": w, "h": h})
    return table


class Canvas:
    def __init__(self, table):
        self.table, self.parts = table, []

    def put(self, name, cx, cy, w=None, h=None, opacity=1.0):
        """Draws a sprite centred at (cx, cy), scaled to w x h (default: its own size / 2)."""
        png, e = self.table[name]
        w = w or e["w"] / 2
        h = h or e["h"] * w / e["w"]
        self.parts.append(f'<svg x="{cx - w / 2}" y="{cy - h / 2}" width="{w}" height="{h}" '
                          f'viewBox="{e["x"]} {e["y"]} {e["w"]} {e["h"]}" preserveAspectRatio="none" opacity="{opacity}">'
                          f'<image href="{png}" width="{self._size(png)[0]}" height="{self._size(png)[1]}"/></svg>')

    def nine(self, name, x, y, w, h, scale=0.5):
        """Nine-slice draw, as the UI toolkit will: corners keep their size, edges and centre stretch."""
        png, e = self.table[name]
        l, b, r, t = e.get("border", [0, 0, 0, 0])
        xs = [(0, l), (l, e["w"] - r), (e["w"] - r, e["w"])]
        ys = [(0, t), (t, e["h"] - b), (e["h"] - b, e["h"])]
        dx = [round(v) for v in (x, x + l * scale, x + w - r * scale, x + w)]
        dy = [round(v) for v in (y, y + t * scale, y + h - b * scale, y + h)]
        aw, ah = self._size(png)
        for i, (sx0, sx1) in enumerate(xs):
            for j, (sy0, sy1) in enumerate(ys):
                if sx1 <= sx0 or sy1 <= sy0 or dx[i + 1] <= dx[i] or dy[j + 1] <= dy[j]:
                    continue
                self.parts.append(f'<svg x="{dx[i]}" y="{dy[j]}" width="{dx[i + 1] - dx[i]}" height="{dy[j + 1] - dy[j]}" '
                                  f'viewBox="{e["x"] + sx0} {e["y"] + sy0} {sx1 - sx0} {sy1 - sy0}" preserveAspectRatio="none">'
                                  f'<image href="{png}" width="{aw}" height="{ah}"/></svg>')

    def label(self, x, y, size, content, anchor="middle"):
        self.parts.append(f'<text x="{x}" y="{y}" font-family="DejaVu Sans" font-weight="bold" font-size="{size}" fill="#fff" '
                          f'stroke="#1b1530" stroke-width="{size / 7:.1f}" paint-order="stroke" text-anchor="{anchor}" '
                          f'dominant-baseline="central">{content}</text>')

    _sizes = {}

    def _size(self, png):
        if png not in self._sizes:
            out = subprocess.run(["identify", "-format", "%w %h", os.path.join(SPRITES, png)], capture_output=True, text=True)
            self._sizes[png] = tuple(map(int, out.stdout.split()))
        return self._sizes[png]


def run_screen(c):
    unit = W / 9  # the run's view is 9 units wide
    c.put("BG_Run_World1", W / 2, H / 2, H, H)
    rnd = random.Random(3)
    for i, enemy in enumerate(["Enemy_Bat", "Enemy_Crab", "Enemy_Jellyfish", "Enemy_Slime", "Enemy_Ufo", "Enemy_Beetle", "Enemy_Ghost", "Enemy_Urchin"]):
        x, y = 60 + (i % 4) * 140, 250 + (i // 4) * 120 + rnd.randint(-20, 20)
        c.put(enemy, x, y, unit)
        c.put("HealthBar_Bg", x, y - unit * 0.6, unit * 0.8, 8)
        c.put("HealthBar_Fill", x - unit * 0.1, y - unit * 0.6, unit * 0.6, 8)
    c.put("Boss_Octopus", W / 2, 140, unit * 2)
    c.put("Telegraph", W - 110, 560, unit * 1.2)
    for k in range(6):
        c.put("Shot_Player", W / 2 - 12 + (k % 2) * 24, 760 - k * 70, unit * 0.19)
        c.put("Shot_Enemy", 120 + k * 50, 460 + k * 30, unit * 0.3)
    c.put("Explosion_3", 200, 380, unit * 1.2)
    c.put("Puff_2", 380, 400, unit)
    c.put("Hit_1", W / 2, 395, unit * 0.5)
    c.put("Beam", 400, 640, 160, unit * 0.3)
    for k in range(4):
        c.put("Pickup_Soft", 80 + k * 30, 700 + (k % 2) * 20, unit * 0.45)
        c.put("Pickup_Xp", 420 + k * 25, 720 - (k % 2) * 15, unit * 0.35)
    c.put("Pickup_Heal", 300, 690, unit * 0.45)
    c.put("Pickup_Magnet", 200, 620, unit * 0.45)
    c.put("Shield_Bubble", W / 2, 830, unit * 1.4, opacity=0.9)
    c.put("Skin_Starter", W / 2, 830, unit)
    c.put("Drone_Orbit", W / 2 - 75, 810, unit * 0.6)
    c.put("Drone_Shuriken", W / 2 + 75, 850, unit * 0.6)
    c.put("Trail", W / 2, 900, unit * 1.5, 12)
    c.nine("UI_Bar_Bg", 20, 20, W - 40, 28)
    c.nine("UI_Bar_FillXp", 24, 24, (W - 48) * 0.6, 20)
    c.put("Icon_EnemiesLeft", 40, 80, 44)
    c.label(70, 80, 22, "3/10", "start")
    c.put("Icon_Soft", W - 110, 80, 40)
    c.label(W - 85, 80, 22, "128", "start")
    c.put("Icon_Pause", W - 30, 130, 40)


def menu_screen(c):
    c.put("BG_Menu", W / 2, H / 2, W, H)
    c.nine("UI_TopBar", 0, 0, W, 80, 0.5)
    for i, (cur, amount) in enumerate([("Icon_Energy", "25/30"), ("Icon_Soft", "12.5K"), ("Icon_Hard", "340")]):
        c.nine("UI_Bar_Bg", 150 + i * 130, 24, 118, 34)
        c.put(cur, 160 + i * 130, 41, 44)
        c.label(218 + i * 130, 41, 16, amount)
    c.put("UI_Circle", 50, 40, 60)
    c.put("Skin_Starter", 50, 40, 50)
    c.nine("UI_Popup", W / 2 - 240, 138, 480, 324, 0.5)
    c.put("BG_World1", W / 2, 300, 456, 304)
    for k, node in enumerate(["UI_NodeDone", "UI_NodeDone", "UI_NodeSelected", "UI_NodeLocked"]):
        c.put(node, 120 + k * 100, 400 - (k % 2) * 50, 60)
    c.put("Icon_World1", W / 2, 200, 80)
    c.label(W / 2, 500, 26, "World 1")
    c.nine("UI_Button_Yellow", W / 2 - 130, 540, 260, 84, 0.6)
    c.label(W / 2 + 10, 578, 30, "PLAY")
    c.put("Icon_Energy", W / 2 - 90, 578, 40)
    for k, (rar, icon) in enumerate([("3", "Icon_PrimaryWeaponMilitary"), ("4p", "Icon_ArmorAdvanced"),
                                     ("7", "Icon_GadgetScavenger"), ("11", "Icon_BootsAdvanced")]):
        x = 40 + k * 120
        c.nine(f"Rarity{rar}_Gradient", x, 660, 100, 100, 0.4)
        c.put(icon, x + 50, 710, 80)
    c.nine("UI_Popup", 300, 780, 220, 80, 0.4)
    c.put("Chest_STier", 340, 820, 60)
    c.put("Perk_Shield", 410, 820, 50)
    c.put("Perk_Lifesteal", 470, 820, 50)
    c.nine("UI_PanelDark", 0, H - 96, W, 96, 0.5)
    for k, tab in enumerate(["Icon_Shop", "Icon_Equipment", "Icon_Map", "Icon_Talents", "Icon_SeasonalPass"]):
        if k == 2:
            c.nine("UI_TabSelected", k * 108 + 4, H - 92, 100, 88, 0.5)
        c.put(tab, k * 108 + 54, H - 48, 56)
    c.put("UI_Badge", 150, H - 80, 20)


def main():
    target = sys.argv[1] if len(sys.argv) > 1 else "/tmp/preview.png"
    table = load()
    work = tempfile.mkdtemp()
    try:
        for name in os.listdir(SPRITES):
            if name.endswith(".png"):
                shutil.copy(os.path.join(SPRITES, name), work)
        screens = []
        for i, compose in enumerate((run_screen, menu_screen)):
            c = Canvas(table)
            compose(c)
            screens.append(f'<svg x="{i * (W + 20)}" y="0" width="{W}" height="{H}">{"".join(c.parts)}</svg>')
        svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{2 * W + 20}" height="{H}">'
               f'<rect width="100%" height="100%" fill="#000"/>{"".join(screens)}</svg>')
        path = os.path.join(work, "preview.svg")
        with open(path, "w", encoding="utf-8") as f:
            f.write(svg)
        subprocess.run(["rsvg-convert", "-o", os.path.abspath(target), path], check=True, cwd=work)
    finally:
        shutil.rmtree(work)
    print(target)


if __name__ == "__main__":
    main()

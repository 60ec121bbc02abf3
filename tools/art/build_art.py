#!/usr/bin/env python3
"""Builds every sprite under content/sprites/ from the icon set and our own shapes.

Run from anywhere: `python3 tools/art/build_art.py` (needs node/npm for the icon set and
rsvg-convert from Debian's librsvg2-bin). Writes the atlases (PNG + JSON), the loose backgrounds
and tools/art/GLYPHS.txt (the icon-set glyphs used, for the credits).
"""
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "content", "sprites")


def install_sources():
    if not os.path.exists(os.path.join(HERE, "node_modules", "@iconify-json", "game-icons", "icons.json")):
        subprocess.run(["npm", "install", "--no-audit", "--no-fund"], cwd=HERE, check=True)


def main():
    install_sources()
    import catalogue_backgrounds as bg
    import catalogue_icons
    import catalogue_run
    import catalogue_ui
    from atlas import build_atlas, build_loose

    os.makedirs(OUT, exist_ok=True)
    for old in os.listdir(OUT):
        if old.endswith((".png", ".json")):
            os.remove(os.path.join(OUT, old))
    names = []
    names += build_atlas("icons", catalogue_icons.sprites(), OUT, 2048)
    names += build_atlas("ui", catalogue_ui.sprites(), OUT, 1024)
    names += build_atlas("actors", catalogue_run.actors(), OUT, 1024)
    names += build_atlas("effects", catalogue_run.effects(), OUT, 1024)
    names += build_atlas("props", [p for n in sorted(bg.WORLDS) for p in bg.props(n)], OUT, 1024)
    for n in sorted(bg.WORLDS):
        names += build_atlas(f"bg_run_world{n}", [bg.run_background(n)], OUT, bg.RUN_SIZE + 4)
        names += build_atlas(f"bg_run_world{n}_overlay", [bg.overlay(n)], OUT, bg.RUN_SIZE + 4)
        names.append(build_loose(bg.world_picture(n), OUT))
    names.append(build_loose(bg.menu_backdrop(), OUT))
    import svgkit
    with open(os.path.join(HERE, "GLYPHS.txt"), "w", encoding="utf-8") as f:
        f.write("# game-icons glyphs drawn into content/sprites (CC BY 3.0, see content/CREDITS.md)\n")
        f.write("".join(n + "\n" for n in sorted(svgkit.USED)))
    print(f"{len(names)} sprites written to {OUT}")


if __name__ == "__main__":
    main()

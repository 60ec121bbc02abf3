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


# The sprites a returning player's main menu and a new player's first run draw from the icons and
# actors atlases, in an atlas of their own: either screen then uploads a texture of about 2 MB
# instead of the icons' 17.6 MB and the actors' 6.5 MB (the menu draws one ship of the actors), and
# the start decodes a fraction of the pixels. The other worlds' icons and the other ships are here for
# players further on. A sprite missing here still draws: its atlas is then loaded as well.
FIRST_SCREENS = {
    # the main menu: top bar, play panel, world map, side and bottom buttons
    "Icon_Energy", "Icon_Soft", "Icon_Hard", "Icon_Pity", "Icon_Ad", "Icon_Free", "Icon_Lock", "Icon_Upgrade",
    "Icon_Home", "Icon_Settings", "Icon_Shop", "Icon_Equipment", "Icon_Talents", "Icon_TaskCenter",
    "Icon_IdleRewards", "Icon_Achievements", "Icon_AdMegaBox", "Icon_SeasonalPass", "Icon_StoryRewards",
    "Perk_AttackUp", "Icon_World1", "Icon_World2", "Icon_World3", "Icon_World4", "Icon_World5",
    "Skin_Starter", "Skin_Scout", "Skin_Interceptor",
    # the first run's HUD and wave counter
    "Icon_Pause", "Icon_EnemiesLeft", "Icon_boss",
}
# What a new player's first run draws from the actors and effects atlases when it appears (its first
# wave, the wave counter's figures, the boss, shots and the telegraph), so that neither atlas is
# decoded before that screen shows; the rest of the run's art comes from them once it has.
FIRST_RUN = {
    "Enemy_Beetle", "Enemy_Fly", "Enemy_Eyeball", "Boss_Octopus", "Shadow",
    "HealthBar_Bg", "HealthBar_Fill", "HealthBar_FillPlayer",
    "Figure_Angel", "Figure_Devil", "Figure_Valkyrie", "Figure_Spinner", "Pickup_Currency", "Pickup_Soft",
    "Shot_Player", "Telegraph",
}

# The panels, bars, buttons and marks the loading screen, a returning player's menu and a new player's
# first run draw from the ui atlas (1024x1824, 7.5 MB of texture), so that none of them needs that atlas
# to appear: the other screens' frames, tabs and chest backdrops come from it after the first screen.
FIRST_UI = {
    # the loading screen
    "UI_White", "UI_Arrow", "UI_PanelLight",
    # the main menu: top bar, play panel, tabs, story map, badges
    "UI_TopBar", "UI_Panel", "UI_PanelDark", "UI_Popup", "UI_Tab", "UI_TabSelected", "UI_Circle", "UI_Badge",
    "UI_Glow", "UI_Node", "UI_NodeLocked", "UI_Bar_Bg", "UI_Bar_Fill", "UI_Bar_FillGreen", "UI_Bar_FillXp",
    "UI_Button_Blue", "UI_Button_Green", "UI_Button_Yellow", "UI_Button_Red",
    # and what the first run's HUD, boss bar and pop-ups add
    "UI_Star", "UI_Ring", "UI_Bar_FillRed",
}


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
    from cutout import build_cut_atlas, cut

    os.makedirs(OUT, exist_ok=True)
    for old in os.listdir(OUT):
        if old.endswith((".png", ".json")):
            os.remove(os.path.join(OUT, old))
    names = []
    icons, actors = catalogue_icons.sprites(), catalogue_run.actors()
    build_atlas("icons", icons, OUT, 2048)
    ui = catalogue_ui.sprites()
    build_atlas("ui", ui, OUT, 1024)
    build_atlas("actors", actors, OUT, 1024)
    effects = catalogue_run.effects()
    build_atlas("effects", effects, OUT, 1024)
    if FIRST_SCREENS & FIRST_RUN:
        raise SystemExit(f"first screens: in both atlases {sorted(FIRST_SCREENS & FIRST_RUN)}")
    moved = FIRST_SCREENS | FIRST_RUN
    missing = moved - {s.name for s in icons + actors + effects}
    if missing:
        raise SystemExit(f"first screens: no such sprites {sorted(missing)}")
    missing = FIRST_UI - {s.name for s in ui}
    if missing:
        raise SystemExit(f"first screens: no such ui sprites {sorted(missing)}")
    taken = cut("icons", icons, OUT, moved) + cut("actors", actors, OUT, moved) + cut("effects", effects, OUT, moved)
    names += [s.name for s in icons + actors + effects if s.name not in moved]
    names += [s.name for s in ui if s.name not in FIRST_UI]
    names += build_cut_atlas("first_ui", cut("ui", ui, OUT, FIRST_UI), OUT, 1024)
    names += build_cut_atlas("first_screens", [t for t in taken if t[0].name in FIRST_SCREENS], OUT, 1024)
    names += build_cut_atlas("first_run", [t for t in taken if t[0].name in FIRST_RUN], OUT, 1024)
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

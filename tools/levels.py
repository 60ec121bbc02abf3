#!/usr/bin/env python3
"""Writes the story levels of worlds 1 and 2 as data: content/levels/level_NNNN.json.

Each level is a list of waves made from a few wave shapes, growing in size and mixing in harder
enemies as the levels go on. World 2 (levels 11 to 20) brings its own enemies: chargers that dive,
bombers that burst, splitters that break in two, and the dragon. Every level row of the game data
needs its file here. Run it after changing a recipe; its output is committed.
"""
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "content", "levels")


def side(name, enemies, count, between, side="Top", kind="Sequential", lo=0.15, hi=0.85, position=0.5):
    group = {"kind": "Side", "name": name, "enemies": enemies, "numberOfEnemies": count,
             "timeBetweenEnemies": between, "side": side, "positionType": kind}
    if kind == "Single":
        group["position"] = position
    else:
        group["minPosition"], group["maxPosition"] = lo, hi
    return group


def wave(name, groups, perk="None", kind="Normal", horde=False, health=1.0):
    entry = {"WaveData": {"name": name, "waveSpawns": [{"TimeToNextSpawn": wait, "SpawnData": g} for g, wait in groups]},
             "GivePerk": perk, "WaveType": kind, "EnemyHealthMultiplier": health}
    if horde:
        entry["IsHordeHealthBar"] = True
    return entry


def grunts(n, between=0.7, lo=0.15, hi=0.85):
    return side("Grunts", ["EnemyGrunt"], n, between, lo=lo, hi=hi)


def swarm(n, from_side):
    return side("Swarmers " + from_side, ["EnemySwarmer"], n, 0.5, side=from_side, kind="Random", lo=0.55, hi=0.9)


def shooters(n):
    return side("Shooters", ["EnemyShooter"], n, 1.2, kind="Random", lo=0.2, hi=0.8)


def boss(extra, template="EnemyBoss"):
    return [(side("Boss", [template], 1, 1.0, kind="Single"), 4.0), (grunts(extra, 1.0), 1.0)]


def lone_boss(template="EnemyBoss"):
    """A boss wave of the boss alone: the heads-up display shows its own bar and the bodies left."""
    return [(side("Boss", [template], 1, 1.0, kind="Single"), 1.0)]


def chargers(n, lo=0.2, hi=0.8):
    return side("Chargers", ["EnemyCharger"], n, 0.9, kind="Random", lo=lo, hi=hi)


def bombers(n):
    return side("Bombers", ["EnemyBomber"], n, 1.6, lo=0.2, hi=0.8)


def splitters(n):
    return side("Splitters", ["EnemySplitter"], n, 1.1, kind="Random", lo=0.2, hi=0.8)


def level_one():
    return [
        wave("Grunts", [(grunts(5, 0.8), 1.0)], perk="LevelUp"),
        wave("Grunts and swarmers", [(grunts(6), 3.0), (swarm(3, "Left"), 1.0)]),
        wave("First shooter", [(grunts(5), 2.0), (shooters(1), 1.0)], perk="LevelUp"),
        wave("Swarm", [(swarm(4, "Left"), 2.0), (swarm(4, "Right"), 2.0), (grunts(4), 1.0)], perk="Angel"),
        wave("Octopus", lone_boss(), kind="Boss", health=0.6),
    ]


def story_level(n):
    """Ten waves: level-ups every second wave, an Angel or a Valkyrie at wave 7, a boss at 5 and 10.
    Each level brings more enemies and more shooters, and the later waves of a level are tougher."""
    g = 4 + n
    s = (n + 1) // 2
    waves = [
        wave("Grunts", [(grunts(g), 1.0)], perk="LevelUp"),
        wave("Grunts and swarmers", [(grunts(g), 2.5), (swarm(2 + n // 2, "Left"), 1.0)]),
        wave("Shooters", [(grunts(g - 2), 2.0), (shooters(s), 1.0)], perk="LevelUp"),
        wave("Swarm", [(swarm(3 + n // 2, "Left"), 2.0), (swarm(3 + n // 2, "Right"), 1.0)] + ([(shooters(n // 3), 1.0)] if n >= 3 else [])),
        wave("Octopus", lone_boss(), perk="LevelUp", kind="Boss", health=0.6 + 0.05 * n),
        wave("Crossfire", [(shooters(s + 1), 3.0), (grunts(g), 1.0)], health=1.15),
        wave("Flank", [(swarm(4 + n // 2, "Left"), 1.5), (swarm(4 + n // 2, "Right"), 1.5), (grunts(g - 2), 1.0)],
             perk="Valkyrie" if n % 2 else "Angel", health=1.15),
        wave("Wall", [(grunts(g + 2, 0.5), 2.0), (shooters(s + 1), 1.0)], perk="LevelUp", health=1.3),
        wave("Storm", [(swarm(5 + n // 2, "Left"), 1.0), (swarm(5 + n // 2, "Right"), 1.0), (shooters(s + 1), 1.0)], health=1.3),
        wave("Octopus and guard", boss(4 + n // 2) + [(shooters(s), 1.0)], kind="Boss", horde=True, health=0.8 + 0.1 * (n - 2)),
    ]
    return waves


def dunes_level(n):
    """World 2's level n (1 to 10): its own enemies take over from world 1's as the levels go on."""
    g = 4 + n // 2
    c = 2 + n // 3
    s = 1 + n // 3
    waves = [
        wave("Grunts and chargers", [(grunts(g), 2.0), (chargers(c), 1.0)], perk="LevelUp"),
        wave("Splitters", [(splitters(2 + n // 4), 2.5), (swarm(2 + n // 2, "Left"), 1.0)]),
        wave("Chargers and shooters", [(chargers(c + 1), 2.0), (shooters(s), 1.0)], perk="LevelUp"),
        wave("Bombers", [(bombers(2 + n // 4), 2.0), (grunts(g - 1), 1.0)]),
        wave("Dragon", lone_boss("EnemyBossDragon"), perk="LevelUp", kind="Boss", health=0.55 + 0.04 * n),
        wave("Crossfire", [(shooters(s + 1), 2.5), (splitters(2 + n // 3), 1.0)], health=1.1),
        wave("Flank", [(swarm(4 + n // 2, "Left"), 1.5), (swarm(4 + n // 2, "Right"), 1.5), (chargers(c), 1.0)],
             perk="Valkyrie" if n % 2 else "Angel", health=1.1),
        wave("Minefield", [(bombers(3 + n // 3), 2.0), (grunts(g, 0.5), 2.0), (chargers(c), 1.0)], perk="LevelUp", health=1.2),
        wave("Storm", [(chargers(c + 1), 1.5), (swarm(5 + n // 2, "Left"), 1.0), (swarm(5 + n // 2, "Right"), 1.0),
                       (shooters(s + 1), 1.0)], health=1.25),
        wave("Dragon and guard", boss(2 + n // 3, "EnemyBossDragon") + [(chargers(c), 2.0), (splitters(1 + n // 4), 1.0)],
             kind="Boss", horde=True, health=0.8 + 0.06 * n),
    ]
    return waves


def main():
    os.makedirs(OUT, exist_ok=True)
    for n in range(1, 21):
        waves = level_one() if n == 1 else story_level(n) if n <= 10 else dunes_level(n - 10)
        level = {"level": n, "initialWaitTime": 2.0, "waves": waves}
        path = os.path.join(OUT, "level_%04d.json" % n)
        with open(path, "w", encoding="utf-8") as f:
            json.dump(level, f, indent=2)
            f.write("\n")


if __name__ == "__main__":
    main()

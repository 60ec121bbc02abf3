#!/usr/bin/env python3
"""Writes the story levels of world 1 as data: content/levels/level_NNNN.json.

Each level is a list of waves made from a few wave shapes, growing in size and mixing in harder
enemies as the levels go on. Run it after changing a recipe; its output is committed.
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


def boss(extra):
    return [(side("Boss", ["EnemyBoss"], 1, 1.0, kind="Single"), 4.0), (grunts(extra, 1.0), 1.0)]


def level_one():
    return [
        wave("Grunts", [(grunts(5, 0.8), 1.0)], perk="LevelUp"),
        wave("Grunts and swarmers", [(grunts(6), 3.0), (swarm(3, "Left"), 1.0)]),
        wave("First shooter", [(grunts(5), 2.0), (shooters(1), 1.0)], perk="LevelUp"),
        wave("Swarm", [(swarm(4, "Left"), 2.0), (swarm(4, "Right"), 2.0), (grunts(4), 1.0)], perk="Angel"),
        wave("Octopus", boss(3), kind="Boss", health=0.6),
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
        wave("Octopus", boss(2 + n // 2), perk="LevelUp", kind="Boss", health=0.6),
        wave("Crossfire", [(shooters(s + 1), 3.0), (grunts(g), 1.0)], health=1.15),
        wave("Flank", [(swarm(4 + n // 2, "Left"), 1.5), (swarm(4 + n // 2, "Right"), 1.5), (grunts(g - 2), 1.0)],
             perk="Valkyrie" if n % 2 else "Angel", health=1.15),
        wave("Wall", [(grunts(g + 2, 0.5), 2.0), (shooters(s + 1), 1.0)], perk="LevelUp", health=1.3),
        wave("Storm", [(swarm(5 + n // 2, "Left"), 1.0), (swarm(5 + n // 2, "Right"), 1.0), (shooters(s + 1), 1.0)], health=1.3),
        wave("Octopus and guard", boss(4 + n // 2) + [(shooters(s), 1.0)], kind="Boss", horde=True, health=1.0 + 0.1 * (n - 2)),
    ]
    return waves


def main():
    os.makedirs(OUT, exist_ok=True)
    for n in range(1, 11):
        waves = level_one() if n == 1 else story_level(n)
        level = {"level": n, "initialWaitTime": 2.0, "waves": waves}
        path = os.path.join(OUT, "level_%04d.json" % n)
        with open(path, "w", encoding="utf-8") as f:
            json.dump(level, f, indent=2)
            f.write("\n")


if __name__ == "__main__":
    main()

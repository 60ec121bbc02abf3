#!/usr/bin/env python3
"""Writes the run's enemy and prop templates as data: content/templates/Enemy*.json and Prop/*.json.

Every enemy shares one body: its sprite with a white flash overlay above it and a shadow below it, a
health bar over its head, a hit sequence (sound and flash) and a death sequence (sound and a puff of
smoke, plus whatever the kind adds). The recipes below give what differs: sprite, size, movement,
weapon and what the death leaves behind. Props are the background's breakable things: they ride
the scrolling ground, break at the first hit and some leave a gem or a heal orb. Run it after changing a
recipe; its output is committed.
"""
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "content", "templates")


def directional(name, speed, direction=(0, -1)):
    return {"name": name, "components": [{"type": "DirectionalMover", "speed": speed, "direction": list(direction)}]}


def sequence(*steps):
    """Steps of (title, state, seconds or None for the last): each state runs for its time, then the next."""
    items = []
    for i, (title, state, seconds) in enumerate(steps):
        item = {"title": title, "State": state}
        if seconds is None:
            item["Trigger"] = "Never"
        else:
            item.update({"Trigger": "AfterTime", "AfterTime": seconds, "NextState": steps[i + 1][1]})
        items.append(item)
    return {"type": "StateSequence", "sequence": items}


def gun(projectile, initial, telegraph, cooldown, spread=0, angle=0, charge_sound=None):
    trigger = {"type": "EnemyWeaponTrigger", "weapon": "Gun/Weapon", "initialDelay": initial,
               "telegraphTime": telegraph, "cooldownTime": cooldown, "aimType": "AtPlayer"}
    children = [{"name": "Weapon", "components": [
        {"type": "ProjectileWeapon", "projectileTemplate": projectile},
        dict({"type": "ProjectileWeaponConfiguration"}, **({"SpreadShotCount": spread, "SpreadShotAngle": angle} if spread else {})),
    ]}]
    if charge_sound:
        # The charge hums for as long as the telegraph lasts: the trigger stops the sequence when it fires.
        trigger["telegraphFeedback"] = "Gun/Charge"
        children.append({"name": "Charge", "components": [
            {"type": "EffectSequencePlayer", "Items": [{"kind": "PlaySoundLooped", "SoundId": charge_sound}]}]})
    return {"name": "Gun", "components": [trigger], "children": children}


def enemy(sprite, radius, scale=1.0, movement=(), movers=(), gun_node=None, edges=("Bounce", "Despawn"),
          death_sound="EnemyDie", on_death=(), bar_height=None, telegraph=None, tint=None, emitters=()):
    """One enemy template. `scale` sizes the sprite (1 unit at 1.0); the bar sits just above it."""
    bar_y = bar_height if bar_height is not None else 0.5 * scale + 0.12
    bar_width = max(0.7, 0.8 * scale)
    sprite_renderer = {"type": "SpriteRenderer", "Sprite": sprite}
    if tint:
        sprite_renderer["Color"] = tint
    visual = {"name": "Visual", "children": [
        {"name": "Shadow", "position": [0.08 * scale, -0.42 * scale],
         "scale": [0.9 * scale, 0.9 * scale],
         "components": [{"type": "SpriteRenderer", "Sprite": "Shadow", "Color": "#000000"},
                        {"type": "AgentShadow"}]},
        {"name": "Sprite", "scale": [scale, scale], "components": [sprite_renderer]},
        {"name": "Flash", "scale": [scale, scale], "components": [
            {"type": "SpriteRenderer", "Sprite": sprite, "Material": "Silhouette", "SortingOrder": 1}]},
    ]}
    bar = {"name": "HealthBar", "position": [0, bar_y], "children": [
        {"name": "Back", "scale": [bar_width / 0.5, 1.3], "components": [{"type": "SpriteRenderer", "Sprite": "HealthBar_Bg"}]},
        # The fill grows from its left end: the pivot sits there and the sprite half a bar to its right.
        {"name": "Fill", "position": [-bar_width / 2, 0], "children": [
            {"name": "Bar", "position": [bar_width / 2, 0], "scale": [bar_width / 0.5, 1.3],
             "components": [{"type": "SpriteRenderer", "Sprite": "HealthBar_Fill", "SortingOrder": 1}]}]},
    ]}
    components = [
        {"type": "Rigidbody2D", "BodyType": "Kinematic"},
        {"type": "CircleCollider2D", "Radius": radius},
        {"type": "Enemy", "visualRoot": "Visual", "invincibilityTimeAfterDamage": 0,
         "collisionEmitters": {"Emitters": [{"kind": "Damage", "includeLayers": ["Player"]}, *emitters]},
         "hitFeedbacks": "HitFeedbacks", "deathFeedbacks": "DeathFeedbacks"},
        *movement,
        {"type": "EdgeBehaviour", "horizontalBehaviour": edges[0], "verticalBehaviour": edges[1]},
        {"type": "FlashableSprites", "sprites": ["Visual/Flash"]},
        {"type": "HealthBar", "healthBar": "HealthBar", "fill": "HealthBar/Fill"},
    ]
    children = [visual, bar]
    if telegraph:
        components.append({"type": "TelegraphVisual", "trigger": "Gun", "warning": "Telegraph", "flashed": "Visual/Sprite",
                           "startScale": telegraph[0], "endScale": telegraph[1]})
        children.append({"name": "Telegraph", "active": False,
                         "components": [{"type": "SpriteRenderer", "Sprite": "Telegraph", "SortingOrder": -1}]})
    if gun_node:
        children.append(gun_node)
    children.extend(movers)
    children.append({"name": "HitFeedbacks", "components": [{"type": "EffectSequencePlayer", "Items": [
        {"kind": "PlaySound", "SoundId": "EnemyHit"},
        # A hit flares white and fades at once, so a boss under steady fire flickers instead of going white.
        {"kind": "SpriteFlash", "Target": "", "FlashDuration": 0.12, "FlashCurve": [[0, 0.85], [1, 0]]},
    ]}]})
    children.append({"name": "DeathFeedbacks", "components": [{"type": "EffectSequencePlayer", "Items": [
        {"kind": "PlaySound", "SoundId": death_sound},
        {"kind": "SpawnTemplate", "Spawn": "Effect/Puff"},
        *on_death,
    ]}]})
    return {"layer": "Enemies", "components": components, "children": children}


def templates():
    return {
        # World 1: the reef.
        "EnemyGrunt": enemy("Enemy_Beetle", 0.4,
                            movement=[{"type": "SimpleMover", "speed": 1.6, "diagonal": 0.3}]),
        "EnemyShooter": enemy("Enemy_Eyeball", 0.4,
                              movement=[sequence(("enter", "Enter", 1.5), ("hover", "Hover", None))],
                              movers=[directional("Enter", 3), directional("Hover", 0.25)],
                              gun_node=gun("ShotEnemy", 1.0, 0.5, 1.5), telegraph=(1.9, 1.15)),
        # Clinging to the hero it keeps hurting, every half second, so a wave never stalls on one parked swarmer.
        "EnemySwarmer": enemy("Enemy_Fly", 0.3, scale=0.85, edges=("Clamp", "Despawn"),
                              movement=[{"type": "HomingMover", "speed": 2, "targetLayers": ["Player"],
                                         "magnetRadius": 30, "magnetSpeed": 2.6}],
                              emitters=[{"kind": "Tick Damage", "tickInterval": 0.5, "tickDamageMultiplier": 1,
                                         "includeLayers": ["Player"]}]),
        # The bosses settle below the heads-up display, their bars under them where the display leaves room.
        "EnemyBoss": enemy("Boss_Octopus", 1.0, scale=2.0, edges=("Bounce", "Clamp"), death_sound="BossDie", bar_height=-1.25,
                           movement=[sequence(("enter", "Enter", 3.2), ("sway", "Sway", None))],
                           movers=[directional("Enter", 2), directional("Sway", 1.5, (1, 0))],
                           gun_node=gun("ShotEnemyBig", 1.5, 0.8, 1.2, spread=2, angle=50), telegraph=(3.4, 2.2)),
        # World 2: the dunes.
        # Creeps in, holds still a moment, then dives straight down: the player must step aside.
        "EnemyCharger": enemy("Enemy_Spider", 0.38, scale=0.95,
                              movement=[sequence(("enter", "Enter", 1.2), ("brace", "Brace", 0.7), ("dive", "Dive", None))],
                              movers=[directional("Enter", 2.4), directional("Brace", 0.15), directional("Dive", 7.5)]),
        # Drifts down, tough; when it dies it bursts and hurts whoever stands close.
        "EnemyBomber": enemy("Enemy_Urchin", 0.42, scale=1.05,
                             movement=[{"type": "SimpleMover", "speed": 0.9, "diagonal": 0.15}],
                             death_sound="Explosion",
                             on_death=[{"kind": "SpawnAreaDamage", "Spawn": "EnemyBlast", "Instigator": ""}]),
        # Splits into two small ones when it dies, which run apart, one to each side.
        "EnemySplitter": enemy("Enemy_Slime", 0.42, scale=1.1,
                               movement=[{"type": "SimpleMover", "speed": 1.2, "diagonal": 0.25}],
                               on_death=[{"kind": "SpawnEnemy", "Spawn": "EnemySlimelingLeft"},
                                         {"kind": "SpawnEnemy", "Spawn": "EnemySlimelingRight"}]),
        "EnemySlimelingLeft": enemy("Enemy_Slime", 0.26, scale=0.6, tint="#B8FF9C",
                                    movement=[{"type": "SimpleMover", "speed": 2.3, "diagonal": -0.8}]),
        "EnemySlimelingRight": enemy("Enemy_Slime", 0.26, scale=0.6, tint="#B8FF9C",
                                     movement=[{"type": "SimpleMover", "speed": 2.3, "diagonal": 0.8}]),
        # The dunes' boss: fans of fire after a humming charge; when it falls a charger and a bomber crawl out.
        # Its entrance lasts long enough to bring it down clear of the heads-up display.
        "EnemyBossDragon": enemy("Boss_Dragon", 1.0, scale=2.0, edges=("Bounce", "Clamp"), death_sound="BossDie", bar_height=-1.25,
                                 movement=[sequence(("enter", "Enter", 2.6), ("sway", "Sway", None))],
                                 movers=[directional("Enter", 2), directional("Sway", 1.8, (1, 0))],
                                 gun_node=gun("ShotEnemyFire", 1.5, 0.9, 1.3, spread=2, angle=50, charge_sound="FireLoop"),
                                 telegraph=(3.4, 2.2),
                                 on_death=[{"kind": "SpawnEnemy", "Spawn": "EnemyCharger"},
                                           {"kind": "SpawnEnemy", "Spawn": "EnemyBomber"}]),
    }


def prop(sprite, radius, drop):
    """A breakable prop on the ground: it scrolls with the background and breaks at the first hit."""
    return {"layer": "Enemies", "components": [
        {"type": "Rigidbody2D", "BodyType": "Kinematic"},
        {"type": "CircleCollider2D", "Radius": radius},
        {"type": "Prop", "deathFeedbacks": "BreakFeedbacks"},
        # No speed of its own: it moves with the ground it stands on.
        {"type": "DirectionalMover", "speed": 0, "direction": [0, -1], "addScrollingBackgroundSpeed": True},
        {"type": "EdgeBehaviour", "horizontalBehaviour": "Clamp", "verticalBehaviour": "Despawn"},
    ], "children": [
        {"name": "Shadow", "position": [0.1, -0.5], "scale": [1.1, 1.0],
         "components": [{"type": "SpriteRenderer", "Sprite": "Shadow", "Color": "#000000"},
                        {"type": "AgentShadow"}]},
        {"name": "Sprite", "scale": [0.8, 0.8], "components": [{"type": "SpriteRenderer", "Sprite": sprite}]},
        {"name": "BreakFeedbacks", "components": [{"type": "EffectSequencePlayer", "Items": [
            {"kind": "PlaySound", "SoundId": "Blast"},
            {"kind": "SpawnTemplate", "Spawn": "Effect/Puff"},
            *([drop] if drop else []),
        ]}]},
    ]}


def gems(amount):
    return {"kind": "SpawnPickupGacha", "GachaString": "Hard:%d" % amount, "DistanceFromSpawner": 0.3}


def props():
    # Props give no coins: a run's coins are the waves' own, the same however the shots fell.
    heal_orb = {"kind": "SpawnPickupTemplate", "Template": "PickupHealOrb", "DistanceFromSpawner": 0.2}
    return {
        "Prop/World1_0": prop("Prop_World1_0", 0.5, gems(1)),
        "Prop/World1_1": prop("Prop_World1_1", 0.45, None),
        "Prop/World1_2": prop("Prop_World1_2", 0.45, None),
        "Prop/World2_0": prop("Prop_World2_0", 0.5, heal_orb),
        "Prop/World2_1": prop("Prop_World2_1", 0.5, gems(1)),
        "Prop/World2_2": prop("Prop_World2_2", 0.5, None),
    }


def main():
    os.makedirs(os.path.join(OUT, "Prop"), exist_ok=True)
    for name, template in {**templates(), **props()}.items():
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(template, f, indent=2)
            f.write("\n")


if __name__ == "__main__":
    main()

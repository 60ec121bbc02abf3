#!/usr/bin/env python3
"""Builds every sound effect (content/sounds/<id>.wav) and the two music loops
(content/music/MetaPlayer.wav, content/music/CorePlayer.wav). Standard library only:
`python3 tools/audio/build_audio.py`. Output is deterministic, so a rebuild changes nothing."""
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
from synth import lowpass, note, render, voice, write_wav  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))


def chime(notes, gap, kind="square", length=0.18, volume=0.4):
    return [voice(kind, length, note(n), start=i * gap, volume=volume) for i, n in enumerate(notes)]


def effects():
    v = voice
    return {
        # The meta game's clip kinds.
        "Bling": chime(["E6", "B6"], 0.06, "triangle", 0.3),
        "UIClick": [v("square", 0.04, 1800, 1200, volume=0.3)],
        "UICollect": chime(["C6", "E6", "G6"], 0.05, "triangle", 0.2),
        "UINewCharacter": chime(["C5", "E5", "G5", "C6", "E6"], 0.08, "square", 0.25, 0.3),
        "UIBoop": [v("sine", 0.12, 520, 380, volume=0.5)],
        "UIFloaterArrive": [v("triangle", 0.09, 1400, 2200, volume=0.35), v("sine", 0.12, 2600, 2600, start=0.03, volume=0.15)],
        "PlayerJump": [v("square", 0.18, 300, 900, volume=0.3, curve=0.6)],
        "PlayerDie": [v("saw", 0.7, 500, 60, volume=0.4, curve=0.7), v("noise", 0.5, 900, 200, volume=0.3, seed=4)],
        "UIQualify": chime(["G5", "C6", "E6", "G6"], 0.09, "square", 0.3, 0.3),
        "UIGetEliminated": chime(["E4", "C4", "A3"], 0.15, "saw", 0.3, 0.3),
        "UICountdownTick": [v("square", 0.06, 880, volume=0.3)],
        "UICountdownGo": [v("square", 0.3, 1320, volume=0.3)],
        # Screens, buttons, rewards.
        "UIButton": [v("square", 0.05, 1200, 900, volume=0.3), v("triangle", 0.05, 600, start=0.01, volume=0.2)],
        "UIPopupOpen": [v("triangle", 0.16, 400, 900, volume=0.4, curve=0.7)],
        "UIPopupClose": [v("triangle", 0.14, 800, 350, volume=0.35)],
        "UITab": [v("triangle", 0.05, 1000, volume=0.35)],
        "UIError": [v("square", 0.12, 220, volume=0.3), v("square", 0.14, 180, start=0.13, volume=0.3)],
        "UIPurchase": chime(["C5", "G5", "C6"], 0.07, "triangle", 0.25) + [v("noise", 0.2, 6000, 3000, start=0.1, volume=0.08, seed=7)],
        "UIUpgrade": [v("square", 0.35, 300, 1200, volume=0.25, step=0.05)],
        "UIEquip": [v("noise", 0.06, 3000, 1000, volume=0.3, seed=9), v("triangle", 0.1, 700, 500, start=0.02, volume=0.3)],
        "UIChestOpen": [v("noise", 0.25, 400, 2000, volume=0.35, seed=2)] + chime(["G5", "B5", "D6", "G6"], 0.06, "triangle", 0.25, 0.3),
        "UIRewardReveal": chime(["E5", "A5", "C#6", "E6"], 0.05, "square", 0.22, 0.25),
        "UILevelUp": chime(["C5", "E5", "G5", "C6", "G5", "C6"], 0.07, "square", 0.2, 0.28),
        "UISpinnerStart": [v("square", 0.4, 200, 700, volume=0.25, step=0.04)],
        "UISpinnerTick": [v("square", 0.02, 1500, volume=0.25)],
        "UISpinnerStop": chime(["C6", "G6"], 0.08, "triangle", 0.3, 0.35),
        "UIStar": [v("triangle", 0.25, 1200, 2400, volume=0.35), v("sine", 0.3, 3600, start=0.08, volume=0.12)],
        # The run.
        "PlayerShoot": [v("square", 0.07, 1100, 500, volume=0.2), v("noise", 0.04, 5000, 2000, volume=0.08, seed=11)],
        "PlayerShootHeavy": [v("saw", 0.14, 600, 150, volume=0.3), v("noise", 0.1, 2500, 600, volume=0.2, seed=12)],
        "PlayerHit": [v("noise", 0.18, 1500, 300, volume=0.4, seed=13), v("square", 0.15, 220, 110, volume=0.25)],
        "PlayerHeal": [v("sine", 0.35, 500, 1000, volume=0.35), v("triangle", 0.3, 750, 1500, start=0.05, volume=0.2)],
        "PlayerRevive": chime(["C4", "G4", "C5", "E5", "G5", "C6"], 0.06, "triangle", 0.35, 0.35),
        "EnemyShoot": [v("square", 0.1, 500, 250, volume=0.2)],
        "EnemyHit": [v("noise", 0.05, 3000, 1200, volume=0.25, seed=14), v("square", 0.04, 400, 300, volume=0.15)],
        "EnemyDie": [v("noise", 0.22, 1800, 200, volume=0.4, seed=15), v("square", 0.12, 300, 80, volume=0.2)],
        "EnemyTelegraph": [v("square", 0.3, 600, 900, volume=0.18, step=0.075)],
        "BossAppear": [v("saw", 1.2, 55, 80, volume=0.4, vibrato=5), v("noise", 1.0, 300, 100, volume=0.15, seed=16)],
        "BossDie": [v("noise", 1.0, 1500, 60, volume=0.5, seed=17), v("saw", 0.9, 200, 30, volume=0.35)],
        "Explosion": [v("noise", 0.45, 1200, 80, volume=0.55, seed=18, curve=0.6), v("sine", 0.3, 120, 40, volume=0.4)],
        "Blast": [v("noise", 0.3, 4000, 300, volume=0.45, seed=19), v("sine", 0.25, 200, 60, volume=0.3)],
        "Beam": [v("saw", 0.5, 220, 220, attack=0.001, decay=10, volume=0.2, vibrato=12), v("square", 0.5, 331, 331, attack=0.001, decay=10, volume=0.08)],
        "FireLoop": [v("noise", 0.6, 700, 700, attack=0.001, decay=10, volume=0.25, seed=20)],
        "PickupCoin": chime(["B5", "E6"], 0.05, "square", 0.12, 0.25),
        "PickupXp": [v("triangle", 0.08, 1500, 2200, volume=0.3)],
        "PickupHeal": [v("sine", 0.2, 700, 1100, volume=0.35)],
        "PickupMagnet": [v("sine", 0.4, 300, 1500, volume=0.3, vibrato=20)],
        "PickupBomb": [v("noise", 0.6, 800, 60, volume=0.55, seed=21), v("sine", 0.4, 90, 35, volume=0.5)],
        "PickupEquipment": chime(["A5", "C#6", "E6", "A6"], 0.05, "triangle", 0.2, 0.3),
        "LevelUp": chime(["G4", "C5", "E5", "G5", "C6"], 0.06, "square", 0.22, 0.28),
        "PerkSelect": [v("triangle", 0.2, 600, 1200, volume=0.35)] + chime(["E6", "G6"], 0.06, "sine", 0.2, 0.2),
        "WaveStart": [v("square", 0.25, 440, 880, volume=0.25, step=0.06)],
        "WaveClear": chime(["C5", "G5", "C6"], 0.1, "triangle", 0.3, 0.35),
        "ShieldBlock": [v("sine", 0.2, 1800, 900, volume=0.35), v("noise", 0.08, 6000, 4000, volume=0.15, seed=22)],
        "Dodge": [v("noise", 0.15, 300, 3000, volume=0.25, seed=23)],
        "Victory": chime(["C5", "E5", "G5", "C6"], 0.12, "square", 0.3, 0.28) + [v("triangle", 0.8, note("C6"), start=0.48, volume=0.3)],
        "Defeat": chime(["G4", "F4", "D#4"], 0.22, "saw", 0.35, 0.25) + [v("saw", 0.9, note("C4"), note("B3"), start=0.66, volume=0.25)],
    }


LOOPING = {"Beam", "FireLoop"}  # rendered to their exact length so a looped play has no gap


def music(name, bpm, progression, lead_pattern, drums):
    """Four beats a bar, one chord a bar; the loop is exactly as long as its bars."""
    beat = 60.0 / bpm
    bar = 4 * beat
    voices = []
    for b, chord in enumerate(progression):
        t0 = b * bar
        root = note(chord[0])
        for k in range(4):
            voices.append(voice("triangle", beat * 0.9, root / 2, start=t0 + k * beat, volume=0.45, attack=0.01))
        for k in range(8):
            n = chord[lead_pattern[k % len(lead_pattern)]]
            voices.append(voice("pulse", beat * 0.45, note(n), start=t0 + k * beat / 2, volume=0.16, attack=0.005, vibrato=5))
        for n in chord:
            voices.append(voice("sine", bar * 0.98, note(n) / 2, start=t0, volume=0.08, attack=0.2))
        if drums:
            for k in range(4):
                voices.append(voice("sine", 0.12, 120, 40, start=t0 + k * beat, volume=0.5 if k % 2 == 0 else 0.0))
                voices.append(voice("noise", 0.05, 8000, 8000, start=t0 + k * beat + beat / 2, volume=0.12, seed=b * 8 + k))
                if k % 2 == 1:
                    voices.append(voice("noise", 0.12, 3000, 1500, start=t0 + k * beat, volume=0.25, seed=100 + b * 8 + k))
    return lowpass(render(voices, length=len(progression) * bar), 2600 if drums else 1800)


def main():
    sounds = os.path.join(ROOT, "content", "sounds")
    tunes = os.path.join(ROOT, "content", "music")
    os.makedirs(sounds, exist_ok=True)
    os.makedirs(tunes, exist_ok=True)
    for sid, voices in effects().items():
        length = max(x["duration"] for x in voices) if sid in LOOPING else None
        write_wav(os.path.join(sounds, sid + ".wav"), render(voices, length))
    calm = [("A4", "C5", "E5"), ("F4", "A4", "C5"), ("C4", "E4", "G4"), ("G4", "B4", "D5")] * 2
    drive = [("D4", "F4", "A4"), ("A#3", "D4", "F4"), ("C4", "E4", "G4"), ("A3", "C#4", "E4")] * 2
    write_wav(os.path.join(tunes, "MetaPlayer.wav"), music("MetaPlayer", 96, calm, [0, 1, 2, 1, 2, 1, 0, 2], False), peak=0.6)
    write_wav(os.path.join(tunes, "CorePlayer.wav"), music("CorePlayer", 132, drive, [0, 2, 1, 2, 0, 2, 1, 0], True), peak=0.6)
    print(f"{len(effects())} sounds and 2 music loops written")


if __name__ == "__main__":
    main()

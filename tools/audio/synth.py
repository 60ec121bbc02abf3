"""A tiny sound synthesiser (standard library only): oscillators, sweeps, envelopes, noise, and a
16-bit mono WAV writer. Effects are described as lists of voices; every voice is deterministic."""
import math
import random
import struct
import wave

RATE = 22050


def osc(kind, phase, rnd):
    p = phase % 1.0
    if kind == "square":
        return 1.0 if p < 0.5 else -1.0
    if kind == "pulse":
        return 1.0 if p < 0.25 else -1.0
    if kind == "saw":
        return 2.0 * p - 1.0
    if kind == "triangle":
        return 4.0 * abs(p - 0.5) - 1.0
    if kind == "noise":
        return rnd.uniform(-1.0, 1.0)
    return math.sin(2 * math.pi * p)


def voice(kind, duration, f0, f1=None, attack=0.005, decay=None, volume=0.5, start=0.0, vibrato=0.0,
          curve=1.0, seed=1, step=None):
    """One sound: frequency sweeps from f0 to f1 (curve > 1 bends it late), an attack then a decay to
    silence. `step` quantises the sweep into steps of that many seconds (arpeggio-like jumps)."""
    return dict(kind=kind, duration=duration, f0=f0, f1=f0 if f1 is None else f1, attack=attack,
                decay=duration - attack if decay is None else decay, volume=volume, start=start,
                vibrato=vibrato, curve=curve, seed=seed, step=step)


def render(voices, length=None):
    end = max(v["start"] + v["duration"] for v in voices)
    n = int(RATE * (length if length is not None else end)) + 1
    out = [0.0] * n
    for v in voices:
        rnd = random.Random(v["seed"])
        first = int(v["start"] * RATE)
        count = int(v["duration"] * RATE)
        phase = 0.0
        held = 0.0
        for i in range(count):
            t = i / RATE
            u = t / v["duration"]
            if v["step"]:
                u = math.floor(t / v["step"]) * v["step"] / v["duration"]
            f = v["f0"] + (v["f1"] - v["f0"]) * (u ** v["curve"])
            if v["vibrato"]:
                f *= 1.0 + 0.03 * math.sin(2 * math.pi * v["vibrato"] * t)
            phase += f / RATE
            if v["kind"] == "noise":
                # Sample-and-hold noise: its pitch follows the frequency, as in classic effect makers.
                if int(phase) != int(phase - f / RATE) or i == 0:
                    held = rnd.uniform(-1.0, 1.0)
                s = held
            else:
                s = osc(v["kind"], phase, rnd)
            if t < v["attack"]:
                env = t / v["attack"]
            else:
                env = max(0.0, 1.0 - (t - v["attack"]) / max(v["decay"], 1e-6))
            j = first + i
            if j < n:
                out[j] += s * env * env * v["volume"]
    return out


def lowpass(samples, cutoff, passes=2):
    """One-pole low-pass filter, run `passes` times: takes the fizz off raw square and noise voices."""
    a = 1.0 - math.exp(-2 * math.pi * cutoff / RATE)
    out = list(samples)
    for _ in range(passes):
        y = out[-1]  # start from the loop's end so a looped track has no step at the seam
        for i, x in enumerate(out):
            y += a * (x - y)
            out[i] = y
    return out


def write_wav(path, samples, rate=RATE, peak=0.85):
    top = max(1e-9, max(abs(s) for s in samples))
    gain = min(1.0, peak / top)
    frames = b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s * gain)) * 32767)) for s in samples)
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(frames)


def note(name):
    """Frequency of a note such as "A4" or "C#3"."""
    names = {"C": -9, "C#": -8, "D": -7, "D#": -6, "E": -5, "F": -4, "F#": -3, "G": -2, "G#": -1, "A": 0, "A#": 1, "B": 2}
    pitch, octave = name[:-1], int(name[-1])
    return 440.0 * 2 ** ((names[pitch] + 12 * (octave - 4)) / 12)

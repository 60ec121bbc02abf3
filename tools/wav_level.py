#!/usr/bin/env python3
"""Prints the loudness (RMS, 0 to 1 of full scale) of a WAV recording's last seconds.

Reads 16-bit PCM and 32-bit float WAV files, the extensible form included (OpenAL Soft's wave-file
backend writes 32-bit float). A recording cut short (a header whose sizes were never filled in) is
read up to its end. Exit 0 when the RMS of the last --seconds is at least --floor, 1 when it is
quieter, 2 when the file cannot be read.
"""
import argparse
import array
import math
import struct
import sys


def read_wav(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:4] != b"RIFF" or data[8:12] != b"WAVE":
        raise ValueError("not a WAV file")
    pos, fmt, samples = 12, None, None
    while pos + 8 <= len(data):
        kind, length = struct.unpack("<4sI", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"fmt ":
            tag, channels, rate, _, _, bits = struct.unpack("<HHIIHH", body[:16])
            if tag == 0xFFFE:
                tag = struct.unpack("<H", body[24:26])[0]
            fmt = (tag, channels, rate, bits)
        elif kind == b"data":
            # The sizes of an unfinished recording are 0: take everything to the end of the file.
            samples = data[pos + 8:] if length == 0 else body
            break
        pos += 8 + length + (length & 1)
    if fmt is None or samples is None:
        raise ValueError("no format or data chunk")
    tag, channels, rate, bits = fmt
    if (tag, bits) == (1, 16):
        values = array.array("h")
        values.frombytes(samples[:len(samples) // 2 * 2])
        scale = 32768.0
    elif (tag, bits) == (3, 32):
        values = array.array("f")
        values.frombytes(samples[:len(samples) // 4 * 4])
        scale = 1.0
    else:
        raise ValueError(f"format {tag} with {bits} bits is not read")
    if sys.byteorder != "little":
        values.byteswap()
    return values, channels, rate, scale


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("wav")
    parser.add_argument("--seconds", type=float, default=2.0, help="how much of the end to measure")
    parser.add_argument("--floor", type=float, default=0.01, help="the least RMS that counts as sound")
    args = parser.parse_args()
    try:
        values, channels, rate, scale = read_wav(args.wav)
    except (OSError, ValueError, struct.error) as e:
        print(f"{args.wav}: {e}")
        return 2
    total = len(values) / (channels * rate)
    tail = values[-int(args.seconds * rate) * channels:] if values else values
    rms = math.sqrt(sum(v * v for v in tail) / len(tail)) / scale if tail else 0.0
    print(f"{args.wav}: {total:.2f} s recorded, RMS of the last {min(args.seconds, total):.2f} s = {rms:.4f} (floor {args.floor})")
    return 0 if rms >= args.floor else 1


if __name__ == "__main__":
    sys.exit(main())

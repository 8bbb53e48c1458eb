#!/usr/bin/env python3
"""Write the game's placeholder sounds into assets/sound/.

One 16-bit PCM mono 22050 Hz WAV per sound kind, named after the kind's clip field (the name
SoundCR.GetClipName gives): short tones, chirps and noise bursts for the effects, a few seconds of a
simple looping tune for each music. Every sound is made from its name alone, so the output is the
same on every run.

    python3 tools/make_sounds.py          # write the sounds
    python3 tools/make_sounds.py --check  # fail when a sound is missing or differs
"""

import argparse
import io
import math
import os
import sys
import wave
import zlib

RATE = 22050
OUT_DIR = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "sound")

# Clip field names of the effects, in the order of SoundCR.SoundType (the two old cut sounds have none).
EFFECTS = [
    "AC_Cut", "AC_ButtonPushed", "AC_Cancel", "AC_Encount", "AC_Drop", "AC_CountDown", "AC_CookingStart",
    "AC_CountDown321", "AC_CountDown10", "AC_Writing", "AC_RankS", "AC_RankNotS", "AC_FoodJump",
    "AC_PerfectCatch", "AC_Catch", "AC_LittleCaution", "AC_PanFry", "AC_FoodFalled", "AC_AkuHit",
    "AC_UmamiHit", "AC_Perfect", "AC_Good", "AC_Bad", "AC_BigFire", "AC_Hammer", "AC_Miss",
    "AC_FullCharged", "AC_SaltHit", "AC_SaltFire", "AC_SaltFullCharge", "AC_CookingResult", "AC_Kansei",
    "AC_ProcessTransition", "AC_WindowsAppear", "AC_WindowsAppear_Little", "AC_FinalCut",
    "AC_Talk_Female01", "AC_Talk_Female02", "AC_Talk_Male01", "AC_Talk_Male02", "AC_Talk_Female03",
    "AC_Talk_Female04", "AC_Talk_Male03", "AC_Talk_Male04", "AC_GuageUp", "AC_Money", "AC_KirehashiHit",
    "AC_KirehashiDestroy", "AC_SoupstockBlade", "AC_ShieldHit", "AC_ShieldBreak", "AC_Akubig_Appear",
    "AC_DemonAppear", "AC_DemonDamaged", "AC_KansouMode", "AC_CallItem", "AC_HammerMissHit",
    "AC_Exprosion01", "AC_Alert", "AC_Equip", "AC_TooLate", "AC_RankUp", "AC_Guard", "AC_BonusCut",
]

# Music: (clip field name, beats per minute, scale degrees of the tune; None is a rest).
MUSIC = [
    ("BGM_DG", 132, [0, 2, 4, 2, 0, None, 4, 7]),
    ("BGM_Shouri", 150, [0, 4, 7, 12, 7, 12, 14, 12]),
    ("BGM_Normal", 104, [0, 2, 4, 5, 4, 2, 0, None]),
    ("BGM_Boss", 140, [0, 1, 0, 6, 0, 1, 3, 1]),
    ("BGM_MuxicBox", 96, [12, 9, 7, 4, 7, 9, 12, None]),
]

MAJOR = [0, 2, 4, 5, 7, 9, 11]


class Noise:
    """A small deterministic noise source (xorshift32), seeded from a name."""

    def __init__(self, seed):
        self.state = (seed or 1) & 0xFFFFFFFF

    def next(self):
        x = self.state
        x ^= (x << 13) & 0xFFFFFFFF
        x ^= x >> 17
        x ^= (x << 5) & 0xFFFFFFFF
        self.state = x
        return x / 0x7FFFFFFF - 1.0


def envelope(i, n, attack, release):
    a = min(1.0, i / attack) if attack > 0 else 1.0
    r = min(1.0, (n - 1 - i) / release) if release > 0 else 1.0
    return max(0.0, min(a, r))


def effect(name):
    """Samples (floats -1..1) of one effect, chosen from a hash of its name."""
    h = zlib.crc32(name.encode("ascii"))
    kind = h % 3
    seconds = 0.05 + (h >> 3) % 36 / 100.0  # 0.05 .. 0.40
    n = int(RATE * seconds)
    f0 = 220.0 * 2 ** (((h >> 9) % 36) / 12.0)  # 220 Hz .. about 1.7 kHz
    noise = Noise(h)
    out = []
    phase = 0.0
    for i in range(n):
        t = i / n
        env = envelope(i, n, RATE * 0.004, RATE * 0.02)
        if kind == 0:  # tone with a little vibrato and a decay
            f = f0 * (1 + 0.01 * math.sin(2 * math.pi * 6 * i / RATE))
            v = math.sin(phase) * (1 - 0.6 * t)
        elif kind == 1:  # chirp up or down an octave
            direction = 1 if (h >> 15) & 1 else -1
            f = f0 * 2 ** (direction * t)
            v = math.sin(phase) + 0.3 * math.sin(2 * phase)
        else:  # noise burst over a low body
            f = f0 * 0.5
            v = 0.7 * noise.next() * (1 - t) ** 2 + 0.3 * math.sin(phase)
        phase += 2 * math.pi * f / RATE
        out.append(0.5 * env * v)
    return out


def music(bpm, tune):
    """Samples of a tune, a whole number of beats long so that it loops cleanly."""
    beat = int(RATE * 60 / bpm)
    out = []
    for degree in tune:
        for i in range(beat):
            if degree is None:
                out.append(0.0)
                continue
            octave, step = divmod(degree, 7)
            f = 261.63 * 2 ** (octave + MAJOR[step] / 12.0)
            env = envelope(i, beat, RATE * 0.01, beat * 0.5) * math.exp(-2.5 * i / beat)
            t = i / RATE
            v = math.sin(2 * math.pi * f * t) + 0.25 * math.sin(4 * math.pi * f * t)
            bass = 0.4 * math.sin(2 * math.pi * f / 4 * t)
            out.append(0.35 * (env * v + bass * envelope(i, beat, RATE * 0.01, RATE * 0.01)))
    return out


def wav_bytes(samples):
    frames = bytearray()
    for v in samples:
        s = int(round(max(-1.0, min(1.0, v)) * 32767))
        frames += s.to_bytes(2, "little", signed=True)
    buf = io.BytesIO()
    with wave.open(buf, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))
    return buf.getvalue()


def all_sounds():
    for name in EFFECTS:
        yield name, effect(name)
    for name, bpm, tune in MUSIC:
        yield name, music(bpm, tune)


def main(argv=None):
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true", help="fail when a sound is missing or differs")
    parser.add_argument("--out", default=OUT_DIR, help="output folder")
    args = parser.parse_args(argv)

    os.makedirs(args.out, exist_ok=True)
    stale = []
    total = 0
    for name, samples in all_sounds():
        data = wav_bytes(samples)
        total += len(data)
        path = os.path.join(args.out, name + ".wav")
        if args.check:
            try:
                with open(path, "rb") as f:
                    if f.read() != data:
                        stale.append(name)
            except OSError:
                stale.append(name)
            continue
        with open(path, "wb") as f:
            f.write(data)
    if stale:
        print("out of date: " + ", ".join(stale), file=sys.stderr)
        return 1
    if not args.check:
        print(f"wrote {len(EFFECTS) + len(MUSIC)} sounds, {total} bytes, into {os.path.normpath(args.out)}")
    return 0


if __name__ == "__main__":
    sys.exit(main())

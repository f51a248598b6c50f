#!/usr/bin/env python3
"""Writes the demo scene's few pictures and its click sound into content/Demo.

Run it from anywhere in the repository: python3 tools/DemoContent/make_demo_content.py
The output is the same on every run, so the committed files only change when this script does.
"""
import math
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Demo")


def write_png(path, width, height, pixel):
    """pixel(x, y) -> (r, g, b, a) bytes; y counts from the top row."""
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(pixel(x, y))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def coverage(distance_inside):
    """Antialiased edge: 1 inside, 0 outside, a one-pixel ramp across the edge."""
    return max(0.0, min(1.0, distance_inside + 0.5))


def block(x, y):
    return (255, 255, 255, 255)


def rounded(size, radius, border):
    def pixel(x, y):
        cx = min(max(x + 0.5, radius), size - radius)
        cy = min(max(y + 0.5, radius), size - radius)
        inside = radius - math.hypot(x + 0.5 - cx, y + 0.5 - cy)
        alpha = coverage(inside)
        # A slightly darker rim gives the button an edge against any background.
        shade = 255 if inside > border else 200
        return (shade, shade, shade, int(round(alpha * 255)))

    return pixel


def spark(size):
    def pixel(x, y):
        d = math.hypot(x + 0.5 - size / 2, y + 0.5 - size / 2) / (size / 2)
        a = max(0.0, 1.0 - d) ** 2
        return (255, 255, 255, int(round(a * 255)))

    return pixel


def write_wav(path, samples, rate):
    data = b"".join(struct.pack("<h", max(-32767, min(32767, int(round(s * 32767))))) for s in samples)
    header = b"RIFF" + struct.pack("<I", 36 + len(data)) + b"WAVE"
    fmt = b"fmt " + struct.pack("<IHHIIHH", 16, 1, 1, rate, rate * 2, 2, 16)
    with open(path, "wb") as f:
        f.write(header + fmt + b"data" + struct.pack("<I", len(data)) + data)


def click(rate=48000, seconds=0.18):
    out = []
    phase = 0.0
    count = int(rate * seconds)
    for i in range(count):
        t = i / rate
        freq = 660 + 660 * (t / seconds)
        phase += 2 * math.pi * freq / rate
        attack = min(1.0, t / 0.004)
        envelope = attack * math.exp(-t * 22)
        out.append(0.5 * envelope * (math.sin(phase) + 0.25 * math.sin(2 * phase)))
    return out


def main():
    sprites = os.path.join(ROOT, "Sprites")
    sounds = os.path.join(ROOT, "Sounds")
    os.makedirs(sprites, exist_ok=True)
    os.makedirs(sounds, exist_ok=True)
    write_png(os.path.join(sprites, "block.png"), 16, 16, block)
    write_png(os.path.join(sprites, "button.png"), 96, 96, rounded(96, 32, 4))
    with open(os.path.join(sprites, "button.sprite.json"), "w") as f:
        f.write('{ "border": [36, 36, 36, 36] }\n')
    write_png(os.path.join(sprites, "spark.png"), 32, 32, spark(32))
    write_wav(os.path.join(sounds, "click.wav"), click(), 48000)


if __name__ == "__main__":
    main()

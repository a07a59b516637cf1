#!/usr/bin/env python3
"""Draws the language flags of the settings panel into content/sprites/i18n/<CODE>.png (96 x 64, RGBA)."""
import os, struct, zlib

W, H = 96, 64
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "i18n")

BLUE, WHITE, RED = (0, 36, 125), (255, 255, 255), (207, 20, 43)

def bands(colors, vertical):
    def px(x, y):
        i = (x * len(colors)) // W if vertical else (y * len(colors)) // H
        return colors[i]
    return px

def spain(x, y):
    return (255, 196, 0) if H // 4 <= y < 3 * H // 4 else (198, 11, 30)

def union(x, y):
    # Diagonals first, then the cross with its white border: the simplified union flag.
    u, v = x / W, y / H
    d = min(abs(u - v), abs(u - (1 - v)))
    color = BLUE
    if d < 0.09: color = WHITE
    if d < 0.035: color = RED
    if abs(x - W / 2) < 10 or abs(y - H / 2) < 10: color = WHITE
    if abs(x - W / 2) < 6 or abs(y - H / 2) < 6: color = RED
    return color

FLAGS = {
    "FR": bands([(0, 85, 164), WHITE, (239, 65, 53)], vertical=True),
    "DE": bands([(0, 0, 0), (221, 0, 0), (255, 206, 0)], vertical=False),
    "ES": spain,
    "EN": union,
}

def png(pixel):
    rows = b"".join(b"\0" + b"".join(bytes(pixel(x, y)) + b"\xff" for x in range(W)) for y in range(H))
    chunk = lambda t, d: struct.pack(">I", len(d)) + t + d + struct.pack(">I", zlib.crc32(t + d) & 0xFFFFFFFF)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(rows, 9)) + chunk(b"IEND", b"")

os.makedirs(OUT, exist_ok=True)
for code, pixel in FLAGS.items():
    with open(os.path.join(OUT, code + ".png"), "wb") as f:
        f.write(png(pixel))

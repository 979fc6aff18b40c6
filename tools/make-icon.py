#!/usr/bin/env python3
"""Draws the game's icon (a white plane climbing out of its contrail on a sky tile) as a PNG.

Usage: tools/make-icon.py OUT.png [SIZE]. The shipped icon is src/Contrail.Desktop/Host/Icon/contrail.png at 256.
Pure Python (zlib only), 4x4 supersampled.
"""
import math
import struct
import sys
import zlib


def inside_polygon(x, y, pts):
    hit = False
    j = len(pts) - 1
    for i in range(len(pts)):
        xi, yi = pts[i]
        xj, yj = pts[j]
        if (yi > y) != (yj > y) and x < (xj - xi) * (y - yi) / (yj - yi) + xi:
            hit = not hit
        j = i
    return hit


def capsule(x, y, ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
    px, py = ax + t * dx - x, ay + t * dy - y
    return px * px + py * py <= r * r


# The plane in its own units (y forward, x to the right), 1 unit = 1/256 of the tile.
WING = [(-10, 22), (10, 22), (86, -8), (86, -22), (10, -12), (-10, -12), (-86, -22), (-86, -8)]
TAIL = [(-6, -46), (6, -46), (32, -62), (32, -72), (6, -64), (-6, -64), (-32, -72), (-32, -62)]
ANGLE = math.radians(-40)  # nose towards the top right
CENTRE = (146, 112)


def plane(x, y):
    # Into the plane's frame: undo the turn about the centre; y grows upwards there.
    dx, dy = x - CENTRE[0], CENTRE[1] - y
    c, s = math.cos(-ANGLE), math.sin(-ANGLE)
    u, v = dx * c - dy * s, dx * s + dy * c
    return capsule(u, v, 0, -66, 0, 70, 11) or inside_polygon(u, v, WING) or inside_polygon(u, v, TAIL)


def to_image(u, v):
    c, s = math.cos(ANGLE), math.sin(ANGLE)
    return CENTRE[0] + u * c - v * s, CENTRE[1] - (u * s + v * c)


def trail(x, y):
    # Two streaks from the wing tips, straight back behind the plane.
    for side in (-1, 1):
        ax, ay = to_image(side * 34, -20)
        bx, by = to_image(side * 14, -420)
        if capsule(x, y, ax, ay, bx, by, 7):
            return True
    return False


def in_tile(x, y, size=256, r=52):
    cx = min(max(x, r), size - r)
    cy = min(max(y, r), size - r)
    return (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def colour(x, y):
    if not in_tile(x, y):
        return (0, 0, 0, 0)
    t = y / 256
    sky = (int(24 + 40 * t), int(58 + 110 * t), int(130 + 115 * t), 255)
    if plane(x, y):
        return (255, 255, 255, 255)
    if trail(x, y):
        return (230, 240, 255, 255)
    return sky


def render(size):
    scale = 256 / size
    rows = []
    n = 4
    for py in range(size):
        row = bytearray([0])
        for px in range(size):
            acc = [0, 0, 0, 0]
            for sy in range(n):
                for sx in range(n):
                    c = colour((px + (sx + 0.5) / n) * scale, (py + (sy + 0.5) / n) * scale)
                    a = c[3]
                    acc[0] += c[0] * a
                    acc[1] += c[1] * a
                    acc[2] += c[2] * a
                    acc[3] += a
            a = acc[3]
            if a == 0:
                row += bytes(4)
            else:
                row += bytes([acc[0] // a, acc[1] // a, acc[2] // a, a // (n * n)])
        rows.append(bytes(row))
    return b"".join(rows)


def png(size, data):
    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(data, 9)) + chunk(b"IEND", b"")


if __name__ == "__main__":
    out = sys.argv[1]
    size = int(sys.argv[2]) if len(sys.argv) > 2 else 256
    with open(out, "wb") as f:
        f.write(png(size, render(size)))

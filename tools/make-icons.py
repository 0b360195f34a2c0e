#!/usr/bin/env python3
"""Draws the game's icon (a frosted donut with sprinkles on a sky-blue rounded square) and writes it in every form
the release builds need, into src/DonutRunner.Host/Icon/:

  donutrunner-<N>.png   N = 16, 24, 32, 48, 64, 128, 256, 512 (the Linux icon sizes; 64 is also the window's icon)
  DonutRunner.ico       16 to 256, PNG-compressed entries (the Windows executable's icon)
  DonutRunner.icns      16 to 512 (the macOS bundle's icon)

Only the Python standard library is used, so the icon can be made again on any machine: tools/make-icons.py
"""
import math
import os
import struct
import zlib

SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
SAMPLES = 4  # per axis and pixel: 16 samples a pixel for smooth edges

SKY = (176, 222, 247)
SKY_DARK = (120, 186, 230)
DOUGH = (222, 164, 96)
DOUGH_DARK = (176, 116, 58)
FROSTING = (255, 143, 184)
FROSTING_LIGHT = (255, 196, 218)
SPRINKLES = [(255, 246, 232), (120, 210, 170), (179, 157, 242), (255, 214, 102)]

# Sprinkles on the frosting: (angle in degrees, radius as a share of the icon, tilt in degrees, colour index).
SPRINKLE_SPOTS = [(a, r, t, i % len(SPRINKLES)) for i, (a, r, t) in enumerate([
    (10, 0.30, 30), (50, 0.34, -40), (95, 0.29, 80), (140, 0.335, 10), (185, 0.30, -60),
    (230, 0.34, 45), (275, 0.295, -15), (320, 0.335, 70), (30, 0.37, 100), (120, 0.375, -30),
    (210, 0.37, 20), (300, 0.375, -80)])]


def colour_at(x, y):
    """The colour (r, g, b, a) of the icon at (x, y), both 0..1 with the origin top left."""
    cx, cy = x - 0.5, y - 0.5
    # Rounded square background.
    half, corner = 0.47, 0.14
    qx, qy = max(abs(cx) - (half - corner), 0.0), max(abs(cy) - (half - corner), 0.0)
    if math.hypot(qx, qy) > corner:
        return (0, 0, 0, 0)
    shade = 0.5 + cy
    base = tuple(SKY[i] * (1 - shade) + SKY_DARK[i] * shade for i in range(3))

    d = math.hypot(cx, cy - 0.01)
    outer, inner = 0.41, 0.15
    # Shadow under the donut, a little lower and to the right.
    sd = math.hypot(cx - 0.015, cy - 0.04)
    if inner + 0.02 < sd < outer + 0.01 and not (inner < d < outer):
        base = tuple(c * 0.82 for c in base)
    if not inner < d < outer:
        return (*base, 255)

    angle = math.degrees(math.atan2(cy, cx)) % 360
    # The frosting has a wavy outer edge; the dough shows round its rim.
    wave = 0.022 * math.sin(math.radians(angle) * 9)
    if 0.175 < d < 0.36 + wave:
        light = max(0.0, 1 - math.hypot(cx + 0.12, cy + 0.12) / 0.2)
        colour = tuple(FROSTING[i] + (FROSTING_LIGHT[i] - FROSTING[i]) * light for i in range(3))
        for spot_angle, radius, tilt, index in SPRINKLE_SPOTS:
            sx = radius * math.cos(math.radians(spot_angle))
            sy = radius * math.sin(math.radians(spot_angle))
            dx, dy = cx - sx, cy - 0.01 - sy
            t = math.radians(tilt)
            along = dx * math.cos(t) + dy * math.sin(t)
            across = -dx * math.sin(t) + dy * math.cos(t)
            if (max(abs(along) - 0.022, 0.0) ** 2 + across ** 2) ** 0.5 < 0.011:
                return (*SPRINKLES[index], 255)
        return (*colour, 255)
    rim = (d - inner) / (outer - inner)
    dark = abs(rim - 0.55) * 1.3
    return (*tuple(DOUGH[i] + (DOUGH_DARK[i] - DOUGH[i]) * dark for i in range(3)), 255)


def render(size):
    """The icon at size x size pixels, as rows of RGBA bytes (colours averaged over the covered samples)."""
    rows = []
    step = 1.0 / (size * SAMPLES)
    for py in range(size):
        row = bytearray()
        for px in range(size):
            r = g = b = a = 0.0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    cr, cg, cb, ca = colour_at((px * SAMPLES + sx + 0.5) * step, (py * SAMPLES + sy + 0.5) * step)
                    r += cr * ca
                    g += cg * ca
                    b += cb * ca
                    a += ca
            if a > 0:
                row += bytes((round(r / a), round(g / a), round(b / a), round(a / SAMPLES ** 2)))
            else:
                row += bytes(4)
        rows.append(bytes(row))
    return rows


def png(size, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    raw = b"".join(b"\x00" + row for row in rows)
    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def ico(images):
    entries = [(size, data) for size, data in images if size <= 256]
    head = struct.pack("<HHH", 0, 1, len(entries))
    offset = 6 + 16 * len(entries)
    directory, blobs = b"", b""
    for size, data in entries:
        side = 0 if size == 256 else size
        directory += struct.pack("<BBBBHHII", side, side, 0, 0, 1, 32, len(data), offset + len(blobs))
        blobs += data
    return head + directory + blobs


def icns(images):
    kinds = {16: b"icp4", 32: b"icp5", 64: b"icp6", 128: b"ic07", 256: b"ic08", 512: b"ic09"}
    body = b"".join(kinds[size] + struct.pack(">I", len(data) + 8) + data for size, data in images if size in kinds)
    return b"icns" + struct.pack(">I", len(body) + 8) + body


def main():
    folder = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "DonutRunner.Host", "Icon")
    os.makedirs(folder, exist_ok=True)
    images = []
    for size in SIZES:
        data = png(size, render(size))
        images.append((size, data))
        with open(os.path.join(folder, f"donutrunner-{size}.png"), "wb") as f:
            f.write(data)
    with open(os.path.join(folder, "DonutRunner.ico"), "wb") as f:
        f.write(ico(images))
    with open(os.path.join(folder, "DonutRunner.icns"), "wb") as f:
        f.write(icns(images))


if __name__ == "__main__":
    main()

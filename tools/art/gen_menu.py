"""The main menu backdrop: a graveyard under a full moon, dark at the bottom where the buttons sit."""
import math
import random
from kit import *


def tree(x, y, s, colour):
    trunk = f"M{x},{y} L{x - 6 * s},{y - 120 * s} L{x + 6 * s},{y - 120 * s} Z"
    branches = line_path(
        f"M{x},{y - 60 * s} L{x - 50 * s},{y - 110 * s} M{x - 30 * s},{y - 88 * s} L{x - 40 * s},{y - 130 * s} "
        f"M{x},{y - 90 * s} L{x + 46 * s},{y - 140 * s} M{x + 26 * s},{y - 116 * s} L{x + 50 * s},{y - 120 * s} "
        f"M{x},{y - 118 * s} L{x - 10 * s},{y - 160 * s}", colour, 9 * s)
    return path(trunk, colour, 0) + branches


def bat(x, y, s):
    d = (f"M{x},{y} Q{x - 14 * s},{y - 14 * s} {x - 34 * s},{y - 8 * s} Q{x - 26 * s},{y} {x - 30 * s},{y + 8 * s} "
         f"Q{x - 16 * s},{y + 2 * s} {x},{y + 10 * s} Q{x + 16 * s},{y + 2 * s} {x + 30 * s},{y + 8 * s} "
         f"Q{x + 26 * s},{y} {x + 34 * s},{y - 8 * s} Q{x + 14 * s},{y - 14 * s} {x},{y} Z")
    return path(d, OUT, 0)


def stone(x, y, s, fill, shade):
    body = f"M{x - 40 * s},{y} L{x - 40 * s},{y - 70 * s} Q{x - 40 * s},{y - 110 * s} {x},{y - 110 * s} Q{x + 40 * s},{y - 110 * s} {x + 40 * s},{y - 70 * s} L{x + 40 * s},{y} Z"
    return (path(body, fill, 8) + path(f"M{x + 14 * s},{y} L{x + 14 * s},{y - 96 * s} Q{x + 40 * s},{y - 90 * s} {x + 40 * s},{y - 70 * s} L{x + 40 * s},{y} Z", shade, 0)
            + line_path(f"M{x},{y - 86 * s} L{x},{y - 40 * s} M{x - 16 * s},{y - 70 * s} L{x + 16 * s},{y - 70 * s}", shade, 8 * s) + path(body, "none", 8))


def cross(x, y, s, fill):
    d = (f"M{x - 10 * s},{y} L{x - 10 * s},{y - 80 * s} L{x - 34 * s},{y - 80 * s} L{x - 34 * s},{y - 100 * s} L{x - 10 * s},{y - 100 * s} "
         f"L{x - 10 * s},{y - 130 * s} L{x + 10 * s},{y - 130 * s} L{x + 10 * s},{y - 100 * s} L{x + 34 * s},{y - 100 * s} "
         f"L{x + 34 * s},{y - 80 * s} L{x + 10 * s},{y - 80 * s} L{x + 10 * s},{y} Z")
    return path(d, fill, 8)


def backdrop():
    rng = random.Random(7)
    defs = (linear("sky", [("0", "#141024", 1), ("0.45", "#2e2642", 1), ("0.62", "#5c4a80", 1), ("0.7", "#7a5a8a", 1)])
            + radial("moon", [("0", "#fff6d8", 0.55), ("0.35", "#f4f0d0", 0.18), ("1", "#f4f0d0", 0)])
            + linear("ground", [("0", "#1b1420", 0), ("0.5", "#1b1420", 0.75), ("1", "#0d0a12", 1)])
            + radial("lamp", [("0", "#ffd36b", 0.7), ("1", "#ffd36b", 0)]))
    parts = ['<rect width="1080" height="1920" fill="url(#sky)"/>']
    parts += [circle(rng.uniform(0, 1080), rng.uniform(0, 900), rng.uniform(1.5, 4), "#ffffff", 0, f'fill-opacity="{rng.uniform(0.4, 0.9):.2f}"') for _ in range(70)]
    parts += ['<circle cx="760" cy="420" r="420" fill="url(#moon)"/>',
              circle(760, 420, 160, "#f4f0d0", 0), circle(716, 380, 30, "#ded8b4", 0), circle(800, 470, 22, "#ded8b4", 0),
              circle(820, 360, 14, "#ded8b4", 0), circle(700, 480, 12, "#ded8b4", 0)]
    parts += [bat(x, y, s) for x, y, s in [(600, 300, 1.3), (680, 250, 0.9), (900, 560, 1.1), (540, 420, 0.7)]]
    # Far hills with bare trees, then the graveyard hill.
    parts.append(path("M0,1150 Q200,1020 420,1090 Q640,1000 860,1080 Q980,1040 1080,1070 L1080,1920 L0,1920 Z", "#2a2240", 0))
    parts += [tree(x, y, s, "#2a2240") for x, y, s in [(140, 1090, 1.4), (960, 1070, 1.2), (520, 1060, 0.9)]]
    parts.append(path("M0,1260 Q260,1160 540,1200 Q820,1150 1080,1230 L1080,1920 L0,1920 Z", "#2c3d30", 0))
    parts.append(path("M-20,1330 Q300,1250 560,1300 Q820,1260 1100,1320 L1100,1920 L-20,1920 Z", "#3d5536", 8))
    parts += [ellipse(rng.uniform(0, 1080), rng.uniform(1230, 1330), rng.uniform(160, 300), rng.uniform(18, 30), "#a8c0a8", 0, 'fill-opacity="0.16"') for _ in range(6)]
    parts += [stone(x, y, s, "#6b6e75", "#4a4d55") for x, y, s in [(200, 1300, 0.8), (420, 1290, 0.65), (880, 1300, 0.75)]]
    parts += [cross(660, 1290, 0.8, "#6b6e75")]
    # Iron fence across the middle ground.
    fence = line_path("M0,1380 L1080,1380 M0,1420 L1080,1420", OUT, 10)
    for x in range(10, 1080, 46):
        fence += line_path(f"M{x},1440 L{x},1350", OUT, 9) + poly([(x - 9, 1354), (x, 1334), (x + 9, 1354)], OUT, 0)
    parts.append(fence)
    # Lantern on a post, for a warm spot.
    parts += ['<circle cx="930" cy="1250" r="120" fill="url(#lamp)"/>', rect(924, 1260, 12, 200, 3, "#2a2240", 5),
              rect(904, 1222, 52, 52, 8, "#ffd36b", 6), line_path("M904,1222 L930,1196 L956,1222", OUT, 6)]
    parts.append(path("M0,1450 Q540,1400 1080,1450 L1080,1920 L0,1920 Z", "#1f2a22", 0))
    parts.append('<rect y="1300" width="1080" height="620" fill="url(#ground)"/>')
    write("ui/menu_background", svg(1080, 1920, "\n".join(parts), raster=0.5, defs=defs))


if __name__ == "__main__":
    backdrop()

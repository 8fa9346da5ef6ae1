"""Ground panes (one diamond per stage) and the small details scattered over them."""
import math
import random
from kit import *

W, H, BLEED = 1600, 800, 6
CW, CH = W + 2 * BLEED, H + 2 * BLEED
CX, CY = CW / 2, CH / 2


def inside(rng, margin=1.0):
    """A random point inside the pane's diamond, shrunk so details never touch the seams."""
    while True:
        u, v = rng.uniform(-1, 1), rng.uniform(-1, 1)
        if abs(u) + abs(v) <= margin:
            return CX + u * W / 2, CY + v * H / 2


def iso_blob(cx, cy, r, rng, fill, alpha):
    pts = []
    n = 9
    for i in range(n):
        a = 2 * math.pi * i / n
        rr = r * rng.uniform(0.75, 1.15)
        pts.append((cx + rr * math.cos(a), cy + rr * 0.5 * math.sin(a)))
    d = "M" + " ".join(
        f"Q{pts[i][0]:.0f},{pts[i][1]:.0f} {(pts[i][0] + pts[(i + 1) % n][0]) / 2:.0f},{(pts[i][1] + pts[(i + 1) % n][1]) / 2:.0f}"
        for i in range(n))
    start = ((pts[-1][0] + pts[0][0]) / 2, (pts[-1][1] + pts[0][1]) / 2)
    d = f"M{start[0]:.0f},{start[1]:.0f} " + d[1:] + " Z"
    return f'<path d="{d}" fill="{fill}" fill-opacity="{alpha:g}"/>'


def tuft(x, y, s, colour):
    return line_path(f"M{x - s:.0f},{y:.0f} L{x - s * 0.6:.0f},{y - s:.0f} M{x:.0f},{y:.0f} L{x:.0f},{y - s * 1.4:.0f} M{x + s:.0f},{y:.0f} L{x + s * 0.6:.0f},{y - s:.0f}", colour, 5)


def pane(stage, base, blobs, extras):
    """The texture is drawn once and repeated at the eight neighbouring cells of the diamond lattice, so
    whatever crosses an edge comes back on the opposite edge and tiled panes join without a seam."""
    diamond = f"M{CX},0 L{CW},{CY} L{CX},{CH} L0,{CY} Z"
    texture = "\n".join(blobs + extras)
    copies = "".join(f'<use href="#t" x="{(a + b) * W / 2:g}" y="{(a - b) * H / 2:g}"/>'
                     for a in (-1, 0, 1) for b in (-1, 0, 1))
    defs = f'<clipPath id="d"><path d="{diamond}"/></clipPath><g id="t">{texture}</g>'
    body = path(diamond, base, 0) + f'<g clip-path="url(#d)">{copies}</g>'
    write(f"ground/stage{stage}_pane", svg(CW, CH, body, raster=0.5, defs=defs))


def panes():
    rng = random.Random(10)
    # Graveyard: mottled grass, dirt patches, tufts, pebbles.
    blobs = [iso_blob(*inside(rng), rng.uniform(60, 170), rng, c, a) for c, a, n in
             [("#5f7f52", 0.8, 16), ("#3d5536", 0.7, 12), ("#5a4a3a", 0.55, 5)] for _ in range(n)]
    extras = [tuft(*inside(rng), rng.uniform(8, 14), rng.choice(["#3d5536", "#6f9460"])) for _ in range(40)]
    extras += [ellipse(*inside(rng), r := rng.uniform(5, 10), r * 0.6, "#8c8f96", 0, 'fill-opacity="0.8"') for _ in range(20)]
    pane(0, "#4e6b45", blobs, extras)

    rng = random.Random(11)
    blobs = [iso_blob(*inside(rng), rng.uniform(60, 160), rng, c, a) for c, a, n in
             [("#a07c50", 0.8, 12), ("#6d5234", 0.6, 10)] for _ in range(n)]
    slabs = []
    for _ in range(7):
        x, y = inside(rng)
        s = rng.uniform(90, 170)
        slabs.append(poly([(x, y - s / 2), (x + s, y), (x, y + s / 2), (x - s, y)], "#5a514a", 0, 'fill-opacity="0.85"'))
        slabs.append(line_path(f"M{x - s * 0.5:.0f},{y - s * 0.1:.0f} L{x - s * 0.1:.0f},{y + s * 0.05:.0f} L{x + s * 0.2:.0f},{y - s * 0.15:.0f}", "#463f3a", 5))
    paint = []
    for k in range(-3, 4):
        x0, y0 = CX + k * 150 - 300, CY + k * 75 + 150
        paint.append(line_path(f"M{x0:.0f},{y0:.0f} L{x0 + 70:.0f},{y0 - 35:.0f}", "#e8d8b0", 12, 'stroke-opacity="0.7"'))
    extras = [ellipse(*inside(rng), r := rng.uniform(5, 11), r * 0.6, rng.choice(["#b5553a", "#463f3a"]), 0) for _ in range(30)]
    pane(1, "#8a6a44", blobs + slabs, paint + extras)

    rng = random.Random(12)
    blobs = [iso_blob(*inside(rng), rng.uniform(60, 170), rng, c, a) for c, a, n in
             [("#e8f2fa", 0.9, 14), ("#a9c6e0", 0.6, 10)] for _ in range(n)]
    ice = []
    for _ in range(5):
        x, y = inside(rng)
        r = rng.uniform(70, 130)
        ice.append(iso_blob(x, y, r, rng, "#8fc0e6", 0.85))
        ice.append(line_path(f"M{x - r * 0.5:.0f},{y - r * 0.1:.0f} L{x - r * 0.2:.0f},{y - r * 0.22:.0f} M{x + r * 0.1:.0f},{y + r * 0.1:.0f} L{x + r * 0.4:.0f},{y - r * 0.02:.0f}", "#e8f8ff", 6))
    extras = [ellipse(*inside(rng), r := rng.uniform(5, 9), r * 0.6, "#6d7a8c", 0, 'fill-opacity="0.7"') for _ in range(14)]
    extras += [path(rounded_star_path(*inside(rng), 7, 2, 4), "#ffffff", 0) for _ in range(24)]
    pane(2, "#cfe2f2", blobs + ice, extras)

    rng = random.Random(13)
    blobs = [iso_blob(*inside(rng), rng.uniform(60, 170), rng, c, a) for c, a, n in
             [("#4a3660", 0.85, 14), ("#2a1e36", 0.7, 10)] for _ in range(n)]
    lava = []
    for _ in range(5):
        x, y = inside(rng)
        pts = [(x, y)]
        for _ in range(4):
            x, y = x + rng.uniform(30, 70), y + rng.uniform(-30, 30)
            pts.append((x, y))
        d = "M" + " L".join(f"{a:.0f},{b:.0f}" for a, b in pts)
        lava += [line_path(d, "#231a2e", 18), line_path(d, "#ff6a2a", 9), line_path(d, "#ffb02e", 3)]
    extras = [ellipse(*inside(rng), r := rng.uniform(5, 10), r * 0.6, "#c8bcae", 0, 'fill-opacity="0.6"') for _ in range(18)]
    pane(3, "#3a2a4a", blobs, lava + extras)


def stone(w, h, body, pivot=(0.5, 0.88)):
    return svg(w, h, body, pivot=pivot)


def graveyard():
    s, ss, moss, dirt = "#8c8f96", "#6b6e75", "#7f9a4a", "#5a4a3a"
    mound = lambda cx, cy, rx: ellipse(cx, cy, rx, rx * 0.32, dirt, 5) + ellipse(cx - rx * 0.2, cy - rx * 0.08, rx * 0.4, rx * 0.1, "#6e5c48", 0)
    write("ground/stage0_grave_0", stone(90, 110, "\n".join([
        mound(45, 94, 40),
        path("M18,96 L18,34 Q18,8 45,8 Q72,8 72,34 L72,96 Z", s),
        path("M58,96 L58,30 Q58,14 50,10 Q72,12 72,34 L72,96 Z", ss, 0),
        line_path("M45,28 L45,60 M33,40 L57,40", ss, 6),
        path("M18,84 Q30,76 40,86 Q30,92 18,92 Z", moss, 0),
        path("M18,96 L18,34 Q18,8 45,8 Q72,8 72,34 L72,96 Z", "none"),
    ])))
    cross = "M32,104 L32,46 L12,46 L12,30 L32,30 L32,8 L48,8 L48,30 L68,30 L68,46 L48,46 L48,104 Z"
    write("ground/stage0_grave_1", stone(80, 120, "\n".join([
        mound(40, 102, 36), path(cross, s), path("M40,8 L48,8 L48,30 L68,30 L68,46 L48,46 L48,104 L40,104 Z", ss, 0),
        path(cross, "none"), path("M32,90 Q38,84 46,92 L46,98 L32,98 Z", moss, 0),
    ])))
    write("ground/stage0_grave_2", stone(110, 80, "\n".join([
        ellipse(55, 62, 50, 14, dirt, 5),
        path("M14,60 L30,22 L58,16 L66,30 L78,24 L98,58 Z", s),
        path("M66,30 L78,24 L98,58 L70,60 Z", ss, 0),
        line_path("M36,34 L52,30 M34,44 L60,40", ss, 4),
        path("M14,60 L30,22 L58,16 L66,30 L78,24 L98,58 Z", "none"),
        path("M86,66 L94,58 L102,66 Z", s, 4),
    ]), pivot=(0.5, 0.8)))
    bone = lambda x1, y1, x2, y2: (line_path(f"M{x1},{y1} L{x2},{y2}", OUT, 14) + line_path(f"M{x1},{y1} L{x2},{y2}", "#e8e0c8", 7)
                                    + circle(x1 - 3, y1 - 3, 5, "#e8e0c8", 4) + circle(x1 + 3, y1 + 3, 5, "#e8e0c8", 4)
                                    + circle(x2 - 3, y2 - 3, 5, "#e8e0c8", 4) + circle(x2 + 3, y2 + 3, 5, "#e8e0c8", 4))
    write("ground/stage0_bones_0", svg(76, 44, bone(14, 12, 62, 32) + bone(14, 32, 62, 12)))
    write("ground/stage0_skull_0", svg(50, 48, "\n".join([
        path("M8,26 Q8,6 25,6 Q42,6 42,26 Q42,34 36,36 L36,42 L14,42 L14,36 Q8,34 8,26 Z", "#e8e0c8"),
        path("M30,8 Q42,10 42,26 Q42,34 36,36 L36,42 L28,42 Z", "#c8bcae", 0),
        ellipse(18, 24, 5, 6, OUT, 0), ellipse(32, 24, 5, 6, OUT, 0), poly([(25, 30), (22, 35), (28, 35)], OUT, 0),
        line_path("M20,42 L20,37 M25,42 L25,37 M30,42 L30,37", OUT, 2.5),
        path("M8,26 Q8,6 25,6 Q42,6 42,26 Q42,34 36,36 L36,42 L14,42 L14,36 Q8,34 8,26 Z", "none", 5),
    ])))
    g1, g2 = "#6f9460", "#3d5536"
    blades = lambda pts, c: path(pts, c)
    write("ground/stage0_grass_0", svg(64, 48, '<g transform="translate(0 4)">' + "\n".join([
        blades("M8,40 Q10,20 4,6 Q20,18 22,40 Z", g2),
        blades("M18,40 Q22,14 30,2 Q34,22 38,40 Z", g1),
        blades("M34,40 Q42,18 58,10 Q48,26 52,40 Z", g2),
        line_path("M26,34 L30,14", "#9ec088", 3),
    ]) + "</g>", pivot=(0.5, 0.92)))
    write("ground/stage0_grass_1", svg(84, 54, "\n".join([
        ellipse(42, 45, 38, 6.5, g2, 0, 'fill-opacity="0.6"'),
        path("M8,48 Q4,24 24,20 Q30,6 46,10 Q64,6 70,22 Q80,28 78,48 Z", g1),
        path("M50,48 Q66,44 70,22 Q80,28 78,48 Z", g2, 0),
        path("M8,48 Q4,24 24,20 Q30,6 46,10 Q64,6 70,22 Q80,28 78,48 Z", "none"),
        circle(30, 24, 4, "#e0424f", 3), circle(56, 18, 4, "#e0424f", 3), shine(30, 20, 8, 4, -20, "#b7dc8f", 0.7),
    ]), pivot=(0.5, 0.88)))


def city():
    write("ground/stage1_crack_0", svg(170, 80, "\n".join([
        line_path("M8,44 L40,36 L58,48 L90,30 L118,40 L160,26", "#e8d8b0", 10, 'stroke-opacity="0.35"'),
        line_path("M8,40 L40,32 L58,44 L90,26 L118,36 L160,22", "#3a2e24", 7),
        line_path("M58,44 L66,66 M90,26 L96,10 M118,36 L134,58", "#3a2e24", 4),
    ]), pivot=(0.5, 0.5)))
    write("ground/stage1_crack_1", svg(120, 90, "\n".join([
        line_path("M10,70 L34,52 L44,62 L70,36 L92,40 L110,14", "#3a2e24", 6),
        line_path("M44,62 L40,84 M70,36 L60,18", "#3a2e24", 4),
    ])))
    brick = lambda x, y, w, h, rot: f'<g transform="rotate({rot} {x + w / 2} {y + h / 2})">' + rect(x, y, w, h, 3, "#b5553a", 4) + rect(x + 3, y + h - 7, w - 6, 4, 1, "#8a3c2a", 0) + "</g>"
    write("ground/stage1_debris_0", svg(100, 70, "\n".join([
        ellipse(50, 58, 44, 10, "#6d5234", 0, 'fill-opacity="0.7"'),
        brick(10, 38, 34, 18, -8), brick(48, 40, 36, 18, 6), brick(28, 22, 34, 18, -3), brick(58, 20, 30, 16, 20),
        poly([(78, 56), (88, 46), (96, 58)], "#8c8f96", 4),
    ]), pivot=(0.5, 0.8)))
    write("ground/stage1_debris_1", svg(110, 80, "\n".join([
        line_path("M60,30 L76,6 M70,34 L94,16", "#1b1420", 8), line_path("M60,30 L76,6 M70,34 L94,16", "#c06a2a", 4),
        poly([(10, 66), (18, 34), (52, 24), (74, 38), (70, 66)], "#a9a39a"),
        poly([(52, 24), (74, 38), (70, 66), (50, 66)], "#7d776f", 0),
        poly([(10, 66), (18, 34), (52, 24), (74, 38), (70, 66)], "none"),
        poly([(72, 68), (80, 48), (102, 52), (100, 70)], "#8c8680", 5),
        line_path("M24,44 L40,40", "#7d776f", 4),
    ]), pivot=(0.5, 0.85)))
    write("ground/stage1_barrel_0", svg(62, 80, "\n".join([
        ellipse(31, 70, 26, 8, OUT, 0, 'fill-opacity="0.3"'),
        path("M8,14 L8,64 Q31,76 54,64 L54,14 Z", "#c06a2a"),
        path("M40,14 L54,14 L54,64 Q48,68 40,70 Z", "#8a4a1e", 0),
        line_path("M8,32 Q31,42 54,32 M8,50 Q31,60 54,50", "#8a4a1e", 5),
        ellipse(31, 14, 23, 8, "#e08a3a"), ellipse(31, 14, 12, 4, "#8a4a1e", 0),
        path("M8,14 L8,64 Q31,76 54,64 L54,14", "none"),
        path("M16,20 L16,40", "none", 0) + line_path("M16,24 L16,44", "#f0b070", 4),
    ]), pivot=(0.5, 0.88)))
    write("ground/stage1_cone_0", svg(52, 64, "\n".join([
        rect(4, 50, 44, 10, 3, "#c06a2a"),
        path("M14,52 L24,6 L28,6 L38,52 Z", "#ff8a2a"),
        path("M17,38 L35,38 L33,28 L19,28 Z", "#fff6e6", 0),
        path("M26,6 L28,6 L38,52 L30,52 Z", "#e0421e", 0, 'fill-opacity="0.6"'),
        path("M14,52 L24,6 L28,6 L38,52 Z", "none", 5),
    ]), pivot=(0.5, 0.9)))
    write("ground/stage1_tire_0", svg(70, 44, "\n".join([
        ellipse(35, 24, 30, 15, "#3d3a3a"), ellipse(35, 22, 13, 6, "#6b6e75", 4),
        line_path("M10,22 Q12,32 24,36 M46,36 Q58,32 60,22", "#5a5656", 3),
    ])))


def frozen():
    snow, snow_s = "#f4f9fd", "#c3d7ea"
    write("ground/stage2_snowpile_0", svg(110, 60, "\n".join([
        path("M6,54 Q8,30 30,28 Q40,8 62,14 Q80,10 88,28 Q106,32 104,54 Z", snow),
        path("M60,54 Q88,52 88,28 Q106,32 104,54 Z", snow_s, 0),
        path("M6,54 Q8,30 30,28 Q40,8 62,14 Q80,10 88,28 Q106,32 104,54 Z", "none"),
        shine(44, 22, 10, 4, -10, "#ffffff", 0.9),
    ]), pivot=(0.5, 0.85)))
    write("ground/stage2_snowpile_1", svg(76, 44, "\n".join([
        path("M6,38 Q6,18 26,16 Q38,4 52,14 Q70,16 70,38 Z", snow),
        path("M44,38 Q66,36 64,20 Q70,24 70,38 Z", snow_s, 0),
        path("M6,38 Q6,18 26,16 Q38,4 52,14 Q70,16 70,38 Z", "none"),
    ]), pivot=(0.5, 0.82)))
    write("ground/stage2_ice_crack_0", svg(170, 80, "\n".join([
        ellipse(85, 40, 80, 34, "#8fc0e6", 0, 'fill-opacity="0.8"'),
        line_path("M20,44 L52,34 L70,46 L98,30 L124,40 L150,30", "#4f7fb0", 5),
        line_path("M70,46 L76,64 M98,30 L104,14", "#4f7fb0", 3),
        line_path("M40,24 L62,18 M110,56 L132,50", "#e8f8ff", 5),
    ])))
    write("ground/stage2_rock_0", svg(90, 70, "\n".join([
        poly([(8, 60), (16, 30), (40, 14), (66, 20), (84, 44), (80, 60)], "#6d7a8c"),
        poly([(66, 20), (84, 44), (80, 60), (56, 60)], "#4f5a6b", 0),
        path("M14,34 Q20,22 40,14 Q58,12 68,22 Q60,30 50,26 Q36,32 28,28 Q20,36 14,34 Z", snow, 0),
        poly([(8, 60), (16, 30), (40, 14), (66, 20), (84, 44), (80, 60)], "none"),
    ]), pivot=(0.5, 0.85)))
    tree = "\n".join([
        rect(36, 96, 12, 18, 2, "#7a4c2a", 5),
        poly([(42, 6), (70, 50), (56, 50), (78, 84), (58, 84), (82, 102), (2, 102), (26, 84), (6, 84), (28, 50), (14, 50)], "#3f6b5a"),
        poly([(42, 6), (70, 50), (56, 50), (78, 84), (58, 84), (82, 102), (42, 102)], "#2c5044", 0),
        path("M42,8 L56,30 Q48,26 42,32 Q36,26 28,30 Z", snow, 0),
        path("M28,50 Q42,58 56,50 L62,60 Q42,66 22,60 Z", snow, 0),
        path("M26,84 Q42,92 58,84 L66,94 Q42,100 18,94 Z", snow, 0),
        poly([(42, 6), (70, 50), (56, 50), (78, 84), (58, 84), (82, 102), (2, 102), (26, 84), (6, 84), (28, 50), (14, 50)], "none"),
    ])
    write("ground/stage2_pine_0", svg(90, 122, '<g transform="translate(3 2)">' + tree + "</g>", pivot=(0.5, 0.92)))
    write("ground/stage2_crystal_0", svg(60, 76, "\n".join([
        poly([(14, 70), (8, 30), (20, 8), (30, 70)], "#8fd8ff"), poly([(26, 70), (34, 4), (46, 24), (42, 70)], "#b8e8ff"),
        poly([(40, 70), (48, 36), (56, 46), (54, 70)], "#8fd8ff"),
        poly([(34, 4), (46, 24), (42, 70), (36, 70)], "#4f9ad8", 0, 'fill-opacity="0.6"'),
        line_path("M16,24 L18,44 M30,20 L30,36", "#ffffff", 3),
    ]), pivot=(0.5, 0.92)))


def ashen():
    write("ground/stage3_crystal_0", svg(60, 76, "\n".join([
        poly([(14, 70), (8, 30), (20, 8), (30, 70)], "#231a2e"), poly([(26, 70), (34, 4), (46, 24), (42, 70)], "#3a2a4a"),
        poly([(40, 70), (48, 36), (56, 46), (54, 70)], "#231a2e"),
        line_path("M16,24 L18,44 M32,18 L32,40", "#ff6a2a", 3),
    ]), pivot=(0.5, 0.92)))
    write("ground/stage3_lava_crack_0", svg(170, 80, "\n".join([
        line_path("M10,44 L40,34 L60,48 L92,28 L120,40 L160,26", "#ff6a2a", 16, 'stroke-opacity="0.35"'),
        line_path("M10,44 L40,34 L60,48 L92,28 L120,40 L160,26", "#231a2e", 11),
        line_path("M10,44 L40,34 L60,48 L92,28 L120,40 L160,26", "#ff6a2a", 6),
        line_path("M10,44 L40,34 L60,48 L92,28 L120,40 L160,26", "#ffe14d", 2),
    ])))


def ashen_more():
    ash, ash_s = "#c8bcae", "#9a8e84"
    bone = lambda x1, y1, x2, y2: (line_path(f"M{x1},{y1} L{x2},{y2}", OUT, 14) + line_path(f"M{x1},{y1} L{x2},{y2}", ash, 7)
                                    + circle(x1 - 3, y1 - 3, 5, ash, 4) + circle(x1 + 3, y1 + 3, 5, ash, 4)
                                    + circle(x2 - 3, y2 - 3, 5, ash, 4) + circle(x2 + 3, y2 + 3, 5, ash, 4))
    write("ground/stage3_bones_0", svg(76, 44, bone(14, 12, 62, 32) + bone(14, 32, 62, 12)))
    write("ground/stage3_rock_0", svg(96, 72, "\n".join([
        ellipse(48, 58, 44, 10, "#ff6a2a", 0, 'fill-opacity="0.35"'),
        poly([(8, 60), (18, 28), (44, 12), (70, 18), (88, 44), (84, 60)], "#2a1e36"),
        poly([(70, 18), (88, 44), (84, 60), (58, 60)], "#1b1420", 0),
        line_path("M30,30 L40,44 L34,56 M60,26 L66,40", "#ff6a2a", 4),
        line_path("M30,30 L40,44 L34,56", "#ffe14d", 1.5),
        poly([(8, 60), (18, 28), (44, 12), (70, 18), (88, 44), (84, 60)], "none"),
    ]), pivot=(0.5, 0.85)))
    write("ground/stage3_ash_0", svg(90, 44, "\n".join([
        path("M6,38 Q10,20 30,18 Q44,6 60,14 Q80,16 84,38 Z", ash_s),
        path("M14,34 Q20,24 34,24 Q46,14 58,20 Q70,22 74,34 Z", ash, 0),
        circle(40, 30, 3, "#ff6a2a", 0), circle(56, 26, 2, "#ffb02e", 0),
        path("M6,38 Q10,20 30,18 Q44,6 60,14 Q80,16 84,38 Z", "none", 5),
    ]), pivot=(0.5, 0.85)))


if __name__ == "__main__":
    ashen_more()
    panes(); graveyard(); city(); frozen(); ashen()

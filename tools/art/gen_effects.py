"""Field effects: flashes, explosion frames, level-up burst, aura, warning banner, overlays, shadow."""
import math
import random
from kit import *


def burst_points(cx, cy, r_out, r_in, n, rng=None, rot=0):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        if rng:
            r *= rng.uniform(0.8, 1.1)
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def puff_path(cx, cy, r, n, rng, wobble=0.25):
    """A cloud outline: a ring of bulges."""
    d = ""
    pts = []
    for i in range(n):
        a = 2 * math.pi * i / n + rng.uniform(-0.1, 0.1)
        rr = r * rng.uniform(1 - wobble, 1 + wobble * 0.4)
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    d = f"M{pts[0][0]:.1f},{pts[0][1]:.1f}"
    for i in range(n):
        x0, y0 = pts[i]
        x1, y1 = pts[(i + 1) % n]
        mx, my = (x0 + x1) / 2, (y0 + y1) / 2
        # push the control point outwards so each segment bulges
        ox, oy = mx - cx, my - cy
        k = 0.55
        d += f" Q{mx + ox * k:.1f},{my + oy * k:.1f} {x1:.1f},{y1:.1f}"
    return d + " Z"


def flashes():
    write("effects/hit_flash", svg(80, 80, "\n".join([
        poly(burst_points(40, 40, 38, 14, 8, rot=-90), "#fff1a8", 0, 'fill-opacity="0.9"'),
        poly(burst_points(40, 40, 26, 10, 8, rot=-67.5), "#ffffff", 0),
        circle(40, 40, 10, "#ffffff", 0),
    ])))
    defs = radial("core", [("0", "#ffffff", 1), ("0.5", "#ffe14d", 1), ("1", "#ff8a2a", 0.9)], cx="20%")
    write("effects/muzzle_flash", svg(90, 60, "\n".join([
        poly([(4, 30), (30, 6), (40, 22), (84, 30), (40, 38), (30, 54)], "#ff8a2a", 4),
        poly([(8, 30), (30, 14), (38, 25), (72, 30), (38, 35), (30, 46)], "url(#core)", 0),
        circle(12, 30, 6, "#ffffff", 0),
    ]), pivot=(0.05, 0.5), defs=defs))


def explosions():
    rng = random.Random(5)
    S, C = 300, 150
    # Frame 0: a white-hot spark.
    write("effects/explosion_0", svg(S, S, "\n".join([
        poly(burst_points(C, C, 90, 34, 10, rng), "#ffe14d", 5),
        poly(burst_points(C, C, 58, 24, 10, rng, 18), "#ffffff", 0),
        circle(C, C, 22, "#ffffff", 0),
    ])))
    # Frame 1: the fireball.
    write("effects/explosion_1", svg(S, S, "\n".join([
        path(puff_path(C, C, 128, 11, rng), "#e0421e", 6),
        path(puff_path(C, C - 6, 98, 10, rng), "#ff8a2a", 0),
        path(puff_path(C - 8, C - 14, 62, 8, rng), "#ffe14d", 0),
        circle(C - 14, C - 22, 24, "#fff6c0", 0),
        shine(C - 50, C - 70, 18, 9, -35, "#ffffff", 0.6),
    ])))
    # Frame 2: breaking into smoke with embers.
    smoke = [path(puff_path(C + dx, C + dy, r, 8, rng), "#5a4a5a", 6) for dx, dy, r in [(-60, 30, 58), (56, 38, 54), (0, -50, 66), (-40, -30, 48), (48, -24, 46)]]
    write("effects/explosion_2", svg(S, S, "\n".join(smoke + [
        path(puff_path(C, C + 6, 76, 9, rng), "#e0421e", 5),
        path(puff_path(C, C, 48, 8, rng), "#ff8a2a", 0),
        circle(C - 4, C - 6, 20, "#ffe14d", 0),
    ] + [circle(C + 120 * math.cos(a), C + 120 * math.sin(a), 7, "#ffb02e", 3) for a in (0.3, 1.4, 2.5, 3.7, 4.8, 5.7)])))
    # Frame 3: thin grey smoke.
    smoke = [path(puff_path(C + dx, C + dy, r, 8, rng), "#8a8090", 5) for dx, dy, r in [(-72, 34, 48), (70, 40, 44), (0, -70, 52), (-54, -46, 40), (60, -40, 38), (0, 30, 56)]]
    write("effects/explosion_3", svg(S, S, '<g opacity="0.7">' + "\n".join(smoke) + "\n" +
                                   "\n".join(shine(C + dx, C + dy, 14, 7, -30, "#c8c0cc", 0.8) for dx, dy in [(-80, 20), (-10, -84), (-6, 16)]) + "</g>"))


def level_up():
    rays = "".join(
        f'<path d="M150,150 L{150 + 148 * math.cos(math.radians(a - 6)):.1f},{150 + 148 * math.sin(math.radians(a - 6)):.1f} '
        f'L{150 + 148 * math.cos(math.radians(a + 6)):.1f},{150 + 148 * math.sin(math.radians(a + 6)):.1f} Z" fill="#fff1a8" fill-opacity="0.55"/>'
        for a in range(0, 360, 30))
    defs = radial("glow", [("0", "#ffffff", 0.95), ("0.35", "#ffe14d", 0.7), ("1", "#ffc93c", 0)])
    sparkles = "".join(path(rounded_star_path(150 + r * math.cos(a), 150 + r * math.sin(a), s, s * 0.3, 4), "#ffffff", 3)
                       for r, a, s in [(110, 0.5, 14), (96, 2.2, 10), (120, 3.4, 12), (84, 4.6, 9), (118, 5.5, 11)])
    write("effects/level_up", svg(300, 300, "\n".join([
        rays,
        '<circle cx="150" cy="150" r="120" fill="url(#glow)"/>',
        circle(150, 150, 96, "none", 0, 'stroke="#ffc93c" stroke-width="10" stroke-opacity="0.85"'),
        circle(150, 150, 96, "none", 0, 'stroke="#fff6c0" stroke-width="4"'),
        poly([(150, 96), (196, 150), (170, 150), (170, 196), (130, 196), (130, 150), (104, 150)], "#ffc93c", 6),
        poly([(150, 106), (180, 142), (150, 142)], "#fff1a8", 0),
        sparkles,
    ]), defs=defs))


def aura():
    defs = radial("a", [("0", "#ffe14d", 0), ("0.62", "#ffe14d", 0.12), ("0.85", "#ffc93c", 0.55), ("1", "#ffc93c", 0)])
    sparkles = "".join(path(rounded_star_path(80 + 62 * math.cos(a), 80 + 62 * math.sin(a), 8, 2.4, 4), "#fff6c0", 0)
                       for a in [i * math.pi / 3 + 0.3 for i in range(6)])
    write("effects/invincible_aura", svg(160, 160, '<circle cx="80" cy="80" r="80" fill="url(#a)"/>' +
                                         circle(80, 80, 66, "none", 0, 'stroke="#fff1a8" stroke-width="3" stroke-opacity="0.8" stroke-dasharray="16 12"') +
                                         sparkles, defs=defs))


def warning():
    stripes = "".join(poly([(x, 0), (x + 20, 0), (x + 8, 22), (x - 12, 22)], OUT, 0) for x in range(0, 600, 40))
    defs = f'<clipPath id="top"><rect x="0" y="6" width="560" height="22"/></clipPath><clipPath id="bot"><rect x="0" y="112" width="560" height="22"/></clipPath>'
    skull = lambda cx: "\n".join([
        path(f"M{cx - 26},{70} Q{cx - 26},{40} {cx},{40} Q{cx + 26},{40} {cx + 26},{70} Q{cx + 26},{82} {cx + 16},{84} L{cx + 16},{96} L{cx - 16},{96} L{cx - 16},{84} Q{cx - 26},{82} {cx - 26},{70} Z", "#fff6e6", 5),
        ellipse(cx - 10, 68, 7, 8, OUT, 0), ellipse(cx + 10, 68, 7, 8, OUT, 0), poly([(cx, 78), (cx - 4, 85), (cx + 4, 85)], OUT, 0),
    ])
    write("effects/boss_warning", svg(560, 140, "\n".join([
        rect(0, 24, 560, 92, 0, "#7a1424", 0, 'fill-opacity="0.85"'),
        rect(0, 30, 560, 80, 0, "#b02e3e", 0, 'fill-opacity="0.6"'),
        rect(0, 6, 560, 22, 0, "#ffc93c", 0), f'<g clip-path="url(#top)">{stripes}</g>',
        rect(0, 112, 560, 22, 0, "#ffc93c", 0), f'<g clip-path="url(#bot)" transform="translate(0 0)"><g transform="translate(0 112)">{stripes}</g></g>',
        line_path("M0,6 L560,6 M0,28 L560,28 M0,112 L560,112 M0,134 L560,134", OUT, 5),
        skull(60), skull(500),
        poly([(280, 36), (322, 104), (238, 104)], "#ffc93c", 6),
        rect(274, 54, 12, 28, 5, OUT, 0), circle(280, 93, 6, OUT, 0),
    ]), defs=defs))


def overlays():
    defs = radial("v", [("0", "#0a0614", 0), ("0.45", "#0a0614", 0), ("0.75", "#0a0614", 0.65), ("1", "#0a0614", 0.95)], r="62%")
    write("effects/night_vignette", svg(560, 1000, '<rect width="560" height="1000" fill="url(#v)"/>', raster=0.25, defs=defs))
    for k in range(3):
        rng = random.Random(100 + k)
        body = [path(puff_path(150, 150, rng.uniform(78, 96), rng.randint(9, 13), rng, 0.45), "#140f1f", 0)]
        for _ in range(rng.randint(6, 9)):
            a = rng.uniform(0, 2 * math.pi)
            s = rng.uniform(14, 22)
            for step in range(3):
                r = 84 + step * rng.uniform(16, 20)
                body.append(circle(150 + r * math.cos(a), 150 + r * math.sin(a), s * (0.8 - step * 0.22), "#140f1f", 0))
        for _ in range(4):
            a, r = rng.uniform(0, 2 * math.pi), rng.uniform(134, 142)
            body.append(circle(150 + r * math.cos(a), 150 + r * math.sin(a), rng.uniform(4, 7), "#140f1f", 0))
        body.append(shine(118, 112, 22, 10, -30, "#5c4a80", 0.6))
        body.append(shine(104, 130, 6, 4, -30, "#8470ad", 0.6))
        write(f"effects/ink_splat_{k}", svg(300, 300, '<g opacity="0.94">' + "\n".join(body) + "</g>", raster=0.5))
    write("effects/shadow", svg(100, 40, ellipse(50, 20, 48, 18, "#000000", 0, 'fill-opacity="0.28"')))


def small_effects():
    write("effects/direction_marker", svg(60, 60, "\n".join([
        poly([(10, 10), (54, 30), (10, 50), (22, 30)], "#ffffff", 5, 'fill-opacity="0.85" stroke-opacity="0.6"'),
    ]), pivot=(0.3, 0.5)))
    plus = lambda x, y, s_: (rect(x - 4 * s_, y - 12 * s_, 8 * s_, 24 * s_, 2 * s_, "#7ee04a", 3) +
                            rect(x - 12 * s_, y - 4 * s_, 24 * s_, 8 * s_, 2 * s_, "#7ee04a", 3) +
                            rect(x - 3 * s_, y - 10 * s_, 6 * s_, 20 * s_, 1, "#7ee04a", 0) +
                            rect(x - 10 * s_, y - 3 * s_, 20 * s_, 6 * s_, 1, "#7ee04a", 0))
    defs = radial("h", [("0", "#d4ff9e", 0.6), ("1", "#7ee04a", 0)])
    write("effects/heal_burst", svg(140, 140, '<circle cx="70" cy="70" r="68" fill="url(#h)"/>' +
                                    plus(70, 64, 1.6) + plus(30, 44, 0.9) + plus(110, 40, 1.0) + plus(104, 104, 0.8) + plus(36, 100, 0.7),
                                    defs=defs))
    write("effects/pickup_sparkle", svg(80, 80, "\n".join([
        path(rounded_star_path(40, 40, 34, 7, 4), "#ffffff", 0, 'fill-opacity="0.95"'),
        path(rounded_star_path(40, 40, 20, 5, 4, -45), "#fff1a8", 0, 'fill-opacity="0.9"'),
        circle(40, 40, 6, "#ffffff", 0),
    ])))


if __name__ == "__main__":
    small_effects()
    flashes(); explosions(); level_up(); aura(); warning(); overlays()

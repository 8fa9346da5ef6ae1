"""Field drops: experience gems, coins, healing, power-ups, relic chest and its arrow."""
import math
from kit import *

GEMS = {  # name: (width, height, base, shade, highlight)
    "gem_small": (26, 32, "#4aa3ff", "#2f6fd0", "#c8e6ff"),
    "gem_medium": (32, 40, "#5cc45a", "#3e9a3f", "#c8f5b8"),
    "gem_large": (40, 50, "#b66bff", "#7f3fd0", "#eedcff"),
    "gem_huge": (50, 62, "#ef4f5a", "#b02e3e", "#ffd0d4"),
}


def gems():
    for name, (w, h, base, shade, hi) in GEMS.items():
        m = 4
        top, bot, cx = (cx_ := w / 2, m), (w / 2, h - m), w / 2
        left, right = (m, h * 0.38), (w - m, h * 0.38)
        sw = 4
        parts = [
            ellipse(cx, h - 3, w * 0.3, 3, OUT, 0, 'fill-opacity="0.25"') if False else "",
            poly([top, right, bot, left], base, 0),
            poly([top, right, bot, (cx, h * 0.45)], shade, 0),
            poly([top, (cx, h * 0.45), left], hi, 0, 'fill-opacity="0.75"'),
            poly([left, (cx, h * 0.45), bot], base, 0),
            line_path(f"M{left[0]},{left[1]} L{cx},{h * 0.45} L{right[0]},{right[1]} M{cx},{h * 0.45} L{cx},{h - m}", OUT, 2.5, 'stroke-opacity="0.45"'),
            poly([top, right, bot, left], "none", sw),
            shine(cx - w * 0.16, h * 0.24, w * 0.08, h * 0.05, -60, "#ffffff", 0.95),
        ]
        if name == "gem_huge":
            parts.append(path(star_d(w - 10, 12, 7, 2.2), "#fff1a8", 2.5))
            parts.append(path(star_d(8, h - 18, 5, 1.8), "#fff1a8", 2))
        write(f"drops/{name}", svg(w, h, "\n".join(p for p in parts if p)))


def star_d(cx, cy, r, ri):
    return rounded_star_path(cx, cy, r, ri, 4, -90)


def coins():
    g, gs, gh = "#ffc93c", "#e0921e", "#fff1a8"

    def coin(cx, cy, r, sw):
        return "\n".join([
            circle(cx, cy + r * 0.18, r, gs, 0),
            circle(cx, cy, r, g, 0),
            circle(cx, cy + r * 0.09, r, "none", sw),
            circle(cx, cy, r * 0.62, "none", 0, f'stroke="{gs}" stroke-width="{sw * 0.7:g}"'),
            shine(cx - r * 0.38, cy - r * 0.4, r * 0.22, r * 0.12, -40, gh, 0.95),
        ])
    write("drops/coin_small", svg(36, 38, coin(18, 17, 14, 4)))
    big = "\n".join([
        ellipse(34, 46, 24, 9, gs, 5), ellipse(34, 42, 24, 9, g, 5),
        ellipse(34, 36, 24, 9, gs, 5), ellipse(34, 32, 24, 9, g, 5),
        coin(34, 22, 17, 5),
        path(rounded_star_path(34, 22, 7, 3), gs, 0),
    ])
    write("drops/coin_big", svg(68, 60, big))


def healing():
    meat = "\n".join([
        line_path("M50,24 L64,12", OUT, 18), line_path("M50,24 L64,12", "#fff6e6", 10),
        circle(63, 8, 7, "#fff6e6", 4), circle(70, 16, 7, "#fff6e6", 4),
        line_path("M50,24 L64,12", "#fff6e6", 10),
        path("M10,34 Q8,12 30,10 Q50,8 56,22 Q62,40 46,52 Q24,62 12,48 Z", "#c0563a"),
        path("M14,40 Q20,54 40,52 Q54,48 56,30 Q60,44 46,52 Q24,62 12,48 Z", "#8a3424", 0),
        path("M18,26 Q22,16 34,16 Q44,16 46,24 Q40,22 30,24 Q22,26 18,30 Z", "#f2c39b", 0),
        path("M10,34 Q8,12 30,10 Q50,8 56,22 Q62,40 46,52 Q24,62 12,48 Z", "none"),
        shine(24, 20, 6, 3, -20, "#ffffff", 0.6),
    ])
    write("drops/meat", svg(84, 68, '<g transform="translate(2 5)">' + meat + "</g>"))
    potion = "\n".join([
        rect(18, 4, 14, 12, 3, "#a8703f", 4),
        path("M17,16 L33,16 L33,24 Q46,30 46,44 Q46,60 25,60 Q4,60 4,44 Q4,30 17,24 Z", "#e8f4ff"),
        path("M6,40 Q25,34 44,40 Q46,58 25,58 Q6,58 6,40 Z", "#e0424f", 0),
        path("M6,46 Q25,44 44,46 Q42,58 25,58 Q8,58 6,46 Z", "#a82c3c", 0),
        path("M17,16 L33,16 L33,24 Q46,30 46,44 Q46,60 25,60 Q4,60 4,44 Q4,30 17,24 Z", "none", 5),
        shine(14, 34, 3, 7, 20, "#ffffff", 0.85),
        rect(20, 42, 10, 4, 1, "#ffffff", 0), rect(23, 39, 4, 10, 1, "#ffffff", 0),
    ])
    write("drops/potion", svg(50, 64, potion))


def powerups():
    u = "M18,16 L18,36 A16,16 0 0 0 50,36 L50,16"
    magnet = "\n".join([
        '<g transform="rotate(-35 34 34) translate(34 36) scale(0.8) translate(-34 -36)">',
        line_path(u, OUT, 22), line_path(u, "#e0424f", 12),
        line_path("M14,36 A20,20 0 0 0 54,36", "#a82c3c", 0) if False else "",
        rect(8, 6, 20, 14, 3, "#e3e8ee", 5), rect(40, 6, 20, 14, 3, "#e3e8ee", 5),
        line_path("M24,38 A10,10 0 0 0 44,38", "#ff8a8a", 3, 'stroke-opacity="0.8"'),
        "</g>",
        line_path("M50,50 L59,54 M46,57 L53,62", "#fff6e6", 4),
    ])
    write("drops/magnet", svg(68, 68, magnet))
    grenade = "\n".join([
        ellipse(26, 38, 20, 22, "#5f8a3a"),
        path("M10,40 Q14,58 30,58 Q44,56 46,40 Q44,52 30,54 Q16,54 10,40 Z", "#3e5f26", 0),
        line_path("M8,38 L44,38 M26,18 L26,58 M12,28 L40,28 M12,48 L40,48", "#3e5f26", 3),
        ellipse(26, 38, 20, 22, "none", 5),
        rect(18, 10, 16, 10, 3, "#6f7a88", 4),
        path("M32,12 L48,8 L50,14 L34,20 Z", "#a9b3bf", 4),
        circle(14, 10, 6, "none", 0, f'stroke="{OUT}" stroke-width="7"'), circle(14, 10, 6, "none", 0, 'stroke="#ffc93c" stroke-width="3"'),
        shine(18, 28, 5, 3, -40, "#ffffff", 0.5),
    ])
    write("drops/grenade", svg(56, 64, grenade))
    spark = path(rounded_star_path(62, 8, 8, 3, 5), "#ffe14d", 3)
    pipe = "\n".join([
        line_path("M56,20 Q60,12 62,8", OUT, 5),
        rect(8, 14, 50, 22, 4, "#8c8f96"),
        rect(8, 28, 50, 8, 0, "#6b6e75", 0),
        rect(4, 10, 12, 30, 4, "#6f7a88", 5), rect(50, 10, 12, 30, 4, "#6f7a88", 5),
        rect(26, 14, 12, 22, 0, "#e0424f", 4),
        shine(22, 18, 6, 2, 0, "#ffffff", 0.5),
        spark,
    ])
    write("drops/pipe_bomb", svg(76, 50, '<g transform="translate(0 5)">' + pipe + "</g>"))
    defs = radial("glow", [("0", "#fff1a8", 0.9), ("0.6", "#ffc93c", 0.35), ("1", "#ffc93c", 0)])
    star = "\n".join([
        '<circle cx="36" cy="36" r="35" fill="url(#glow)"/>',
        path(rounded_star_path(36, 38, 28, 13), "#e0921e", 0),
        path(rounded_star_path(36, 36, 28, 13), "#ffe14d", 0),
        path(rounded_star_path(36, 36, 17, 8), "#fff6c0", 0),
        path(rounded_star_path(36, 37, 28, 13), "none", 5),
        circle(29, 34, 2.5, OUT, 0), circle(43, 34, 2.5, OUT, 0),
        line_path("M31,42 Q36,46 41,42", OUT, 2.5),
    ])
    write("drops/star", svg(72, 72, star, defs=defs))


def relic():
    defs = radial("glow", [("0", "#e4c8ff", 0.9), ("0.6", "#b66bff", 0.4), ("1", "#b66bff", 0)])
    p, ps, ph = "#7f3fd0", "#5a2a9a", "#b66bff"
    g, gs = "#ffc93c", "#e0921e"
    chest = "\n".join([
        '<ellipse cx="46" cy="46" rx="46" ry="40" fill="url(#glow)"/>',
        rect(12, 40, 68, 36, 6, p),
        rect(16, 62, 60, 10, 3, ps, 0),
        path("M10,44 L10,30 Q10,12 46,12 Q82,12 82,30 L82,44 Z", ph),
        path("M16,36 L16,30 Q16,18 46,18 Q76,18 76,30 L76,36 Z", "#d8bcff", 0, 'fill-opacity="0.45"'),
        rect(20, 12, 10, 64, 2, g, 4), rect(62, 12, 10, 64, 2, g, 4),
        path("M10,44 L82,44", "none", 5),
        rect(37, 36, 18, 20, 4, g, 4), circle(46, 44, 3, OUT, 0),
        path(rounded_star_path(80, 10, 8, 3, 4), "#fff6e6", 2.5),
        path(rounded_star_path(8, 18, 6, 2, 4), "#fff6e6", 2),
    ])
    write("drops/relic_chest", svg(92, 84, chest, defs=defs, pivot=(0.5, 0.6)))
    arrow = [(6, 14), (36, 14), (36, 4), (60, 22), (36, 40), (36, 30), (6, 30)]
    write("drops/relic_arrow", svg(66, 44, poly(arrow, "#ffc93c", 5) + poly([(6, 24), (36, 24), (36, 30), (6, 30)], "#e0921e", 0) +
                                   poly([(36, 32), (56, 22), (60, 22), (36, 40)], "#e0921e", 0) + poly(arrow, "none", 5)))


def crate():
    """A supply crate lying on the outer panes; breaking it gives healing."""
    wood, shade, light = "#a8703f", "#7a4c2a", "#d09a5e"
    write("drops/supply_crate", svg(84, 84, "\n".join([
        rect(6, 10, 72, 68, 6, wood),
        rect(6, 62, 72, 16, 0, shade, 0),
        line_path("M14,14 L70,74 M70,14 L14,74", shade, 8),
        rect(6, 10, 72, 12, 4, light, 0, 'fill-opacity="0.6"'),
        rect(6, 10, 72, 68, 6, "none"),
        circle(42, 44, 17, "#fff6e6", 5),
        rect(37, 33, 10, 22, 2, "#e0424f", 0), rect(31, 39, 22, 10, 2, "#e0424f", 0),
    ]), pivot=(0.5, 0.85)))


if __name__ == "__main__":
    gems(); coins(); healing(); powerups(); relic(); crate()

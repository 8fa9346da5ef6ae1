"""UI skin: panels, dialogs, buttons, tabs, sliders, joystick, bars, tier frames, icons, chests."""
import math
from kit import *

UI = {
    "body": "#2e2642", "light": "#3f3458", "rim": "#5c4a80", "inset": "#1f1a2e",
    "parch": "#f3e3c3", "parch_shade": "#d8c29a", "white": "#fff6e6",
}
BUTTONS = {
    "green": ("#5cc45a", "#3e9a3f", "#9ee88f"),
    "blue": ("#4aa3ff", "#2f6fd0", "#a8d4ff"),
    "yellow": ("#ffc93c", "#e0921e", "#fff1a8"),
    "red": ("#ef5a5a", "#b83a44", "#ffa0a0"),
    "purple": ("#a66bff", "#7443c9", "#d8bcff"),
    "grey": ("#9aa0ad", "#6b7180", "#cfd3da"),
}
TIERS = [
    ("#6b6e75", "#4a4d55", "#8c8f96"),
    ("#9aa0ad", "#6b7180", "#cfd3da"),
    ("#5cc45a", "#3e9a3f", "#9ee88f"),
    ("#4aa3ff", "#2f6fd0", "#a8d4ff"),
    ("#a66bff", "#7443c9", "#d8bcff"),
    ("#ffb02e", "#d07a12", "#ffe08a"),
    ("#ef4f5a", "#b02e3e", "#ff9aa0"),
    ("#5af0e0", "#2fb0b8", "#d0fff8"),
]


def darken(hex_, f):
    r, g, b = int(hex_[1:3], 16), int(hex_[3:5], 16), int(hex_[5:7], 16)
    return "#%02x%02x%02x" % (int(r * f), int(g * f), int(b * f))


def panels():
    write("ui/panel", svg(120, 120, "\n".join([
        rect(3, 3, 114, 114, 26, UI["rim"]),
        rect(13, 13, 94, 94, 18, UI["body"], 0),
        rect(13, 13, 94, 94, 18, "none", 0, f'stroke="{UI["inset"]}" stroke-width="3"'),
        line_path("M26,8 L94,8", "#8470ad", 3),
    ]), slice_=(40, 40, 40, 40)))
    write("ui/panel_light", svg(120, 120, "\n".join([
        rect(3, 3, 114, 114, 26, "#6d5a94"),
        rect(12, 12, 96, 96, 19, UI["light"], 0),
        line_path("M26,8 L94,8", "#9a86c4", 3),
    ]), slice_=(40, 40, 40, 40)))
    write("ui/panel_inset", svg(80, 80, "\n".join([
        rect(2, 2, 76, 76, 16, UI["inset"], 4),
        path("M6,22 Q6,6 22,6 L58,6 Q74,6 74,22 L74,16 Q74,12 70,12 L10,12 Q6,12 6,16 Z", "#140f1f", 0),
    ]), slice_=(24, 24, 24, 24)))
    write("ui/slot", svg(160, 160, "\n".join([
        rect(3, 3, 154, 154, 24, UI["inset"], 5),
        rect(12, 12, 136, 136, 16, "none", 0, f'stroke="{UI["light"]}" stroke-width="4" stroke-dasharray="18 10"'),
    ]), slice_=(36, 36, 36, 36)))
    write("ui/parchment", svg(120, 120, "\n".join([
        rect(3, 3, 114, 114, 18, UI["parch_shade"], 5),
        rect(9, 7, 102, 102, 14, UI["parch"], 0),
        line_path("M22,14 L98,14", "#fffaf0", 3),
    ]), slice_=(36, 36, 36, 36)))
    gold = "#ffc93c"
    corners = "".join(
        circle(x, y, 9, gold, 4) + circle(x - 2, y - 2, 3, "#fff1a8", 0)
        for x, y in [(26, 26), (214, 26), (26, 214), (214, 214)])
    write("ui/dialog_frame", svg(240, 240, "\n".join([
        rect(4, 4, 232, 232, 34, "#4a3b6a"),
        rect(4, 4, 232, 232, 34, "none", 0, 'stroke="#7a66a6" stroke-width="4" transform="translate(0 2)" stroke-opacity="0.6"'),
        rect(20, 20, 200, 200, 22, UI["body"], 5),
        rect(28, 28, 184, 184, 16, "none", 0, f'stroke="{UI["light"]}" stroke-width="3"'),
        corners,
    ]), slice_=(80, 80, 80, 80)))
    # Ribbon title: tails at both ends, the middle band stretches.
    red, shade, hi = "#ef5a5a", "#b83a44", "#ffa0a0"
    body = "\n".join([
        path("M6,40 L70,40 L70,112 L6,112 L30,76 Z", shade),
        path("M474,40 L410,40 L410,112 L474,112 L450,76 Z", shade),
        path("M50,92 L70,112 L70,92 Z", "#7a2431", 4),
        path("M430,92 L410,112 L410,92 Z", "#7a2431", 4),
        rect(46, 8, 388, 86, 16, red),
        rect(58, 16, 364, 14, 7, hi, 0, 'fill-opacity="0.55"'),
        line_path("M60,82 L420,82", shade, 4),
    ])
    write("ui/dialog_title", svg(480, 120, body, slice_=(110, 0, 110, 0)))
    # The notice line: a dark band that fades out at both ends.
    defs = linear("n", [("0", OUT, 0), ("0.18", OUT, 0.85), ("0.82", OUT, 0.85), ("1", OUT, 0)], x2="1", y2="0")
    defs += linear("g", [("0", "#ffc93c", 0), ("0.2", "#ffc93c", 1), ("0.8", "#ffc93c", 1), ("1", "#ffc93c", 0)], x2="1", y2="0")
    write("ui/notice_banner", svg(600, 120, "\n".join([
        '<rect x="0" y="14" width="600" height="92" fill="url(#n)"/>',
        '<rect x="0" y="14" width="600" height="5" fill="url(#g)"/>',
        '<rect x="0" y="101" width="600" height="5" fill="url(#g)"/>',
    ]), slice_=(150, 0, 150, 0), defs=defs))


def buttons():
    for name, (base, shade, hi) in BUTTONS.items():
        up = "\n".join([
            rect(4, 6, 232, 110, 30, shade, 0),
            rect(4, 4, 232, 96, 30, base, 0),
            rect(20, 12, 200, 22, 11, hi, 0, 'fill-opacity="0.7"'),
            line_path("M28,100 L212,100", darken(shade, 0.85), 3, 'stroke-opacity="0.6"'),
            rect(4, 4, 232, 112, 30, "none", 7),
        ])
        write(f"ui/button_{name}", svg(240, 120, up, slice_=(44, 40, 44, 44)))
        down = "\n".join([
            rect(4, 12, 232, 104, 30, darken(shade, 0.9), 0),
            rect(4, 16, 232, 98, 28, darken(base, 0.88), 0),
            rect(20, 24, 200, 16, 8, hi, 0, 'fill-opacity="0.35"'),
            rect(4, 12, 232, 104, 30, "none", 7),
        ])
        write(f"ui/button_{name}_pressed", svg(240, 120, down, slice_=(44, 40, 44, 44)))


def tabs():
    shape = "M6,96 L6,34 Q6,6 34,6 L166,6 Q194,6 194,34 L194,96 Z"
    write("ui/tab", svg(200, 100, "\n".join([
        path(shape, "#241d36"),
        line_path("M30,18 L170,18", UI["light"], 4),
    ]), slice_=(44, 40, 44, 20)))
    write("ui/tab_selected", svg(200, 100, "\n".join([
        path(shape, UI["light"]),
        path("M10,40 L10,34 Q10,10 34,10 L166,10 Q190,10 190,34 L190,40 Z", "#ffc93c", 0),
        line_path("M30,20 L170,20", "#fff1a8", 4),
        path(shape, "none"),
    ]), slice_=(44, 44, 44, 20)))


def sliders():
    write("ui/slider_track", svg(300, 44, "\n".join([
        rect(3, 3, 294, 38, 19, UI["inset"], 5),
        rect(10, 9, 280, 7, 3.5, "#000000", 0, 'fill-opacity="0.35"'),
    ]), slice_=(22, 22, 22, 22)))
    write("ui/slider_fill", svg(300, 44, "\n".join([
        rect(7, 7, 286, 30, 15, "#4aa3ff", 0),
        rect(14, 10, 272, 8, 4, "#a8d4ff", 0, 'fill-opacity="0.8"'),
        rect(14, 28, 272, 5, 2.5, "#2f6fd0", 0),
    ]), slice_=(22, 22, 22, 22)))
    write("ui/slider_handle", svg(72, 72, "\n".join([
        circle(36, 38, 30, "#e0921e", 0),
        circle(36, 35, 30, "#ffc93c", 0),
        circle(36, 35, 16, "#fff6e6", 4),
        shine(27, 24, 8, 4, -35),
        circle(36, 36, 31, "none", 6),
    ])))


def joystick():
    chevrons = ""
    for a in (0, 90, 180, 270):
        chevrons += f'<g transform="rotate({a} 160 160)">' + line_path("M142,40 L160,24 L178,40", "#ffffff", 8, 'stroke-opacity="0.75"') + "</g>"
    write("ui/joystick_base", svg(320, 320, "\n".join([
        circle(160, 160, 150, OUT, 0, 'fill-opacity="0.35"'),
        circle(160, 160, 150, "none", 0, 'stroke="#ffffff" stroke-opacity="0.55" stroke-width="8"'),
        circle(160, 160, 100, "none", 0, 'stroke="#ffffff" stroke-opacity="0.2" stroke-width="4"'),
        chevrons,
    ])))
    write("ui/joystick_knob", svg(150, 150, "\n".join([
        circle(75, 79, 64, "#d8c8b0", 0),
        circle(75, 73, 62, "#fff6e6", 0),
        circle(75, 75, 38, "none", 0, 'stroke="#d8c8b0" stroke-width="6"'),
        shine(52, 44, 18, 9, -35),
        circle(75, 75, 66, "none", 7),
    ])))


def bars():
    write("ui/bar_frame", svg(400, 48, "\n".join([
        rect(3, 3, 394, 42, 21, UI["inset"], 6),
        rect(12, 10, 376, 8, 4, "#000000", 0, 'fill-opacity="0.3"'),
    ]), slice_=(24, 24, 24, 24)))
    for name, (base, hi, shade) in {"hp": ("#e0424f", "#ff8a8a", "#a82c3c"),
                                    "exp": ("#4aa3ff", "#a8d4ff", "#2f6fd0")}.items():
        write(f"ui/bar_{name}_fill", svg(400, 48, "\n".join([
            rect(8, 8, 384, 32, 16, base, 0),
            rect(16, 11, 368, 8, 4, hi, 0, 'fill-opacity="0.85"'),
            rect(16, 31, 368, 5, 2.5, shade, 0),
        ]), slice_=(24, 24, 24, 24)))
    spikes = (path("M40,10 L16,0 L24,20 Z", "#c8bcae", 4) + path("M40,62 L16,72 L24,52 Z", "#c8bcae", 4)
              + path("M600,10 L624,0 L616,20 Z", "#c8bcae", 4) + path("M600,62 L624,72 L616,52 Z", "#c8bcae", 4))
    write("ui/bar_boss_frame", svg(640, 72, "\n".join([
        spikes,
        rect(10, 8, 620, 56, 28, "#241a30", 6),
        rect(20, 16, 600, 10, 5, "#000000", 0, 'fill-opacity="0.35"'),
        circle(36, 36, 20, "#7f3fd0", 4),
        circle(604, 36, 20, "#7f3fd0", 4),
    ]), slice_=(72, 36, 72, 36)))
    write("ui/bar_boss_fill", svg(640, 72, "\n".join([
        rect(16, 14, 608, 44, 22, "#b66bff", 0),
        rect(26, 18, 588, 11, 5.5, "#e4c8ff", 0, 'fill-opacity="0.8"'),
        rect(26, 47, 588, 6, 3, "#7f3fd0", 0),
    ]), slice_=(72, 36, 72, 36)))


def tier_frames():
    for t, (base, shade, hi) in enumerate(TIERS):
        defs = radial("bg", [("0", hi, 0.9), ("0.55", base, 1), ("1", shade, 1)], cy="40%", r="70%")
        parts = [rect(4, 4, 152, 152, 24, "url(#bg)", 5)]
        if t == 7:
            defs += linear("rim", [("0", "#ff6a8a", 1), ("0.25", "#ffc93c", 1), ("0.5", "#7ee04a", 1),
                                   ("0.75", "#4aa3ff", 1), ("1", "#b66bff", 1)], x2="1", y2="1")
            parts.append(rect(11, 11, 138, 138, 18, "none", 0, 'stroke="url(#rim)" stroke-width="7"'))
        else:
            parts.append(rect(11, 11, 138, 138, 18, "none", 0, f'stroke="{hi}" stroke-width="4" stroke-opacity="0.8"'))
        parts.append(path("M16,120 Q80,150 144,120 L144,130 Q144,144 130,144 L30,144 Q16,144 16,130 Z", shade, 0, 'fill-opacity="0.55"'))
        if t >= 4:
            gem = {4: "#d8bcff", 5: "#fff1a8", 6: "#ffd0d4", 7: "#ffffff"}[t]
            for x, y in [(14, 14), (146, 14), (14, 146), (146, 146)][: 2 if t == 4 else 4]:
                parts.append(poly([(x, y - 11), (x + 11, y), (x, y + 11), (x - 11, y)], gem, 4))
        if t == 0:
            parts.append(rect(30, 30, 100, 100, 14, "none", 0, 'stroke="#4a4d55" stroke-width="4" stroke-dasharray="14 10"'))
        write(f"ui/tier_{t}", svg(160, 160, "\n".join(parts), defs=defs))


def gear_path(cx, cy, r_out, r_in, teeth, hole=0):
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        r = r_out if i % 4 in (1, 2) else r_in
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d = "M" + " L".join(f"{x:.1f},{y:.1f}" for x, y in pts) + " Z"
    if hole:
        d += f" M{cx + hole:.1f},{cy:.1f} A{hole},{hole} 0 1,0 {cx - hole:.1f},{cy:.1f} A{hole},{hole} 0 1,0 {cx + hole:.1f},{cy:.1f} Z"
    return d


def currency():
    g, gs, gh = "#ffc93c", "#e0921e", "#fff1a8"
    write("ui/icon_gold", svg(100, 100, "\n".join([
        ellipse(58, 62, 34, 30, gs), ellipse(58, 58, 34, 30, g, 0), ellipse(58, 60, 34, 31, "none"),
        circle(42, 44, 32, gs), circle(42, 41, 30, g, 0), circle(42, 42, 32, "none"),
        circle(42, 42, 21, "none", 0, f'stroke="{gs}" stroke-width="4"'),
        path(rounded_star_path(42, 43, 13, 6), gs, 0),
        shine(30, 28, 8, 4, -40, gh, 0.95),
    ])))
    c, cs, ch = "#5ad1ff", "#2f8fd8", "#c8f3ff"
    write("ui/icon_gem", svg(100, 100, "\n".join([
        poly([(28, 18), (72, 18), (92, 40), (50, 90), (8, 40)], c),
        poly([(8, 40), (92, 40), (50, 90)], cs, 0),
        poly([(30, 40), (70, 40), (50, 90)], c, 0),
        poly([(28, 18), (40, 40), (8, 40)], ch, 0),
        poly([(40, 40), (50, 18), (60, 40)], ch, 0, 'fill-opacity="0.6"'),
        line_path("M8,40 L92,40 M28,18 L40,40 L50,18 L60,40 L72,18 M40,40 L50,90 L60,40", "#1b1420", 3, 'stroke-opacity="0.55"'),
        poly([(28, 18), (72, 18), (92, 40), (50, 90), (8, 40)], "none"),
    ])))
    e, es, eh = "#7ee04a", "#4aa83a", "#d4ff9e"
    bolt = [(58, 6), (20, 56), (46, 56), (36, 94), (80, 38), (54, 38), (66, 6)]
    write("ui/icon_energy", svg(100, 100, "\n".join([
        poly(bolt, e),
        poly([(46, 56), (36, 94), (80, 38), (68, 38), (44, 74)], es, 0),
        poly([(56, 12), (30, 50), (38, 50), (60, 14)], eh, 0),
        poly(bolt, "none"),
    ])))
    m, ms, mh = "#a9b3bf", "#6f7a88", "#e3e8ee"
    write("ui/icon_scrap", svg(100, 100, "\n".join([
        path(gear_path(44, 46, 38, 29, 8, 11), m),
        circle(44, 46, 20, "none", 0, f'stroke="{ms}" stroke-width="5"'),
        shine(30, 26, 8, 4, -40, mh, 0.9),
        poly([(72, 58), (90, 68), (90, 88), (72, 98 - 4), (56, 86), (56, 68)], ms),
        circle(73, 78, 7, "#3d434d", 3),
    ])))
    write("ui/icon_ad", svg(100, 100, "\n".join([
        line_path("M36,10 L50,22 L64,10", OUT, 6),
        rect(8, 20, 84, 66, 14, "#a66bff"),
        rect(16, 28, 68, 50, 8, "#5a3a9a", 0),
        poly([(42, 38), (42, 68), (66, 53)], "#fff6e6", 4),
        rect(14, 24, 36, 6, 3, "#d8bcff", 0, 'fill-opacity="0.9"'),
    ])))


def glyph_icons():
    w = UI["white"]
    speaker = path("M14,38 L32,38 L52,20 L52,80 L32,62 L14,62 Z", w)
    write("ui/icon_sound_on", svg(100, 100, "\n".join([
        speaker,
        line_path("M64,36 Q74,50 64,64", OUT, 12), line_path("M64,36 Q74,50 64,64", w, 6),
        line_path("M74,24 Q92,50 74,76", OUT, 12), line_path("M74,24 Q92,50 74,76", w, 6),
    ])))
    cross = line_path("M64,38 L88,62 M88,38 L64,62", OUT, 14) + line_path("M64,38 L88,62 M88,38 L64,62", "#ef5a5a", 7)
    write("ui/icon_sound_off", svg(100, 100, speaker + cross))
    note = "\n".join([
        line_path("M78,14 L78,66", OUT, 14), line_path("M78,14 L78,66", w, 6),
        line_path("M34,24 L34,74", OUT, 14), line_path("M34,24 L34,74", w, 6),
        ellipse(26, 76, 13, 10, w), ellipse(70, 68, 13, 10, w),
        poly([(31, 18), (81, 7), (81, 22), (31, 33)], w, 5),
    ])
    write("ui/icon_music_on", svg(100, 100, note))
    slash = line_path("M14,14 L86,86", OUT, 15) + line_path("M14,14 L86,86", "#ef5a5a", 7)
    write("ui/icon_music_off", svg(100, 100, note + slash))
    write("ui/badge", svg(48, 48, circle(24, 24, 19, "#ff3b3b", 0, f'stroke="#ffffff" stroke-width="4"') +
                       circle(24, 24, 21.5, "none", 3) + shine(17, 14, 5, 3, -35, "#ffffff", 0.7)))
    write("ui/icon_close", svg(100, 100, "\n".join([
        circle(50, 53, 42, "#b83a44", 0), circle(50, 49, 42, "#ef5a5a", 0), circle(50, 50, 43, "none"),
        line_path("M34,34 L66,66 M66,34 L34,66", OUT, 18), line_path("M34,34 L66,66 M66,34 L34,66", w, 9),
        shine(34, 24, 10, 5, -35, "#ffa0a0", 0.9),
    ])))
    arrow = "M12,50 L46,16 L46,34 L86,34 L86,66 L46,66 L46,84 Z"
    write("ui/icon_back", svg(100, 100, path(arrow, w) + path("M46,66 L86,66 L86,56 L46,56 Z", "#d8c8b0", 0) + path(arrow, "none")))
    write("ui/icon_pause", svg(100, 100, rect(20, 14, 22, 72, 8, w) + rect(58, 14, 22, 72, 8, w)))
    write("ui/icon_settings", svg(100, 100, path(gear_path(50, 50, 44, 33, 8, 14), w) +
                                circle(50, 50, 24, "none", 0, 'stroke="#d8c8b0" stroke-width="5"')))
    arc1 = "M22,46 A28,28 0 0 1 72,30"
    arc2 = "M78,54 A28,28 0 0 1 28,70"
    write("ui/icon_reroll", svg(100, 100, "\n".join([
        line_path(arc1, OUT, 18), line_path(arc2, OUT, 18),
        poly([(60, 18), (86, 20), (78, 44)], "#7ee04a", 5), poly([(40, 82), (14, 80), (22, 56)], "#7ee04a", 5),
        line_path(arc1, "#7ee04a", 9), line_path(arc2, "#7ee04a", 9),
    ])))
    write("ui/icon_lock", svg(100, 100, "\n".join([
        line_path("M30,46 L30,32 A20,20 0 0 1 70,32 L70,46", OUT, 18),
        line_path("M30,46 L30,32 A20,20 0 0 1 70,32 L70,46", "#a9b3bf", 8),
        rect(16, 44, 68, 50, 12, "#e0921e"), rect(22, 48, 56, 12, 6, "#ffc93c", 0),
        circle(50, 66, 7, OUT, 0), rect(47, 68, 6, 14, 3, OUT, 0),
    ])))
    star = rounded_star_path(32, 34, 29, 13)
    write("ui/icon_star", svg(64, 64, "\n".join([
        path(star, "#e0921e"), path(rounded_star_path(32, 32, 25, 11), "#ffc93c", 0),
        shine(24, 22, 5, 3, -40, "#fff1a8", 0.95), path(star, "none", 5),
    ])))
    write("ui/icon_star_empty", svg(64, 64, path(star, "#3f3458", 5) + path(rounded_star_path(32, 35, 17, 8), "#2e2642", 0)))


def chests():
    wood, wood_s, wood_h = "#a8703f", "#7a4c2a", "#d09a5e"
    gold, gold_s = "#ffc93c", "#e0921e"
    base = "\n".join([
        ellipse(100, 182, 76, 12, OUT, 0, 'fill-opacity="0.3"'),
        rect(24, 96, 152, 82, 12, wood),
        rect(30, 150, 140, 22, 6, wood_s, 0),
        line_path("M34,118 L166,118 M34,140 L166,140", wood_s, 4),
        rect(42, 96, 20, 82, 4, gold), rect(138, 96, 20, 82, 4, gold),
        rect(46, 150, 12, 24, 2, gold_s, 0), rect(142, 150, 12, 24, 2, gold_s, 0),
    ])
    lid = "\n".join([
        path("M20,100 L20,70 Q20,34 100,34 Q180,34 180,70 L180,100 Z", wood),
        path("M28,92 L28,72 Q28,44 100,44 Q172,44 172,72 L172,92 Z", wood_h, 0, 'fill-opacity="0.5"'),
        path("M40,100 L40,40 L62,36 L62,100 Z", gold, 5), path("M138,36 L160,40 L160,100 L138,100 Z", gold, 5),
        path("M20,100 L20,70 Q20,34 100,34 Q180,34 180,70 L180,100 Z", "none"),
    ])
    lock = rect(84, 84, 32, 38, 8, gold) + circle(100, 100, 5, OUT, 0) + rect(98, 100, 4, 12, 2, OUT, 0)
    write("ui/chest_closed", svg(200, 200, base + lid + lock))
    defs = radial("glow", [("0", "#fff1a8", 1), ("0.5", "#ffc93c", 0.6), ("1", "#ffc93c", 0)])
    rays = "".join(f'<path d="M100,96 L{100 + 90 * math.cos(math.radians(a - 7)):.1f},{96 + 90 * math.sin(math.radians(a - 7)):.1f} L{100 + 90 * math.cos(math.radians(a + 7)):.1f},{96 + 90 * math.sin(math.radians(a + 7)):.1f} Z" fill="#fff1a8" fill-opacity="0.55"/>' for a in range(-170, -5, 28))
    open_lid = "\n".join([
        path("M26,52 L34,18 Q100,0 166,18 L174,52 Q100,36 26,52 Z", wood_s),
        path("M40,48 L46,14 L64,10 L60,44 Z", gold, 4), path("M160,48 L154,14 L136,10 L140,44 Z", gold, 4),
    ])
    inside = "\n".join([
        path("M24,100 Q100,70 176,100 L176,110 L24,110 Z", "#4a2a18", 5),
        circle(70, 92, 14, gold, 4), circle(100, 86, 15, gold, 4), circle(130, 92, 14, gold, 4),
        poly([(96, 70), (112, 70), (118, 80), (104, 96), (90, 80)], "#5ad1ff", 4),
    ])
    write("ui/chest_open", svg(200, 200, rays + '<circle cx="100" cy="92" r="90" fill="url(#glow)"/>' + open_lid + inside + base, defs=defs))


def extras():
    w = UI["white"]
    write("ui/white", svg(16, 16, '<rect width="16" height="16" fill="#ffffff"/>', slice_=(4, 4, 4, 4)))
    write("ui/pill", svg(200, 64, "\n".join([
        rect(3, 3, 194, 58, 29, OUT, 0, 'fill-opacity="0.55"'),
        rect(3, 3, 194, 58, 29, "none", 0, 'stroke="#ffffff" stroke-opacity="0.25" stroke-width="3"'),
    ]), slice_=(32, 32, 32, 32)))
    gold, gold_s, gold_h = "#ffc93c", "#e0921e", "#fff1a8"
    write("ui/card_frame", svg(320, 440, "\n".join([
        rect(4, 4, 312, 432, 30, gold_s),
        rect(12, 10, 296, 420, 24, gold, 0),
        rect(22, 22, 276, 396, 18, UI["body"], 5),
        rect(22, 22, 276, 56, 18, UI["light"], 0),
        rect(22, 64, 276, 14, 0, UI["light"], 0),
        line_path("M22,78 L298,78", OUT, 4),
        line_path("M40,16 L280,16", gold_h, 4),
        rect(4, 4, 312, 432, 30, "none", 6),
    ]), slice_=(80, 100, 80, 60)))
    write("ui/card_frame_selected", svg(320, 440, "\n".join([
        rect(4, 4, 312, 432, 30, "#fff1a8"),
        rect(12, 10, 296, 420, 24, "#ffffff", 0),
        rect(22, 22, 276, 396, 18, UI["light"], 5),
        rect(22, 22, 276, 56, 18, "#5c4a80", 0),
        rect(22, 64, 276, 14, 0, "#5c4a80", 0),
        line_path("M22,78 L298,78", OUT, 4),
        rect(4, 4, 312, 432, 30, "none", 6),
    ]), slice_=(80, 100, 80, 60)))
    write("ui/icon_arrow", svg(100, 100, line_path("M36,16 L70,50 L36,84", OUT, 26) + line_path("M36,16 L70,50 L36,84", w, 12)))
    write("ui/icon_check", svg(100, 100, line_path("M18,52 L42,76 L84,26", OUT, 26) + line_path("M18,52 L42,76 L84,26", "#7ee04a", 12)))
    write("ui/icon_plus", svg(100, 100, "\n".join([
        circle(50, 53, 42, "#3e9a3f", 0), circle(50, 49, 42, "#5cc45a", 0), circle(50, 50, 43, "none"),
        line_path("M50,28 L50,72 M28,50 L72,50", OUT, 20), line_path("M50,28 L50,72 M28,50 L72,50", w, 10),
    ])))
    write("ui/icon_mail", svg(100, 100, "\n".join([
        rect(8, 22, 84, 60, 8, w), path("M10,28 L50,58 L90,28", "#d8c8b0", 0), line_path("M12,26 L50,56 L88,26", OUT, 6),
        line_path("M12,78 L38,52 M88,78 L62,52", OUT, 4),
    ])))
    write("ui/icon_info", svg(100, 100, "\n".join([
        circle(50, 53, 42, "#2f6fd0", 0), circle(50, 49, 42, "#4aa3ff", 0), circle(50, 50, 43, "none"),
        circle(50, 28, 7, w, 4), rect(43, 42, 14, 36, 6, w, 4),
    ])))
    write("ui/icon_language", svg(100, 100, "\n".join([
        circle(50, 50, 42, "#4aa3ff"),
        path("M30,22 Q40,34 32,44 Q22,52 30,64 Q38,72 34,84 Q14,72 10,52 Q10,34 30,22 Z", "#7ee04a", 0),
        path("M62,14 Q56,28 66,36 Q80,40 76,56 Q72,66 82,74 Q94,58 90,40 Q84,22 62,14 Z", "#7ee04a", 0),
        circle(50, 50, 42, "none"),
        ellipse(50, 50, 18, 42, "none", 0, f'stroke="{OUT}" stroke-width="3" stroke-opacity="0.5"'),
        line_path("M8,50 L92,50", OUT, 3, 'stroke-opacity="0.5"'),
        shine(34, 24, 10, 5, -35, "#ffffff", 0.6),
    ])))


def hud_icons():
    w = UI["white"]
    skull = lambda dy: "\n".join([
        path(f"M16,{52 + dy} Q16,{12 + dy} 50,{12 + dy} Q84,{12 + dy} 84,{52 + dy} Q84,{66 + dy} 72,{70 + dy} L72,{86 + dy} L28,{86 + dy} L28,{70 + dy} Q16,{66 + dy} 16,{52 + dy} Z", w),
        path(f"M60,{14 + dy} Q84,{18 + dy} 84,{52 + dy} Q84,{66 + dy} 72,{70 + dy} L72,{86 + dy} L58,{86 + dy} Z", "#d8c8b0", 0),
        ellipse(36, 50 + dy, 10, 12, OUT, 0), ellipse(64, 50 + dy, 10, 12, OUT, 0),
        poly([(50, 62 + dy), (44, 72 + dy), (56, 72 + dy)], OUT, 0),
        line_path(f"M40,{86 + dy} L40,{78 + dy} M50,{86 + dy} L50,{78 + dy} M60,{86 + dy} L60,{78 + dy}", OUT, 4),
        path(f"M16,{52 + dy} Q16,{12 + dy} 50,{12 + dy} Q84,{12 + dy} 84,{52 + dy} Q84,{66 + dy} 72,{70 + dy} L72,{86 + dy} L28,{86 + dy} L28,{70 + dy} Q16,{66 + dy} 16,{52 + dy} Z", "none"),
    ])
    write("ui/icon_skull", svg(100, 100, skull(0)))
    crown = poly([(22, 30), (22, 8), (36, 20), (50, 4), (64, 20), (78, 8), (78, 30)], "#ffc93c", 5) + circle(50, 18, 4, "#ef5a5a", 3)
    write("ui/icon_boss", svg(100, 100, skull(10).replace(w, "#c0a8d6").replace("#d8c8b0", "#9a7fb3") + crown))
    write("ui/icon_clock", svg(100, 100, "\n".join([
        rect(40, 4, 20, 12, 4, "#a9b3bf", 5),
        circle(50, 56, 38, "#4aa3ff"), circle(50, 56, 28, w, 0),
        line_path("M50,56 L50,36 M50,56 L64,64", OUT, 6),
        circle(50, 56, 5, OUT, 0), circle(50, 56, 38, "none"),
        shine(34, 34, 8, 4, -40, "#ffffff", 0.6),
    ])))
    write("ui/icon_heart", svg(100, 100, "\n".join([
        path("M50,88 Q14,62 10,38 Q8,14 30,12 Q44,12 50,26 Q56,12 70,12 Q92,14 90,38 Q86,62 50,88 Z", "#e0424f"),
        path("M50,88 Q76,70 86,46 Q84,66 50,88 Z", "#a82c3c", 0),
        shine(28, 30, 9, 5, -40, "#ff8a8a", 0.95),
        path("M50,88 Q14,62 10,38 Q8,14 30,12 Q44,12 50,26 Q56,12 70,12 Q92,14 90,38 Q86,62 50,88 Z", "none"),
    ])))
    blade = "M22,78 L70,14 L86,14 L86,30 L22,78 Z"
    write("ui/icon_sword", svg(100, 100, "\n".join([
        path("M28,66 L70,14 L86,14 L86,30 L34,72 Z", "#e3e8ee"),
        path("M34,72 L86,30 L86,14 L80,14 L30,68 Z", "#a9b3bf", 0),
        path("M28,66 L70,14 L86,14 L86,30 L34,72 Z", "none"),
        line_path("M18,56 L44,82", OUT, 16), line_path("M18,56 L44,82", "#ffc93c", 8),
        line_path("M30,70 L12,88", OUT, 14), line_path("M30,70 L12,88", "#a8703f", 6),
    ])))


def stage_icons():
    """Menu pictures of the four stages, 240 x 240, in each stage's palette."""
    frame = lambda: rect(4, 4, 232, 232, 28, "none", 7)
    clip = '<clipPath id="c"><rect x="4" y="4" width="232" height="232" rx="28"/></clipPath>'
    def grave(x, y, s):
        return (path(f"M{x - 14 * s},{y} L{x - 14 * s},{y - 26 * s} Q{x - 14 * s},{y - 40 * s} {x},{y - 40 * s} Q{x + 14 * s},{y - 40 * s} {x + 14 * s},{y - 26 * s} L{x + 14 * s},{y} Z", "#8c8f96", 5)
                + line_path(f"M{x},{y - 30 * s} L{x},{y - 14 * s} M{x - 7 * s},{y - 24 * s} L{x + 7 * s},{y - 24 * s}", "#6b6e75", 4))
    sky0 = linear("s", [("0", "#1f2a3a", 1), ("1", "#3d5a4a", 1)])
    write("ui/stage_0", svg(240, 240, f'<g clip-path="url(#c)">' + "\n".join([
        '<rect width="240" height="240" fill="url(#s)"/>',
        circle(170, 62, 30, "#f4f0d0", 0), circle(182, 54, 26, "#2a3848", 0, 'fill-opacity="0.0"'),
        circle(160, 56, 6, "#d8d4b4", 0), circle(178, 72, 4, "#d8d4b4", 0),
        path("M0,150 Q60,120 120,140 Q180,120 240,146 L240,240 L0,240 Z", "#3d5536", 0),
        path("M0,176 Q70,150 140,170 Q200,158 240,172 L240,240 L0,240 Z", "#4e6b45", 0),
        grave(60, 172, 1.2), grave(170, 178, 1.0), grave(116, 200, 1.4),
        line_path("M200,150 L200,118 M188,130 L212,130", OUT, 12), line_path("M200,150 L200,118 M188,130 L212,130", "#8c8f96", 6),
        ellipse(120, 150, 140, 14, "#a8c0a8", 0, 'fill-opacity="0.25"'),
    ]) + "</g>" + frame(), defs=clip + sky0))
    sky1 = linear("s", [("0", "#f0a13a", 1), ("1", "#8a4a2a", 1)])
    bld = [(10, 110, 40), (48, 80, 34), (80, 124, 30), (108, 60, 40), (150, 100, 36), (186, 74, 44)]
    blds = "".join(rect(x, y, w_, 240, 2, "#463f3a", 5) + "".join(rect(x + 8 + (k % 2) * 14, y + 14 + (k // 2) * 22, 8, 10, 1, "#f0a13a", 0, 'fill-opacity="0.8"') for k in range(6)) for x, y, w_ in bld)
    write("ui/stage_1", svg(240, 240, f'<g clip-path="url(#c)">' + "\n".join([
        '<rect width="240" height="240" fill="url(#s)"/>', circle(70, 70, 34, "#ffe08a", 0, 'fill-opacity="0.8"'),
        blds,
        path("M108,60 L120,40 L130,60 Z", "#463f3a", 5),
        path("M0,184 L240,172 L240,240 L0,240 Z", "#8a6a44", 5),
        line_path("M20,214 L60,210 M100,206 L140,202 M180,198 L220,194", "#e8d8b0", 6),
        poly([(150, 188), (162, 160), (174, 188)], "#ff8a2a", 4),
    ]) + "</g>" + frame(), defs=clip + sky1))
    sky2 = linear("s", [("0", "#5f87b3", 1), ("1", "#cfe2f2", 1)])
    write("ui/stage_2", svg(240, 240, f'<g clip-path="url(#c)">' + "\n".join([
        '<rect width="240" height="240" fill="url(#s)"/>',
        line_path("M20,50 Q80,30 120,56 Q170,80 230,44", "#7ff0d8", 10, 'stroke-opacity="0.5"'),
        poly([(-10, 170), (70, 70), (120, 130), (160, 90), (250, 170)], "#6d7a8c", 5),
        poly([(70, 70), (90, 96), (78, 92), (64, 104), (54, 90)], "#f4f9fd", 0),
        poly([(160, 90), (176, 110), (164, 106), (150, 116), (144, 106)], "#f4f9fd", 0),
        path("M0,170 Q60,150 120,168 Q180,150 240,164 L240,240 L0,240 Z", "#e8f2fa", 5),
        poly([(40, 190), (54, 150), (68, 190)], "#3f6b5a", 4), poly([(44, 170), (54, 150), (64, 170)], "#f4f9fd", 0),
        poly([(180, 196), (196, 148), (212, 196)], "#3f6b5a", 4), poly([(186, 172), (196, 148), (206, 172)], "#f4f9fd", 0),
        "".join(circle(x, y, 3, "#ffffff", 0) for x, y in [(30, 30), (100, 100), (200, 120), (150, 30), (60, 130), (220, 200)]),
    ]) + "</g>" + frame(), defs=clip + sky2))
    sky3 = linear("s", [("0", "#2a1e36", 1), ("1", "#5a2a3a", 1)])
    write("ui/stage_3", svg(240, 240, f'<g clip-path="url(#c)">' + "\n".join([
        '<rect width="240" height="240" fill="url(#s)"/>',
        poly([(20, 180), (100, 70), (130, 70), (220, 180)], "#231a2e", 5),
        path("M100,70 L112,110 L118,86 L130,70 Z", "#ff6a2a", 0),
        ellipse(115, 64, 26, 10, "#ff6a2a", 0, 'fill-opacity="0.7"'),
        path("M0,180 Q120,160 240,180 L240,240 L0,240 Z", "#3a2a4a", 5),
        line_path("M30,210 L70,200 L90,214 L130,198", "#ff6a2a", 6),
    ]) + "</g>" + frame(), defs=clip + sky3))


if __name__ == "__main__":
    panels(); buttons(); tabs(); sliders(); joystick(); bars(); tier_frames(); currency(); glyph_icons(); chests()
    extras(); stage_icons(); hud_icons()

"""Bosses: a stitched butcher giant, a carnivorous plant queen and a grave lich; two frames each."""
import math
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of, recoil, impact, behind


def eye(p, x, y, r, iris="#e0424f"):
    p.shape(ell(x, y, r, r * 1.05), "#fff1a8", sw=4)
    p.add('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (x + r * 0.25, y + r * 0.1, r * 0.5, iris))
    p.add('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (x + r * 0.25, y + r * 0.1, r * 0.2, OUT))


def butcher(frame):
    p = Pic(280, 300, "0.5 0.92", stroke=7).reframe(0, 0, 8, 0)  # the raised cleaver swings past the right edge
    sk, sh = "#7fae5a", "#5a8a40"
    d = 8 if frame == 0 else -8
    bob = 0 if frame == 0 else 4
    # legs
    p.shape(limb(110, 220, 100 - d, 268, 34), shade_of("#5e5378", 0.8), sw=7)
    p.shape(limb(160, 220, 168 + d, 268, 36), "#5e5378", shade_of("#5e5378"), sw=7)
    p.shape(rrect(76 - d, 262, 46, 20, 9), "#3a2a1e", sw=6)
    p.shape(rrect(150 + d, 262, 50, 20, 9), "#5a3a24", sw=6)
    p.open_g("translate(0 %s)" % bob)
    # back arm with chain
    p.shape(limb(92, 130, 60, 200, 34), sh, sw=7)
    p.shape(ell(58, 206, 20, 18), shade_of(sh, 0.85), sw=6)
    for k in range(5):
        p.shape(ell(52 - k * 4, 226 + k * 12, 7, 5), "#a9b3bf", sw=4)
    # torso: hunched mass
    body = smooth([(80, 120), (120, 82), (190, 86), (226, 130), (220, 200), (180, 232), (110, 232), (76, 196)])
    p.shape(body, sk, sh, sw=7, off=(-12, -12))
    p.shape(smooth([(110, 150), (196, 146), (206, 210), (150, 236), (100, 214)]), "#e6d6bd", "#c8b08a", sw=6)  # apron
    p.fill(ell(150, 196, 16, 10), "#e0424f", 0.85).fill(ell(124, 178, 7, 5), "#e0424f", 0.85)
    for x1, y1, x2, y2 in ((120, 100, 170, 120), (196, 110, 214, 150)):
        p.line("M%s %s L%s %s" % (x1, y1, x2, y2), 4)
        for t in (0.2, 0.5, 0.8):
            x, y = x1 + (x2 - x1) * t, y1 + (y2 - y1) * t
            p.line("M%s %s l6 -8" % (x - 3, y + 4), 3)
    p.shine(120, 104, 20, 9)
    # small head sunk between the shoulders
    hx, hy = 150, 84
    p.shape(smooth([(hx - 30, hy), (hx - 20, hy - 30), (hx + 14, hy - 34), (hx + 34, hy - 10), (hx + 30, hy + 22), (hx - 10, hy + 28)]),
            sk, sh, sw=7)
    eye(p, hx + 2, hy - 8, 11)
    eye(p, hx + 24, hy - 4, 7)
    p.line("M%s %s l22 6" % (hx - 10, hy - 24), 5)
    p.shape("M%s %s q22 10 40 -2 l-2 12 q-18 8 -36 0z" % (hx - 12, hy + 8), "#3a1420", sw=4)
    for k in range(5):
        p.fill(poly([(hx - 8 + k * 7, hy + 10), (hx - 5 + k * 7, hy + 17), (hx - 2 + k * 7, hy + 10)]), "#fff6e6")
    # front arm holding a huge cleaver
    ang = (-18, 6, 44)[frame]
    if frame == 2:  # the swing's trail
        p.line("M250 40 A150 150 0 0 1 300 200", 10, "#fff6e6", 0.75)
        p.line("M236 30 A160 160 0 0 1 292 226", 4, "#ffffff", 0.6)
    p.open_g("rotate(%s 232 186)" % ang)
    p.shape(rrect(226, 150, 14, 46, 5), "#7a4c2a", sw=6)
    p.shape(poly([(212, 60), (266, 54), (270, 150), (222, 156)]), "#e3e8ee", "#a9b3bf", sw=7)
    p.fill(poly([(240, 120), (270, 118), (270, 150), (234, 152)]), "#e0424f", 0.8)
    p.add('<circle cx="254" cy="74" r="7" fill="%s"/>' % OUT)
    p.shine(228, 80, 8, 4, 0.6, -5)
    p.close_g()
    p.shape(limb(190, 130, 230, 186, 34), sk, sh, sw=7)
    p.shape(ell(232, 186, 20, 18), sk, sh, sw=6)
    p.close_g()
    return p


def plant_queen(frame):
    p = Pic(300, 300, "0.5 0.9", stroke=7)
    sway = (10, -10, 0)[frame]
    open_ = (0, 16, 34)[frame]
    # roots
    for x, dx in ((70, -30), (110, -12), (190, 14), (230, 34)):
        p.line("M%s 250 q%s 20 %s 34" % (x, dx / 2, dx), 16)
        p.line("M%s 250 q%s 20 %s 34" % (x, dx / 2, dx), 8, "#7a4c2a")
    p.shape(smooth([(50, 262), (90, 232), (210, 232), (250, 262), (150, 282)]), "#5a4a3a", "#3d3228", sw=7)
    # thorny vines
    for side in (-1, 1):
        pts = "M150 240 Q%s 180 %s 120 T%s 40" % (150 + side * 110, 150 + side * 120 + sway, 150 + side * 70 - sway)
        p.line(pts, 18)
        p.line(pts, 10, "#5fa82a")
        for k in range(4):
            y = 200 - k * 40
            x = 150 + side * (70 + k * 10) + sway * 0.5
            p.shape(poly([(x - 6, y), (x + side * 14, y - 10), (x + 6, y)]), "#e8e0c8", sw=3)
    # leaves
    for side in (-1, 1):
        p.shape("M150 236 q%s -40 %s -20 q%s 30 %s 20z" % (side * 50, side * 110, side * -30, side * -110), "#7fb04a", "#5f8a36", sw=6)
    # stem
    p.line("M150 240 Q%s 190 %s 140" % (150 - sway, 150 + sway), 34)
    p.line("M150 240 Q%s 190 %s 140" % (150 - sway, 150 + sway), 22, "#6a9a4e")
    # maw head
    cx, cy = 150 + sway, 112
    p.shape(smooth([(cx - 80, cy + 4), (cx - 66, cy - 52), (cx, cy - 78), (cx + 66, cy - 52), (cx + 82, cy + 4),
                    (cx + 50, cy + 54 + open_), (cx - 50, cy + 54 + open_)]), "#c0336a", "#8a1f4a", sw=7, off=(-12, -12))
    for x, y in ((cx - 40, cy - 40), (cx + 10, cy - 58), (cx + 50, cy - 30), (cx - 58, cy - 4)):
        p.shape(ell(x, y, 8, 6), "#ffc93c", sw=3)
    p.shape("M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (cx - 62, cy + 4, cx, cy - 14, cx + 64, cy + 4, cx, cy + 70 + open_, cx - 62, cy + 4),
            "#3a1420", sw=6)
    for k in range(8):
        x = cx - 54 + k * 15
        p.fill(poly([(x, cy + 2 - 2 * math.sin(k / 7 * math.pi) * 4), (x + 7, cy + 22), (x + 14, cy + 2 - 2 * math.sin(k / 7 * math.pi) * 4)]),
               "#fff6e6")
    for k in range(6):
        x = cx - 40 + k * 16
        p.fill(poly([(x, cy + 52 + open_), (x + 8, cy + 36 + open_), (x + 16, cy + 52 + open_)]), "#fff6e6")
    p.fill(ell(cx, cy + 40 + open_ * 0.6, 22, 8), "#e0424f")
    if frame == 2:  # a seed coming up the throat
        p.glow(cx, cy + 40, 40, "#ff3d6e", 0.75)
        p.shape("M%s %s q16 -18 32 0 q-16 22 -32 0z" % (cx - 16, cy + 38), "#9be03a", "#5fa82a", sw=4)
    eye(p, cx - 26, cy - 26, 13)
    eye(p, cx + 26, cy - 26, 13)
    p.line("M%s %s l24 10 M%s %s l-24 10" % (cx - 44, cy - 48, cx + 44, cy - 48), 6)
    p.shine(cx - 40, cy - 48, 16, 7)
    return p


def lich(frame):
    p = Pic(260, 320, "0.5 0.9", stroke=7)
    bob = (0, -8, -12)[frame]
    p.glow(130, 170, 130, "#b66bff", 0.35 if frame < 2 else 0.6, rx=120)
    # ghostly robe tail
    p.open_g("translate(0 %s)" % bob)
    robe = smooth([(70, 110), (130, 84), (196, 110), (212, 200), (196, 262), (168, 240), (146, 290), (120, 246), (92, 282), (76, 230), (56, 200)])
    p.shape(robe, "#3f3458", "#2a2240", sw=7, off=(-12, -10))
    p.shape(smooth([(98, 150), (164, 150), (172, 230), (130, 250), (92, 230)]), "#5c4a80", "#3f3458", sw=5)
    p.line("M130 150 V246", 4, "#b66bff")
    for y in (170, 196, 222):
        p.line("M116 %s h28" % y, 3, "#c8bcae")
    # hood with skull
    p.shape(smooth([(84, 110), (96, 52), (136, 30), (178, 54), (190, 112), (164, 128), (104, 128)]), "#2e2642", "#1f1a2e", sw=7)
    sx, sy = 140, 92
    p.shape(smooth([(sx - 28, sy), (sx - 22, sy - 28), (sx + 8, sy - 34), (sx + 30, sy - 16), (sx + 28, sy + 14), (sx + 14, sy + 30),
                    (sx - 14, sy + 30), (sx - 26, sy + 16)]), "#e8e0c8", "#c8bcae", sw=6)
    for ex, r in ((sx - 10, 9), (sx + 14, 8)):
        p.fill(ell(ex, sy - 4, r, r * 1.1), OUT)
        p.glow(ex, sy - 4, r * 1.6, "#e4c8ff", 0.9)
        p.add('<circle cx="%s" cy="%s" r="%s" fill="#f0dcff"/>' % (ex + 1, sy - 4, r * 0.4))
    p.fill(poly([(sx + 2, sy + 8), (sx - 2, sy + 14), (sx + 6, sy + 14)]), OUT)
    for k in range(5):
        p.fill(rrect(sx - 14 + k * 6.5, sy + 20, 4.5, 8, 1.5), OUT if k % 2 else "#c8bcae")
    p.line("M%s %s h30" % (sx - 16, sy + 20), 3)
    # crown
    p.shape(poly([(sx - 26, sy - 30), (sx - 22, sy - 52), (sx - 10, sy - 38), (sx + 2, sy - 58), (sx + 12, sy - 38), (sx + 26, sy - 50),
                  (sx + 26, sy - 24)]), "#ffc93c", "#e0921e", sw=5)
    p.add('<circle cx="%s" cy="%s" r="5" fill="#b66bff" stroke="%s" stroke-width="3"/>' % (sx + 2, sy - 38, OUT))
    # bony hands and staff
    st = (8, -8, -24)[frame]
    p.line("M206 %s L218 %s" % (60 + st, 290 + st), 12)
    p.line("M206 %s L218 %s" % (60 + st, 290 + st), 6, "#7a4c2a")
    p.glow(204, 54 + st, 34, "#b66bff", 0.8)
    p.shape(ell(204, 54 + st, 16, 16), "#b66bff", "#7f3fd0", sw=6)
    p.shine(199, 48 + st, 5, 3, 0.8)
    if frame == 2:  # the spell leaving the staff
        for k in range(6):
            a = math.radians(k * 60 + 15)
            p.line("M%s %s L%s %s" % (204 + 24 * math.cos(a), 54 + st + 24 * math.sin(a), 204 + 38 * math.cos(a),
                                       54 + st + 38 * math.sin(a)), 4, "#e4c8ff", 0.9)
    p.shape(ell(210, 150 + st * 0.5, 14, 12), "#e8e0c8", "#c8bcae", sw=5)
    p.shape(ell(64, 170, 13, 12), "#e8e0c8", "#c8bcae", sw=5)
    lift = (0, 8, 20)[frame]
    p.glow(54, 170 - lift, 26 if frame < 2 else 36, "#9be03a", 0.9)
    p.shape("M54 %s q-14 -16 0 -34 q2 12 10 14 q4 14 -10 20z" % (176 - lift), "#9be03a", "#5fa82a", sw=4)
    p.close_g()
    return p


BOSSES = [butcher, plant_queen, lich]


def thumb(i):
    """Boss thumbnail for the boss hit point bar: the upper part of frame 0 in a round badge."""
    src = BOSSES[i](0)
    p = Pic(160, 160, None, stroke=4)
    bg = ["#6d3a2a", "#3d5536", "#2e2642"][i]
    p.shape(ell(80, 80, 74, 74), bg, shade_of(bg, 0.75), sw=5)
    cid = p.uid()
    p.defs.append('<clipPath id="%s"><circle cx="80" cy="80" r="72"/></clipPath>' % cid)
    p.defs.extend(src.defs)
    focus = [(150, 100), (150, 110), (140, 100)][i]
    s = 0.95
    p.add('<g clip-path="url(#%s)"><g transform="translate(%s %s) scale(%s)">' % (cid, 80 - focus[0] * s, 80 - focus[1] * s, s))
    p.body.extend(src.body)
    p.add("</g></g>")
    p.add('<circle cx="80" cy="80" r="74" fill="none" stroke="%s" stroke-width="5"/>' % OUT)
    return p


HEEL = [70, 40, None]  # the lich hovers: it rocks about its pivot
HIT_AT = [(190, 110, 28), (210, 80, 28), (170, 120, 28)]
# Extra canvas (left, top, right, bottom) the attack and hit poses reach beyond the walk frames.
ATTACK_ROOM = [(0, 0, 67, 0), (0, 0, 0, 0), (0, 24, 0, 0)]
HIT_ROOM = [(0, 0, 0, 0), (0, 0, 0, 5), (0, 0, 0, 0)]


def build():
    n = []
    for i, fn in enumerate(BOSSES):
        for fr in range(2):
            n.append(fn(fr).save("bosses/boss_%d_%d" % (i, fr)))
        n.append(fn(2).grow(*ATTACK_ROOM[i]).save("bosses/boss_%d_attack" % i))
        n.append(impact(recoil(fn(0), -6, heel=HEEL[i]), *HIT_AT[i]).grow(*HIT_ROOM[i]).save("bosses/boss_%d_hit" % i))
        n.append(thumb(i).save("bosses/boss_%d_thumb" % i))
    return n


if __name__ == "__main__":
    print("\n".join(build()))

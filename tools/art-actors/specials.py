"""Special enemies with their carried and fired pieces."""
import math
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of, recoil, impact, lunge, behind, speed_lines
from zombies import humanoid, zface, SK_A, SK_B, SK_C

PINK, PINK_S = "#f29ab0", "#c86a88"
DANGER = "#ff3d6e"


def pig(frame):
    p = Pic(140, 120, "0.5 0.85")
    d = 4 if frame == 0 else -4
    for x, dx in ((40, -d), (58, d), (84, -d), (100, d)):
        p.shape(limb(x, 84, x + dx, 100, 12), PINK_S if x in (40, 84) else PINK, shade_of(PINK_S), sw=5)
        p.shape(rrect(x + dx - 6, 97, 12, 7, 3), "#5a3a2a", sw=4)
    body = smooth([(22, 70), (40, 42), (80, 36), (112, 48), (122, 72), (106, 92), (60, 96), (28, 90)])
    p.shape(body, PINK, PINK_S, sw=6, off=(-6, -6))
    p.shape(ell(58, 62, 12, 9), "#8fbf6a", "#6a9a4e", sw=3)
    p.line("M50 62 h16 M54 57 v10 M60 57 v10", 2)
    p.line("M24 64 q-10 -6 -6 -14 q6 2 2 8", 4)
    # head
    p.shape(smooth([(96, 44), (116, 32), (132, 44), (134, 66), (120, 78), (100, 72)]), PINK, PINK_S, sw=6)
    p.shape("M100 36 l-2 -16 l14 10z", PINK_S, sw=4)
    p.shape("M118 32 l6 -14 l6 16z", PINK, sw=4)
    p.shape(ell(128, 62, 9, 7), "#e87a98", sw=4)
    p.fill(ell(125, 61, 1.8, 2.6), OUT).fill(ell(131, 61, 1.8, 2.6), OUT)
    p.shape(ell(114, 48, 5, 5.5), "#fff1a8", sw=3)
    p.add('<circle cx="115.5" cy="49" r="2.3" fill="#e0424f"/>')
    p.line("M108 40 l10 4", 3)
    p.shape("M106 72 q8 6 18 2 l-2 5 q-8 3 -15 -1z", "#3a1420", sw=3)
    p.fill(poly([(110, 74), (112, 78), (114, 74)]), "#fff6e6")
    p.shine(54, 48, 12, 5)
    return p


def armadillo(frame):
    p = Pic(160, 130, "0.5 0.8")
    d = 4 if frame == 0 else -4
    for x, dx in ((40, -d), (64, d), (92, -d), (114, d)):
        p.shape(limb(x, 88, x + dx, 104, 12), "#8a7a6a", "#66584a", sw=5)
        p.shape(poly([(x + dx - 6, 104), (x + dx + 8, 104), (x + dx + 2, 110)]), "#e8e0c8", sw=3)
    shell = smooth([(18, 92), (26, 54), (60, 28), (104, 28), (136, 52), (142, 92)])
    p.shape(shell, "#a9947a", "#7a6a56", sw=6, off=(-6, -8))
    for k, x in enumerate((44, 66, 88, 110)):
        p.line("M%s %s Q%s 62 %s 94" % (x, 34 if 50 < x < 100 else 44, x - 6, x - 2), 4, "#6b5a48")
    for x, y in ((36, 74), (56, 52), (80, 44), (104, 52), (124, 72), (80, 72)):
        p.shape(poly([(x - 5, y + 4), (x, y - 6), (x + 5, y + 4)]), "#e8e0c8", sw=3)
    p.line("M18 92 H142", 6)
    p.shine(58, 42, 16, 6)
    # snout head
    p.shape(smooth([(128, 62), (146, 56), (156, 70), (150, 86), (132, 86)]), "#8a7a6a", "#66584a", sw=6)
    p.shape("M136 58 l2 -14 l8 12z", "#8a7a6a", sw=4)
    p.shape(ell(142, 66, 4.5, 5), "#fff1a8", sw=3)
    p.add('<circle cx="143.5" cy="67" r="2.2" fill="#e0424f"/>')
    p.shape("M144 80 l10 -2 l-2 5z", "#fff6e6", sw=2.5)
    p.fill(ell(155, 72, 2, 2.5), OUT)
    p.line("M10 80 q-6 4 -4 12", 6)
    return p


def armadillo_line():
    """The charge warning: points up from the pivot at its bottom; drawn 4 units long."""
    p = Pic(60, 400, "0.5 1", stroke=0, raster=0.5)
    gid = p.uid("l")
    p.defs.append('<linearGradient id="%s" x1="0" y1="1" x2="0" y2="0"><stop offset="0" stop-color="%s" stop-opacity="0.65"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0.25"/></linearGradient>' % (gid, DANGER, DANGER))
    p.add('<path d="%s" fill="url(#%s)"/>' % (rrect(8, 4, 44, 392, 22), gid))
    p.add('<path d="%s" fill="none" stroke="%s" stroke-width="3" stroke-dasharray="14 10" opacity="0.9"/>' % (rrect(8, 4, 44, 392, 22), "#ffd0dc"))
    for y in range(40, 380, 48):
        p.add('<path d="M18 %s L30 %s L42 %s" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" stroke-linejoin="round" opacity="0.7"/>'
              % (y + 12, y, y + 12))
    return p


def swallower(frame, mouth=None):
    p = Pic(170, 180, "0.5 0.88").reframe(0, 0, 0, 4)  # the trailing stalk touches the bottom
    bob = 0 if frame == 0 else -5
    p.line("M85 150 q-10 14 4 28", 4)
    p.shape(poly([(78, 146 + bob), (92, 146 + bob), (85, 156 + bob)]), "#6f5690", sw=4)
    body = smooth([(85, 12 + bob), (140, 36 + bob), (156, 86 + bob), (132, 136 + bob), (85, 150 + bob), (38, 136 + bob),
                   (14, 86 + bob), (30, 36 + bob)])
    p.shape(body, "#9a7fb3", "#6f5690", sw=6, off=(-8, -8))
    for x, y, r in ((40, 60, 7), (128, 104, 6), (110, 40, 5)):
        p.shape(ell(x, y + bob, r, r), "#b7dc8f", "#8fbf6a", sw=3)
    p.line("M34 104 q8 4 6 12 M130 60 l6 8", 3, "#6f5690")
    p.shine(54, 42 + bob, 18, 8, 0.5)
    # big mouth
    m = mouth or (20 if frame == 0 else 26)
    p.shape("M52 %s Q85 %s 122 %s Q85 %s 52 %s Z" % (92 + bob, 92 - 6 + bob, 92 + bob, 92 + m * 2 + bob, 92 + bob), "#3a1420", sw=5)
    for k in range(6):
        x = 60 + k * 11
        p.fill(poly([(x, 92 + bob - 1), (x + 5, 102 + bob), (x + 10, 92 + bob - 1)]), "#fff6e6")
    p.fill(ell(86, 92 + m + bob + 4, 14, 6), "#e0424f")
    for ex, r in ((66, 14), (106, 10)):
        p.shape(ell(ex, 62 + bob, r, r), "#fff1a8", sw=4)
        p.add('<circle cx="%s" cy="%s" r="%s" fill="#e0424f"/>' % (ex + 3, 63 + bob, r * 0.45))
        p.add('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (ex + 3, 63 + bob, r * 0.18, OUT))
    return p


def swallower_ring():
    """The ring the swallowed zombies orbit on (about 2.4 units across, four spots)."""
    p = Pic(240, 240, "0.5 0.5", stroke=0, raster=0.5)
    p.add('<circle cx="120" cy="120" r="104" fill="none" stroke="#c0a8d6" stroke-width="8" opacity="0.45"/>')
    p.add('<circle cx="120" cy="120" r="104" fill="none" stroke="#ffffff" stroke-width="3" stroke-dasharray="18 14" opacity="0.7"/>')
    for a in (0, 90, 180, 270):
        x = 120 + 104 * math.cos(math.radians(a))
        y = 120 + 104 * math.sin(math.radians(a))
        p.add('<circle cx="%s" cy="%s" r="11" fill="#9a7fb3" stroke="%s" stroke-width="4"/>' % (round(x, 1), round(y, 1), OUT))
        p.add('<circle cx="%s" cy="%s" r="4" fill="#e4c8ff"/>' % (round(x, 1), round(y, 1)))
    return p


def piggyman(frame):
    p = Pic(140, 150, "0.5 0.9")
    z = dict(skin=(PINK, PINK_S), shirt="#fff6e6", pants="#5a4a6a", build=1.3, head=22, reach=22, belly=True, heady=2)
    p.open_g("translate(8 -1) scale(1.2)")
    humanoid(p, z, frame)
    p.close_g()
    # apron straps and blood
    p.fill(ell(78, 100, 5, 4), "#e0424f", 0.8).fill(ell(66, 110, 3, 3), "#e0424f", 0.8)
    # snout and ears over the zombie head
    p.shape(ell(102, 52, 9, 7), "#e87a98", sw=4)
    p.fill(ell(99, 51, 1.8, 2.5), OUT).fill(ell(105, 51, 1.8, 2.5), OUT)
    p.shape("M56 22 l-4 -14 l14 6z", PINK_S, sw=4)
    p.shape("M84 14 l10 -8 l2 14z", PINK, sw=4)
    # knives carried on the belt
    for x, a in ((44, -20), (56, -10)):
        p.open_g("rotate(%s %s 104)" % (a, x))
        p.shape(rrect(x - 3, 104, 6, 14, 2), "#7a4c2a", sw=3)
        p.shape("M%s 104 L%s 84 Q%s 88 %s 104Z" % (x - 4, x - 1, x + 6, x + 4), "#e3e8ee", "#a9b3bf", sw=3)
        p.close_g()
    # cleaver in hand
    hx, hy = 114, 88 - (4 if frame == 0 else -4)
    p.shape(rrect(hx - 4, hy - 4, 8, 16, 3), "#7a4c2a", sw=4)
    p.shape(poly([(hx - 10, hy - 30), (hx + 14, hy - 30), (hx + 14, hy - 4), (hx - 10, hy - 6)]), "#e3e8ee", "#a9b3bf", sw=5)
    p.add('<circle cx="%s" cy="%s" r="3" fill="%s"/>' % (hx + 8, hy - 24, OUT))
    p.fill(poly([(hx - 10, hy - 10), (hx + 14, hy - 8), (hx + 14, hy - 4), (hx - 10, hy - 6)]), "#e0424f", 0.8)
    return p


def knife(carried=True):
    """A knife pointing up (flies along its up axis)."""
    p = Pic(24, 56, "0.5 0.5", stroke=4)
    if not carried:
        p.glow(12, 26, 22, DANGER, 0.5, rx=12)
    p.shape(rrect(8, 36, 8, 16, 3), "#7a4c2a", "#5a3a24", sw=3.5)
    p.shape(rrect(5, 34, 14, 4, 2), "#6f7a88", sw=3)
    p.shape("M7 34 L12 4 Q18 14 17 34Z", "#e3e8ee", "#a9b3bf", sw=3.5)
    return p


def planter(frame):
    p = Pic(150, 160, "0.5 0.88")
    sway = 4 if frame == 0 else -4
    # roots and pot
    for x, dx in ((40, -10), (60, -4), (90, 6), (110, 12)):
        p.line("M%s 130 q%s 12 %s 22" % (x, dx, dx * 1.6), 7, "#7a4c2a")
        p.line("M%s 130 q%s 12 %s 22" % (x, dx, dx * 1.6), 3, "#a8703f")
    p.shape(poly([(34, 112), (116, 112), (106, 146), (44, 146)]), "#b5553a", "#8a3c2a", sw=6)
    p.shape(rrect(28, 104, 94, 14, 6), "#c86a4a", "#8a3c2a", sw=5)
    # stem and leaves
    p.line("M75 106 Q%s 80 %s 62" % (75 - sway, 75 + sway), 14)
    p.line("M75 106 Q%s 80 %s 62" % (75 - sway, 75 + sway), 8, "#5fa82a")
    for side in (-1, 1):
        p.shape("M75 96 q%s -30 %s -10 q%s 16 %s 10z" % (side * 20, side * 48, side * -10, side * -48), "#7fb04a", "#5f8a36", sw=5)
    # flower head with a mouth
    cx, cy = 75 + sway, 48
    for k in range(8):
        a = math.radians(k * 45 + 22)
        x, y = cx + 30 * math.cos(a), cy + 30 * math.sin(a)
        p.shape(ell(x, y, 13, 13), "#e0424f" if k % 2 else "#ef5a7a", "#a82c3c", sw=4)
    p.shape(ell(cx, cy, 26, 26), "#ffc93c", "#e0921e", sw=6)
    p.shape("M%s %s Q%s %s %s %s Q%s %s %s %s Z" % (cx - 16, cy + 4, cx, cy - 2, cx + 18, cy + 4, cx, cy + 26, cx - 16, cy + 4),
            "#3a1420", sw=4)
    for k in range(4):
        x = cx - 12 + k * 8
        p.fill(poly([(x, cy + 3), (x + 4, cy + 10), (x + 8, cy + 3)]), "#fff6e6")
    for ex in (cx - 9, cx + 9):
        p.shape(ell(ex, cy - 10, 5, 5.5), "#fff1a8", sw=3)
        p.add('<circle cx="%s" cy="%s" r="2.4" fill="#a82c3c"/>' % (ex + 1, cy - 9))
    p.shine(cx - 10, cy - 16, 7, 3)
    return p


def seed():
    """The planter's cross shot: a thorny seed pointing up."""
    # Red, not leaf green, so it reads on the graveyard's grass as well as on sand, snow and ash.
    p = Pic(34, 44, "0.5 0.5", stroke=3.5)
    p.glow(17, 22, 20, DANGER, 0.8, rx=17)
    p.shape("M17 4 Q30 22 24 34 Q17 42 10 34 Q4 22 17 4Z", "#e0424f", "#a82c3c", sw=3.5)
    p.line("M17 12 V34", 2.5, "#a82c3c")
    p.shape("M17 34 Q11 40 8 38 Q11 34 17 34Z", "#9be03a", sw=2.5)
    p.shine(13, 20, 3, 5, 0.6, 0)
    return p


def spore():
    """The planter's ring shot: a round pollen bomb."""
    p = Pic(36, 36, "0.5 0.5", stroke=3.5)
    p.glow(18, 18, 18, DANGER, 0.6)
    p.shape(star(18, 18, 12, 8, 8), "#ffc93c", "#e0921e", sw=3)
    p.shape(ell(18, 18, 5, 5), "#e0424f", sw=2.5)
    return p


def ranger(frame, drawn=False):
    p = Pic(110, 120, "0.5 0.9")
    z = dict(skin=SK_B, shirt="#4a6b3a", pants="#5a514a", build=0.9, reach=14, lean=2, hair="#3a2a1e")
    humanoid(p, z, frame)
    # hood
    p.shape(smooth([(30, 40), (34, 16), (56, 8), (74, 16), (76, 26), (58, 22), (40, 34)]), "#3f6b3a", "#2e5030", sw=5)
    # bow held forward
    bx = 76
    p.line("M%s 44 Q%s 70 %s 96" % (bx, bx + 22, bx), 7)
    p.line("M%s 44 Q%s 70 %s 96" % (bx, bx + 22, bx), 3.5, "#a8703f")
    if drawn:  # string pulled back to the cheek with an arrow on it
        p.line("M%s 44 L%s 66 L%s 96" % (bx, bx - 18, bx), 1.5, "#fff6e6")
        p.shape(rrect(bx - 20, 64.5, 36, 3, 1.5), "#a8703f", sw=2)
        p.shape(poly([(bx + 24, 66), (bx + 14, 60), (bx + 14, 72)]), "#e3e8ee", "#a9b3bf", sw=2.5)
        p.shape(poly([(bx - 20, 66), (bx - 27, 60), (bx - 24, 66), (bx - 27, 72)]), "#ff3d6e", sw=2)
    else:
        p.line("M%s 44 L%s 96" % (bx, bx), 1.5, "#fff6e6")
    # quiver
    p.shape(rrect(22, 58, 10, 26, 4), "#7a4c2a", sw=4)
    for x in (24, 28):
        p.shape(poly([(x - 2, 58), (x + 2, 50), (x + 5, 58)]), "#e0424f", sw=2)
    return p


def arrow():
    p = Pic(20, 60, "0.5 0.5", stroke=3)
    p.glow(10, 30, 18, DANGER, 0.5, rx=10)
    p.shape(rrect(8, 14, 4, 40, 2), "#a8703f", sw=2.5)
    p.shape(poly([(10, 2), (16, 16), (4, 16)]), "#e3e8ee", "#a9b3bf", sw=3)
    p.shape(poly([(10, 44), (17, 56), (10, 52), (3, 56)]), "#ff3d6e", sw=2.5)
    return p


def upgrader(frame):
    p = Pic(120, 130, "0.5 0.9").reframe(0, 14, 0, 0)  # room for the crown
    if frame == 1:
        p.glow(60, 70, 58, "#ffc93c", 0.45)
    z = dict(skin=SK_C, shirt="#e0921e", pants="#4a4458", build=1.15, reach=22, head=21, hair="#ffc93c")
    p.open_g("translate(7 4)")
    humanoid(p, z, frame)
    p.close_g()
    # crystals growing out of the back and the head
    for x, y, h, a in ((34, 60, 26, -30), (44, 52, 32, -12), (60, 14, 22, 8)):
        p.open_g("rotate(%s %s %s)" % (a, x, y))
        p.shape(poly([(x - 7, y), (x, y - h), (x + 7, y), (x, y + 6)]), "#5af0e0", "#2fb0b8", sw=4)
        p.shine(x - 2, y - h / 2, 1.5, h / 4, 0.7, 0)
        p.close_g()
    # arrow badge
    p.shape(poly([(96, 24), (108, 38), (101, 38), (101, 50), (91, 50), (91, 38), (84, 38)]), "#ffc93c", "#e0921e", sw=4)
    return p


def danger_glow(p, cx, cy, r, rx=None):
    behind(p, lambda q: q.glow(cx, cy, r, DANGER, 0.9, rx=rx))


def attack(name):
    """The frame an enemy shows while its skill runs."""
    if name == "pig":  # swelling up before it bursts into shots
        p = pig(0)
        fx, fy = 70, 102
        p.body = ['<g transform="translate(%s %s) scale(1.1 1.14) translate(%s %s)">' % (fx, fy, -fx, -fy)] + p.body + ["</g>"]
        danger_glow(p, 72, 62, 60, rx=74)
        for x, y, a in ((16, 40, -30), (70, 18, 0), (128, 22, 30)):
            p.shape(star(x, y, 7, 3, 4, rot=a), "#ffd0dc", sw=2.5)
        return p
    if name == "armadillo":  # the charge: head down, dust flying
        p = lunge(armadillo(0), 5, toe=126)
        speed_lines(p, 20, (40, 58, 76), 22)
        for x, y, r in ((20, 100, 7), (10, 92, 5)):
            p.shape("M%s %s a%s %s 0 1 1 %s 0z" % (x - r, y, r, r, 2 * r), "#e6d6bd", sw=3)
        return p
    if name == "swallower":  # mouth wide, sucking in
        p = swallower(0, mouth=34)
        for y, r in ((104, 20), (118, 30)):
            p.line("M%s %s q-%s %s 0 %s" % (152, y - r / 2, r / 3, r / 2, r), 3.5, "#e4c8ff", 0.85)
        return p
    if name == "piggyman":  # the throw: leaning in, a knife leaving the hand
        p = lunge(piggyman(1), 7, toe=80)
        p.line("M96 40 Q126 30 136 56", 4, "#fff6e6", 0.85)
        p.open_g("rotate(70 122 34)")
        p.shape(rrect(118, 38, 6, 12, 2), "#7a4c2a", sw=3)
        p.shape("M117 38 L121 16 Q126 24 125 38Z", "#e3e8ee", "#a9b3bf", sw=3)
        p.close_g()
        return p
    if name == "planter":  # spitting a seed
        p = lunge(planter(0), 5, toe=129)
        p.glow(136, 58, 16, DANGER, 0.8)
        p.shape("M128 50 q10 -6 18 2 q-4 10 -18 6z", "#9be03a", "#5fa82a", sw=3)
        p.line("M124 48 l-8 -4 M124 60 l-8 3", 3, "#fff6e6", 0.9)
        return p
    if name == "ranger":  # bow drawn
        return ranger(0, drawn=True)
    # upgrader: swelling with power
    p = upgrader(1)
    fx, fy = 60, 117
    p.body = ['<g transform="translate(%s %s) scale(1.06) translate(%s %s)">' % (fx, fy, -fx, -fy)] + p.body + ["</g>"]
    behind(p, lambda q: q.glow(60, 70, 60, "#ffc93c", 0.7))
    for x, y in ((14, 40), (104, 66), (20, 96)):
        p.shape(poly([(x, y - 8), (x + 6, y), (x + 2, y), (x + 2, y + 6), (x - 2, y + 6), (x - 2, y), (x - 6, y)]), "#fff1a8", sw=2.5)
    return p


HIT_AT = dict(pig=(104, 56, 15), armadillo=(128, 56, 15), swallower=(124, 56, 17), piggyman=(96, 60, 15),
              planter=(96, 40, 15), ranger=(72, 60, 13), upgrader=(86, 68, 14))
SPECIALS = dict(pig=pig, armadillo=armadillo, swallower=swallower, piggyman=piggyman, planter=planter, ranger=ranger,
                upgrader=upgrader)


# Extra canvas (left, top, right, bottom) the poses reach beyond their walk frame.
ATTACK_ROOM = dict(armadillo=(7, 0, 3, 0), pig=(0, 6, 9, 0), piggyman=(0, 7, 3, 0), planter=(0, 0, 6, 4), upgrader=(0, 7, 0, 0))
# Where each figure's rearmost point meets the ground: the hit pose tips back on it.
HEEL = dict(pig=32, armadillo=30, piggyman=48, planter=24, ranger=34, upgrader=40)
HIT_ROOM = dict(armadillo=(4, 0, 1, 0), planter=(0, 0, 0, 4), swallower=(3, 0, 0, 0))


def hit(name):
    p = recoil(SPECIALS[name](0), -7, heel=HEEL.get(name))
    return impact(p, *HIT_AT[name])


# ---- warnings on the ground before a hit lands ------------------------
def warning_circle():
    """A ring of shots is coming: 2 units across (the game scales it to the warned radius)."""
    p = Pic(200, 200, "0.5 0.5", stroke=0, raster=0.5)
    gid = p.uid("w")
    p.defs.append('<radialGradient id="%s"><stop offset="0" stop-color="%s" stop-opacity="0.05"/>'
                  '<stop offset="0.8" stop-color="%s" stop-opacity="0.22"/><stop offset="1" stop-color="%s" stop-opacity="0.4"/>'
                  '</radialGradient>' % (gid, DANGER, DANGER, DANGER))
    p.add('<circle cx="100" cy="100" r="88" fill="url(#%s)"/>' % gid)
    p.add('<circle cx="100" cy="100" r="88" fill="none" stroke="%s" stroke-width="9" opacity="0.55"/>' % OUT)
    p.add('<circle cx="100" cy="100" r="88" fill="none" stroke="%s" stroke-width="5" opacity="0.95"/>' % DANGER)
    p.add('<circle cx="100" cy="100" r="74" fill="none" stroke="#ffd0dc" stroke-width="3" stroke-dasharray="12 10" opacity="0.8"/>')
    for a in range(0, 360, 45):
        r = math.radians(a)
        x, y = 100 + 56 * math.cos(r), 100 + 56 * math.sin(r)
        pts = [(x + 8 * math.cos(r + 2.3), y + 8 * math.sin(r + 2.3)), (x + 10 * math.cos(r), y + 10 * math.sin(r)),
               (x + 8 * math.cos(r - 2.3), y + 8 * math.sin(r - 2.3))]
        d = "M%.1f %.1f L%.1f %.1f L%.1f %.1f" % (pts[0] + pts[1] + pts[2])
        p.add('<path d="%s" fill="none" stroke="#ffffff" stroke-width="5" stroke-linecap="round" stroke-linejoin="round" opacity="0.75"/>' % d)
    return p


def warning_line():
    """A throw is coming along this line: 1 unit long up from the pivot at its bottom (the game stretches it)."""
    p = Pic(60, 100, "0.5 1", stroke=0, raster=0.5)
    gid = p.uid("l")
    p.defs.append('<linearGradient id="%s" x1="0" y1="1" x2="0" y2="0"><stop offset="0" stop-color="%s" stop-opacity="0.55"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0.15"/></linearGradient>' % (gid, DANGER, DANGER))
    p.add('<rect x="12" y="4" width="36" height="92" fill="url(#%s)"/>' % gid)
    for x in (12, 48):
        p.add('<path d="M%s 4 V96" stroke="%s" stroke-width="7" opacity="0.5"/>' % (x, OUT))
        p.add('<path d="M%s 4 V96" stroke="%s" stroke-width="3.5" opacity="0.95"/>' % (x, DANGER))
    p.add('<path d="M30 8 V92" stroke="#ffd0dc" stroke-width="3" opacity="0.6"/>')
    return p


def enemy_ink():
    """The blinding shot: a blob of ink that splatters over the screen when it hits."""
    p = Pic(44, 44, "0.5 0.5", stroke=3.5)
    p.glow(22, 22, 22, "#b66bff", 0.75)
    blob = smooth([(22, 7), (31, 12), (36, 22), (31, 33), (21, 37), (11, 32), (8, 21), (13, 11)])
    p.shape(blob, "#3a2a4a", "#231a2e", sw=3.5)
    p.shape(ell(34, 9, 3, 3), "#3a2a4a", sw=2.5).shape(ell(8, 35, 2.5, 2.5), "#3a2a4a", sw=2.5)
    p.fill(ell(18, 18, 5, 4), "#e4c8ff", 0.85)
    p.fill(ell(27, 27, 2, 2), "#b66bff", 0.9)
    return p


def build():
    n = []
    for name in SPECIALS:
        n.append(attack(name).grow(*ATTACK_ROOM.get(name, (0, 0, 0, 0))).save("zombies/%s_attack" % name))
        n.append(hit(name).grow(*HIT_ROOM.get(name, (0, 0, 0, 0))).save("zombies/%s_hit" % name))
    for fr in range(2):
        n.append(pig(fr).save("zombies/pig_%d" % fr))
        n.append(armadillo(fr).save("zombies/armadillo_%d" % fr))
        n.append(swallower(fr).save("zombies/swallower_%d" % fr))
        n.append(piggyman(fr).save("zombies/piggyman_%d" % fr))
        n.append(planter(fr).save("zombies/planter_%d" % fr))
        n.append(ranger(fr).save("zombies/ranger_%d" % fr))
        n.append(upgrader(fr).save("zombies/upgrader_%d" % fr))
    n.append(armadillo_line().save("zombies/armadillo_line"))
    n.append(swallower_ring().save("zombies/swallower_ring"))
    n.append(knife(True).save("zombies/piggyman_knife"))
    n.append(knife(False).save("projectiles/enemy_knife"))
    n.append(seed().save("projectiles/enemy_seed"))
    n.append(spore().save("projectiles/enemy_spore"))
    n.append(arrow().save("projectiles/enemy_arrow"))
    n.append(warning_circle().save("effects/warning_circle"))
    n.append(warning_line().save("effects/warning_line"))
    n.append(enemy_ink().save("projectiles/enemy_ink"))
    return n


if __name__ == "__main__":
    print("\n".join(build()))

"""Level-up card pictures 200 x 200: card_<index>_<stage>, stage 0 (levels 1-4), 1 (5-9), 2 (10).

Tool cards show the tool's own projectile at that stage; utils show an emblem that grows richer.
The basic weapon card has one picture per character: card_0_<character>.
"""
import math
import re
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of
import shots
import chars

RIM = ["#cfd3da", "#4aa3ff", "#ffc93c"]
BG_TOOL = "#3f3458"
BG_UTIL = "#2f5a6b"


def embed(p, src, cx, cy, size, rot=0):
    """Place another picture centred at (cx, cy) fitting in size x size, with its ids renamed."""
    pre = p.uid("e") + "_"
    s = size / max(src.w, src.h)
    fix = lambda t: re.sub(r'(id="|url\(#)', lambda m: m.group(1) + pre, t)
    p.defs.extend(fix(d) for d in src.defs)
    p.add('<g transform="translate(%s %s) rotate(%s) scale(%s) translate(%s %s)">' % (cx, cy, rot, round(s, 3), -src.w / 2, -src.h / 2))
    p.body.extend(fix(b) for b in src.body)
    p.add("</g>")


def frame(stage, util):
    p = Pic(200, 200, None, stroke=4)
    bg = BG_UTIL if util else BG_TOOL
    p.shape(rrect(6, 6, 188, 188, 28), bg, shade_of(bg, 0.8), sw=5, off=(-10, -10))
    p.glow(100, 100, 92, RIM[stage], 0.35 + 0.15 * stage)
    if stage == 2:
        cid = p.uid()
        p.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, rrect(6, 6, 188, 188, 28)))
        p.add('<g clip-path="url(#%s)">' % cid)
        for k in range(12):
            a = math.radians(k * 30)
            p.fill(poly([(100, 100), (100 + 160 * math.cos(a), 100 + 160 * math.sin(a)),
                         (100 + 160 * math.cos(a + 0.22), 100 + 160 * math.sin(a + 0.22))]), "#fff1a8", 0.12)
        p.add("</g>")
    p.line(rrect(12, 12, 176, 176, 23), 3, RIM[stage], 0.8)
    return p


def finish(p, stage):
    if stage >= 1:
        for x, y, s in ((40, 36, 8), (164, 50, 6)):
            p.shape(star(x, y, s, s * 0.35, 4), "#ffffff", sw=2)
    if stage == 2:
        for x, y, s in ((160, 160, 10), (36, 156, 7)):
            p.shape(star(x, y, s, s * 0.35, 4), "#fff1a8", sw=2.5)
    p.line(rrect(6, 6, 188, 188, 28), 5)
    return p


def up_arrow(p, x, y, c="#7ee04a"):
    p.shape(poly([(x, y - 22), (x + 18, y), (x + 7, y), (x + 7, y + 20), (x - 7, y + 20), (x - 7, y), (x - 18, y)]), c, shade_of(c), sw=4)


# ---- util emblems ------------------------------------------------------
def u_heart(p, s):
    p.shape("M100 156 C40 120 40 60 70 50 C86 44 96 54 100 62 C104 54 114 44 130 50 C160 60 160 120 100 156Z", "#e0424f", "#a82c3c", sw=5, off=(-9, -9))
    p.shine(72, 72, 11, 6, 0.8)


def util(index, stage):
    p = frame(stage, True)
    k = index
    if k == 1:
        u_heart(p, stage)
        up_arrow(p, 150, 56)
    elif k == 2:
        u_heart(p, stage)
        p.shape(poly([(94, 80), (106, 80), (106, 94), (120, 94), (120, 106), (106, 106), (106, 120), (94, 120), (94, 106),
                      (80, 106), (80, 94), (94, 94)]), "#fff6e6", sw=3.5)
        for a in (200, 320):
            x, y = 100 + 70 * math.cos(math.radians(a)), 104 + 70 * math.sin(math.radians(a))
            p.shape(ell(x, y, 7, 7), "#7ee04a", sw=3)
    elif k == 3:
        p.shape("M100 30 L160 52 Q160 128 100 170 Q40 128 40 52Z", "#a9b3bf", "#6f7a88", sw=5, off=(-9, -9))
        p.shape("M100 52 L140 66 Q140 118 100 148Z", "#e3e8ee", sw=0)
        p.line("M100 30 V170", 3, "#6f7a88")
    elif k == 4:
        p.shape(rrect(52, 30, 96, 14, 5), "#a8703f", sw=4).shape(rrect(52, 156, 96, 14, 5), "#a8703f", sw=4)
        p.shape("M62 44 H138 Q138 88 104 100 Q138 112 138 156 H62 Q62 112 96 100 Q62 88 62 44Z", "#c8f3ff", "#8fd8ff", sw=4)
        p.fill("M72 54 H128 Q124 78 100 90 Q76 78 72 54Z", "#ffc93c").fill("M76 152 Q100 118 124 152Z", "#ffc93c")
    elif k == 5:
        p.shape(poly([(64, 40), (112, 40), (112, 116), (156, 130), (158, 160), (56, 160), (60, 116)]), "#4aa3ff", "#2f6fd0", sw=5, off=(-8, -8))
        p.shape(rrect(54, 152, 108, 14, 6), "#fff6e6", sw=4)
        for y, w in ((70, 34), (96, 46), (122, 30)):
            p.line("M%s %s h-%s" % (50, y, w), 6, "#e8f8ff")
    elif k == 6:
        p.shape("M52 48 H84 V110 Q84 128 100 128 Q116 128 116 110 V48 H148 V110 Q148 164 100 164 Q52 164 52 110Z", "#e0424f", "#a82c3c", sw=5, off=(-7, -7))
        p.shape(rrect(52, 34, 32, 24, 4), "#e3e8ee", sw=4).shape(rrect(116, 34, 32, 24, 4), "#e3e8ee", sw=4)
        for x, y in ((60, 26), (140, 26), (100, 20)):
            p.shape(ell(x, y - 8, 7, 7), "#5ad1ff", sw=3)
    elif k in (7, 18):
        if k == 7:
            p.open_g("rotate(-40 96 104)")
            p.shape(poly([(88, 140), (88, 40), (96, 22), (104, 40), (104, 140)]), "#e3e8ee", "#a9b3bf", sw=4)
            p.shape(rrect(68, 136, 56, 12, 5), "#ffc93c", "#e0921e", sw=4)
            p.shape(rrect(90, 146, 12, 26, 4), "#a8703f", sw=4)
            p.close_g()
        else:
            p.shape(rrect(90, 70, 14, 100, 5), "#a8703f", "#7a4c2a", sw=4)
            p.glow(97, 56, 38, "#b66bff", 0.8)
            p.shape(ell(97, 56, 24, 24), "#e4c8ff", "#b66bff", sw=4)
        up_arrow(p, 152, 64, "#ffc93c")
    elif k in (19, 20):
        if k == 19:
            p.shape(poly([(40, 96), (60, 84), (150, 84), (150, 100), (74, 104), (68, 130), (44, 128)]), "#66708a", "#4a4f5e", sw=4)
        else:
            p.shape(rrect(44, 70, 90, 80, 8), "#a66bff", "#7443c9", sw=4)
            p.shape(star(88, 110, 20, 9, 5), "#e4c8ff", sw=3)
        p.shape(ell(140, 138, 30, 30), "#fff6e6", "#e6d6bd", sw=4)
        p.line("M140 120 V138 L154 146", 5)
    return finish(p, stage)


# ---- tool cards ----------------------------------------------------------
def tool(index, stage):
    p = frame(stage, False)
    if index == 8:
        embed(p, shots.slash(stage), 100, 104, 170)
        p.open_g("rotate(30 100 110)")
        p.shape(poly([(94, 150), (94, 62), (100, 46), (106, 62), (106, 150)]), "#e3e8ee", "#a9b3bf", sw=4)
        p.shape(rrect(78, 146, 44, 10, 4), "#ffc93c", sw=3.5)
        p.close_g()
    elif index == 9:
        for k, a in enumerate((-20, 0, 20)[: stage + 1] if stage < 2 else (-25, -8, 8, 25)):
            embed(p, shots.spear(stage), 100 + a * 2, 104, 150, a)
    elif index == 10:
        embed(p, shots.hammer(stage), 100, 100, 140, -20)
    elif index == 11:
        for k in range(stage + 1):
            embed(p, shots.axe(stage), 70 + k * 30, 100 - k * 8, 110, -20 + k * 25)
    elif index == 12:
        embed(p, shots.shield(stage), 100, 100, 170)
    elif index == 13:
        for k in range(3 + stage * 2):
            a = math.radians(k * 360 / (3 + stage * 2) - 90)
            embed(p, shots.orb(False), 100 + 48 * math.cos(a), 100 + 48 * math.sin(a), 48)
        embed(p, shots.orb(stage == 2), 100, 100, 70)
    elif index == 14:
        embed(p, shots.fire_area(), 100, 140, 150)
        embed(p, shots.bottle(stage), 100, 80, 100, 20)
    elif index == 15:
        embed(p, shots.mine(stage), 100, 110, 110)
        if stage:
            embed(p, shots.blast("#ff8a2a" if stage == 1 else "#ffc93c"), 140, 62, 70)
    elif index == 16:
        embed(p, shots.aura(stage), 100, 100, 170)
        p.shape(ell(100, 100, 20, 20), "#fff6e6", sw=4)
    elif index == 17:
        embed(p, shots.yoyo(stage), 126, 120, 80)
        p.line("M70 44 L116 108", 6)
        p.line("M70 44 L116 108", 2.5, "#fff6e6")
        p.shape(ell(66, 40, 10, 10), "#f2c39b", sw=4)
    return finish(p, stage)


def basic(ch):
    """The basic weapon card of a character: its weapon over its shot."""
    p = frame(0, False)
    embed(p, shots.bullet(ch), 150, 56, 60 if ch != 2 else 40, 90)
    c = chars.CHARS[ch]
    w, hx, hy, size = [(Pic(72, 76), 24, 38, 170), (Pic(36, 30), 10, 15, 150), (Pic(72, 40), 18, 20, 180)][ch]
    chars.weapon(w, c, hx, hy, 0)
    embed(p, w, 96, 110, size, -15)
    return finish(p, 0)


def build():
    n = []
    for i in range(3):
        n.append(basic(i).save("cards/card_0_%d" % i))
    for idx in list(range(1, 8)) + [18, 19, 20]:
        for st in range(3):
            n.append(util(idx, st).save("cards/card_%d_%d" % (idx, st)))
    for idx in range(8, 18):
        for st in range(3):
            n.append(tool(idx, st).save("cards/card_%d_%d" % (idx, st)))
    return n


if __name__ == "__main__":
    print("\n".join(build()))

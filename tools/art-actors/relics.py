"""Relic icons 160 x 160: 28 emblems, each its own object and colour, on a soft coloured glow."""
import math
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of

GOLD, GOLD_S = "#ffc93c", "#e0921e"
RED, RED_S = "#e0424f", "#a82c3c"
METAL, METAL_S = "#e3e8ee", "#a9b3bf"
WOOD, WOOD_S = "#a8703f", "#7a4c2a"
PAPER, PAPER_S = "#fff6e6", "#e6d6bd"


def heart(p, cx, cy, s, c, cs):
    p.shape("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
        cx, cy + 40 * s, cx - 60 * s, cy, cx - 40 * s, cy - 46 * s, cx, cy - 22 * s,
        cx + 40 * s, cy - 46 * s, cx + 60 * s, cy, cx, cy + 40 * s), c, cs, sw=4, off=(-7, -7))
    p.shine(cx - 24 * s, cy - 20 * s, 9 * s, 5 * s, 0.7)


def r0(p):  # vampire fang
    p.shape("M44 40 Q80 24 116 40 Q112 60 100 64 L92 120 Q84 110 80 70 Q76 110 68 120 L60 64 Q48 60 44 40Z", PAPER, PAPER_S, sw=4)
    p.fill(ell(92, 126, 4, 6), RED).fill(ell(68, 126, 4, 6), RED)


def r1(p):  # iron skin plate
    p.shape(rrect(30, 30, 100, 100, 18), METAL, METAL_S, sw=4, off=(-8, -8))
    for x, y in ((44, 44), (116, 44), (44, 116), (116, 116)):
        p.add('<circle cx="%s" cy="%s" r="5" fill="#6f7a88" stroke="%s" stroke-width="2.5"/>' % (x, y, OUT))
    p.line("M60 80 H100 M80 60 V100", 8, "#6f7a88")


def r2(p):  # warding charm
    p.shape("M80 20 L128 38 Q128 104 80 140 Q32 104 32 38Z", "#4aa3ff", "#2f6fd0", sw=4, off=(-8, -8))
    p.line("M80 56 a18 18 0 1 1 -18 18 a10 10 0 1 1 10 -10", 6, "#e8f8ff")


def r3(p):  # beast ward: paw in a barred ring
    p.shape(ell(80, 90, 24, 20), WOOD, WOOD_S, sw=4)
    for x, y in ((50, 56), (68, 44), (92, 44), (110, 56)):
        p.shape(ell(x, y, 10, 12), WOOD, WOOD_S, sw=4)
    p.add('<circle cx="80" cy="80" r="62" fill="none" stroke="%s" stroke-width="14"/>' % OUT)
    p.add('<circle cx="80" cy="80" r="62" fill="none" stroke="%s" stroke-width="8"/>' % RED)
    p.line("M36 124 L124 36", 14)
    p.line("M36 124 L124 36", 8, RED)


def r4(p):  # growing heart
    heart(p, 74, 86, 1.0, RED, RED_S)
    p.shape(poly([(124, 22), (146, 48), (132, 48), (132, 70), (116, 70), (116, 48), (102, 48)]), "#7ee04a", "#4aa83a", sw=4)


def r5(p):  # lucky purse
    p.shape(smooth([(40, 84), (52, 54), (80, 48), (108, 54), (120, 84), (112, 130), (48, 130)]), WOOD, WOOD_S, sw=4, off=(-8, -8))
    p.shape(poly([(58, 50), (70, 28), (80, 44), (90, 28), (102, 50)]), "#d09a5e", sw=4)
    p.line("M56 52 Q80 62 104 52", 5, GOLD)
    p.shape(ell(80, 92, 18, 18), GOLD, GOLD_S, sw=4)
    p.line("M80 82 V102", 4, GOLD_S)
    for x, y in ((34, 130), (126, 126)):
        p.shape(ell(x, y, 10, 10), GOLD, GOLD_S, sw=3.5)


def r6(p):  # swift feather
    p.shape("M40 136 Q44 60 120 22 Q128 70 60 120Z", "#8fd8ff", "#4f9ad8", sw=4, off=(-6, -6))
    p.line("M40 136 Q70 80 116 30", 4)
    for k in range(4):
        p.line("M%s %s l16 -2" % (62 + k * 12, 100 - k * 18), 3, "#e8f8ff")


def r7(p):  # guardian halo with wings
    for s in (-1, 1):
        p.shape("M80 92 Q%s 40 %s 56 Q%s 84 %s 100 Q%s 110 80 110Z" % (80 + s * 40, 80 + s * 70, 80 + s * 76, 80 + s * 56, 80 + s * 30),
                PAPER, PAPER_S, sw=4)
    p.add('<ellipse cx="80" cy="40" rx="30" ry="10" fill="none" stroke="%s" stroke-width="12"/>' % OUT)
    p.add('<ellipse cx="80" cy="40" rx="30" ry="10" fill="none" stroke="%s" stroke-width="6"/>' % GOLD)
    p.shape(ell(80, 96, 14, 14), GOLD, GOLD_S, sw=4)


def r8(p):  # star shield
    p.shape(star(80, 84, 62, 28), GOLD, GOLD_S, sw=4, off=(-8, -8))
    p.shape(star(80, 84, 26, 12), "#fff1a8", sw=3)
    p.shine(58, 58, 8, 4, 0.9)


def r9(p):  # poison brew
    p.shape(ell(80, 100, 40, 36), "#9be03a", "#5fa82a", sw=4, off=(-8, -8))
    p.shape(rrect(66, 30, 28, 38, 6), "#c8f3ff", "#8fd8ff", sw=4)
    p.shape(rrect(62, 22, 36, 12, 4), WOOD, sw=4)
    p.shape(ell(80, 100, 14, 12), PAPER, sw=3)
    p.fill(ell(75, 98, 3, 3), OUT).fill(ell(85, 98, 3, 3), OUT)
    p.line("M66 120 l28 -8 M66 112 l28 8", 4, PAPER)
    for x, y, r in ((56, 82, 5), (104, 112, 4)):
        p.add('<circle cx="%s" cy="%s" r="%s" fill="#e0ff9e"/>' % (x, y, r))


def r10(p):  # regeneration leaf
    p.shape("M30 130 Q30 40 128 28 Q128 120 30 130Z", "#7ee04a", "#4aa83a", sw=4, off=(-8, -8))
    p.line("M34 126 Q70 84 120 34", 4, "#4aa83a")
    p.shape(poly([(96, 84), (108, 84), (108, 96), (120, 96), (120, 108), (108, 108), (108, 120), (96, 120), (96, 108),
                  (84, 108), (84, 96), (96, 96)]), PAPER, sw=3.5)


def r11(p):  # magnet horseshoe
    p.shape("M36 40 H64 V90 Q64 106 80 106 Q96 106 96 90 V40 H124 V90 Q124 136 80 136 Q36 136 36 90Z", RED, RED_S, sw=4, off=(-6, -6))
    p.shape(rrect(36, 26, 28, 22, 4), METAL, METAL_S, sw=4).shape(rrect(96, 26, 28, 22, 4), METAL, METAL_S, sw=4)
    for x in (30, 130):
        p.line("M%s 18 l-8 -8" % x if x < 80 else "M%s 18 l8 -8" % x, 4, "#5ad1ff")


def r12(p):  # hourglass
    p.shape(rrect(34, 20, 92, 14, 5), WOOD, WOOD_S, sw=4).shape(rrect(34, 126, 92, 14, 5), WOOD, WOOD_S, sw=4)
    p.shape("M46 34 H114 Q114 70 84 80 Q114 90 114 126 H46 Q46 90 76 80 Q46 70 46 34Z", "#c8f3ff", "#8fd8ff", sw=4)
    p.fill("M56 44 H104 Q100 64 80 72 Q60 64 56 44Z", GOLD)
    p.fill("M60 124 Q80 96 100 124Z", GOLD)


def r13(p):  # spellbook
    p.shape(rrect(30, 28, 100, 106, 10), "#a66bff", "#7443c9", sw=4, off=(-8, -8))
    p.shape(rrect(112, 32, 14, 98, 4), PAPER, sw=3)
    p.shape(star(72, 80, 26, 11, 5), "#e4c8ff", sw=3)
    p.line("M30 48 H112 M30 114 H112", 4, GOLD)


def r14(p):  # whetstone with a blade
    p.open_g("rotate(-35 80 80)")
    p.shape(poly([(72, 110), (72, 26), (80, 10), (88, 26), (88, 110)]), METAL, METAL_S, sw=4)
    p.shape(rrect(56, 106, 48, 10, 4), GOLD, GOLD_S, sw=3.5)
    p.close_g()
    p.shape(rrect(30, 112, 100, 26, 10), "#8c8f96", "#6b6e75", sw=4)
    for x, y in ((118, 46), (40, 58)):
        p.shape(star(x, y, 10, 4, 4), "#fff1a8", sw=2.5)


def r15(p):  # hunter's eye
    p.shape("M16 80 Q80 18 144 80 Q80 142 16 80Z", PAPER, PAPER_S, sw=4)
    p.shape(ell(80, 80, 28, 28), RED, RED_S, sw=4)
    p.shape(ell(80, 80, 11, 11), OUT, sw=0)
    p.shine(70, 70, 6, 4, 0.9)


def r16(p):  # clover
    for a in (0, 90, 180, 270):
        x, y = 80 + 26 * math.cos(math.radians(a - 45)), 72 + 26 * math.sin(math.radians(a - 45))
        p.shape(ell(x, y, 22, 22), "#5cc45a", "#3e9a3f", sw=4)
    p.line("M80 80 Q86 118 104 138", 7)
    p.line("M80 80 Q86 118 104 138", 3, "#3e9a3f")
    p.shape(ell(80, 72, 7, 7), GOLD, sw=3)


def r17(p):  # crystal
    p.shape(poly([(80, 14), (118, 60), (100, 140), (60, 140), (42, 60)]), "#5ad1ff", "#2f8fd8", sw=4, off=(-8, -4))
    p.line("M80 14 L80 140 M42 60 L118 60", 3, "#c8f3ff")
    p.shine(64, 50, 6, 12, 0.7, 20)


def r18(p):  # shadow mask (dodge)
    p.shape(smooth([(20, 70), (48, 50), (80, 62), (112, 50), (140, 70), (124, 104), (80, 96), (36, 104)]), "#3f3458", "#2a2240", sw=4)
    p.fill(ell(54, 76, 13, 8), "#b66bff").fill(ell(106, 76, 13, 8), "#b66bff")
    for x in (16, 30):
        p.line("M%s 110 q10 10 4 24" % x, 5, "#9a7fb3")


def r19(p):  # cog (weapon cooldown)
    pts = []
    for k in range(24):
        a = math.radians(k * 15)
        r = 58 if (k // 2) % 2 == 0 else 44
        pts.append((80 + r * math.cos(a), 80 + r * math.sin(a)))
    p.shape(poly(pts), "#ff8a2a", "#e0421e", sw=4, off=(-6, -6))
    p.shape(ell(80, 80, 18, 18), PAPER, sw=4)


def r20(p):  # moon amulet (magic cooldown)
    p.shape("M100 20 A60 60 0 1 0 140 110 A48 48 0 1 1 100 20Z", "#e4c8ff", "#b66bff", sw=4, off=(-6, -6))
    p.shape(star(104, 70, 14, 6, 4), "#fff6e6", sw=3)


def r21(p):  # frost ward against fire
    p.shape("M80 20 Q120 70 108 108 Q96 136 80 138 Q64 136 52 108 Q40 70 80 20Z", "#ff8a2a", "#e0421e", sw=4)
    p.shape(star(80, 92, 40, 12, 6, rot=-90), "#8fd8ff", "#4f9ad8", sw=4, off=(-4, -4))
    p.shape(ell(80, 92, 8, 8), "#e8f8ff", sw=3)


def r22(p):  # twin blades
    for a in (-40, 40):
        p.open_g("rotate(%s 80 84)" % a)
        p.shape(poly([(74, 110), (74, 26), (80, 12), (86, 26), (86, 110)]), METAL, METAL_S, sw=4)
        p.shape(rrect(58, 106, 44, 10, 4), RED, RED_S, sw=3.5)
        p.shape(rrect(75, 116, 10, 22, 3), WOOD, sw=3.5)
        p.close_g()


def r23(p):  # bone totem
    p.shape(rrect(68, 70, 24, 70, 6), PAPER, PAPER_S, sw=4)
    p.shape(ell(80, 52, 34, 32), PAPER, PAPER_S, sw=4)
    p.fill(ell(68, 50, 8, 9), OUT).fill(ell(92, 50, 8, 9), OUT)
    p.fill(ell(68, 50, 3, 3), "#7ee04a").fill(ell(92, 50, 3, 3), "#7ee04a")
    p.line("M70 72 h20", 4)
    for y in (96, 116):
        p.line("M56 %s h48" % y, 8, "#7ee04a")


def r24(p):  # axe pair
    for a, x in ((-24, 60), (24, 100)):
        p.open_g("rotate(%s %s 90)" % (a, x))
        p.shape(rrect(x - 5, 40, 10, 96, 4), WOOD, WOOD_S, sw=4)
        p.shape("M%s 44 Q%s 44 %s 88 Q%s 74 %s 76Z" % (x + 4, x + 44, x + 40, x + 22, x + 4), METAL, METAL_S, sw=4)
        p.close_g()


def r25(p):  # lantern
    p.line("M80 16 V30", 6)
    p.shape(rrect(56, 28, 48, 12, 4), "#6f7a88", sw=4).shape(rrect(56, 124, 48, 12, 4), "#6f7a88", sw=4)
    p.glow(80, 82, 46, GOLD, 0.8)
    p.shape(rrect(54, 40, 52, 84, 10), "#fff1a8", GOLD, sw=4)
    p.shape("M80 64 Q96 84 88 100 Q80 108 72 100 Q64 84 80 64Z", "#ff8a2a", sw=3)


def r26(p):  # thunder hammer rune
    p.shape(rrect(72, 60, 16, 84, 5), WOOD, WOOD_S, sw=4)
    p.shape(rrect(32, 22, 96, 48, 12), "#4aa3ff", "#2f6fd0", sw=4, off=(-6, -6))
    p.shape(poly([(84, 28), (66, 50), (80, 50), (72, 66), (96, 42), (82, 42), (92, 28)]), "#fff1a8", sw=3)


def r27(p):  # trident of three spears
    p.shape(rrect(74, 60, 12, 84, 4), WOOD, WOOD_S, sw=4)
    p.shape("M44 34 V70 Q44 84 80 84 Q116 84 116 70 V34 L108 50 V66 H88 V30 L80 14 L72 30 V66 H52 V50Z", GOLD, GOLD_S, sw=4)


RELICS = [r0, r1, r2, r3, r4, r5, r6, r7, r8, r9, r10, r11, r12, r13, r14, r15, r16, r17, r18, r19, r20, r21, r22, r23,
          r24, r25, r26, r27]
AURA = ["#e0424f", "#a9b3bf", "#4aa3ff", "#a8703f", "#e0424f", "#ffc93c", "#8fd8ff", "#fff1a8", "#ffc93c", "#9be03a",
        "#7ee04a", "#e0424f", "#8fd8ff", "#b66bff", "#a9b3bf", "#ef4f5a", "#5cc45a", "#5ad1ff", "#b66bff", "#ff8a2a",
        "#e4c8ff", "#8fd8ff", "#e3e8ee", "#7ee04a", "#e3e8ee", "#ffc93c", "#4aa3ff", "#ffc93c"]


def build():
    n = []
    for i, fn in enumerate(RELICS):
        p = Pic(160, 160, None, stroke=4)
        p.glow(80, 80, 78, AURA[i], 0.35)
        fn(p)
        n.append(p.save("relics/relic_%d" % i))
    return n


if __name__ == "__main__":
    print("\n".join(build()))

"""Equipment icons, 160 x 160, transparent: one design family per slot kind, tinted by tier.

Reads the item catalogue (data/items.json) when it exists so every record gets its picture;
otherwise makes 72 icons, 12 per kind in slot order (helmet, upper, lower, special 1, special 2, shoes).
"""
import json
import math
import os
from kit import Pic, OUT, ART, ell, rrect, poly, smooth, limb, star, shade_of, light_of

TIER = {1: "#9aa0ad", 2: "#5cc45a", 3: "#4aa3ff", 4: "#a66bff", 5: "#ffb02e", 6: "#ef4f5a", 7: "#5af0e0"}
LEATHER = "#a8703f"
GOLD, GOLD_S = "#ffc93c", "#e0921e"
KIND_VALUES = {3094944: 0, 3094945: 1, 3094946: 2, 3094947: 3, 3094948: 4, 3094949: 5}


def gem(p, x, y, r, tier):
    c = TIER[tier] if tier > 1 else "#e3e8ee"
    p.shape(poly([(x, y - r), (x + r, y), (x, y + r), (x - r, y)]), light_of(c, 0.3), shade_of(c, 0.8), sw=3, off=(-2, -2))
    p.shine(x - r * 0.3, y - r * 0.3, r * 0.25, r * 0.15, 0.9)


def trim(tier):
    return (GOLD, GOLD_S) if tier >= 5 else ("#e3e8ee", "#a9b3bf") if tier >= 3 else (LEATHER, "#7a4c2a")


def helmet(p, v, t, c, cs):
    tc, ts = trim(t)
    if v == 0:  # round cap helmet
        p.shape("M30 96 A50 52 0 0 1 130 96 Z", c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(22, 92, 116, 18, 8), tc, ts, sw=4)
        p.shine(56, 62, 12, 6)
    elif v == 1:  # visored knight helm
        p.shape(smooth([(36, 120), (34, 64), (80, 26), (126, 64), (124, 120)]), c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(44, 72, 72, 14, 6), OUT, sw=0)
        p.line("M80 34 V70", 6, tc)
        p.line("M48 104 H112", 4, ts)
        p.shine(56, 54, 10, 6)
    elif v == 2:  # horned helm
        for s in (-1, 1):
            p.shape("M%s 80 Q%s 60 %s 24 Q%s 56 %s 92Z" % (80 + s * 34, 80 + s * 60, 80 + s * 52, 80 + s * 40, 80 + s * 30), "#fff6e6", "#e6d6bd", sw=4)
        p.shape("M34 110 A46 50 0 0 1 126 110 Z", c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(30, 104, 100, 16, 7), tc, ts, sw=4)
        p.shine(60, 76, 10, 6)
    else:  # circlet crown
        p.shape(poly([(30, 116), (26, 50), (54, 76), (80, 36), (106, 76), (134, 50), (130, 116)]), tc, ts, sw=4, off=(-6, -6))
        p.shape(rrect(28, 100, 104, 20, 8), c, cs, sw=4)
        for x in (26, 80, 134):
            p.add('<circle cx="%s" cy="%s" r="6" fill="%s" stroke="%s" stroke-width="3"/>' % (x, 50 if x != 80 else 36, c, OUT))
    if t >= 3:
        gem(p, 80, 104 if v != 1 else 52, 9, t)


def upper(p, v, t, c, cs):
    tc, ts = trim(t)
    if v == 0:  # jacket
        p.shape(poly([(48, 28), (112, 28), (142, 62), (126, 80), (116, 70), (116, 134), (44, 134), (44, 70), (34, 80), (18, 62)]), c, cs, sw=4, off=(-8, -8))
        p.line("M80 40 V132", 3)
        p.shape(poly([(64, 28), (80, 56), (96, 28)]), light_of(c, 0.5), sw=3)
        for y in (70, 92, 114):
            p.add('<circle cx="86" cy="%s" r="3.5" fill="%s"/>' % (y, tc))
    elif v == 1:  # breastplate
        p.shape(smooth([(36, 40), (80, 28), (124, 40), (128, 96), (80, 136), (32, 96)]), c, cs, sw=4, off=(-8, -8))
        p.line("M80 36 V128", 3, shade_of(c, 0.6))
        p.shape(rrect(24, 34, 26, 24, 10), tc, ts, sw=4).shape(rrect(110, 34, 26, 24, 10), tc, ts, sw=4)
        p.shine(58, 58, 12, 7)
    elif v == 2:  # robe
        p.shape(poly([(56, 24), (104, 24), (118, 60), (132, 138), (28, 138), (42, 60)]), c, cs, sw=4, off=(-8, -8))
        p.shape(poly([(56, 24), (80, 70), (104, 24)]), light_of(c, 0.45), sw=3)
        p.shape(rrect(36, 86, 88, 12, 5), tc, ts, sw=3.5)
    else:  # hoodie
        p.shape(poly([(44, 42), (116, 42), (142, 76), (124, 90), (116, 80), (116, 134), (44, 134), (44, 80), (36, 90), (18, 76)]), c, cs, sw=4, off=(-8, -8))
        p.shape(smooth([(52, 50), (58, 22), (80, 14), (102, 22), (108, 50), (80, 60)]), shade_of(c, 0.85), sw=4)
        p.shape(rrect(56, 94, 48, 22, 8), shade_of(c, 0.85), sw=3)
        p.line("M72 56 v18 M88 56 v18", 3, tc)
    if t >= 3:
        gem(p, 80, 84 if v != 2 else 92, 9, t)


def lower(p, v, t, c, cs):
    tc, ts = trim(t)
    if v == 0:  # trousers
        p.shape(poly([(44, 30), (116, 30), (124, 136), (90, 136), (80, 70), (70, 136), (36, 136)]), c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(40, 26, 80, 16, 5), tc, ts, sw=4)
    elif v == 1:  # plated greaves
        for x in (38, 86):
            p.shape(rrect(x, 40, 36, 96, 12), c, cs, sw=4, off=(-6, -6))
            p.shape(ell(x + 18, 80, 14, 11), tc, ts, sw=3.5)
        p.shape(rrect(34, 26, 92, 18, 6), shade_of(c, 0.8), sw=4)
    elif v == 2:  # shorts with belt
        p.shape(poly([(38, 44), (122, 44), (134, 112), (90, 116), (80, 84), (70, 116), (26, 112)]), c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(34, 36, 92, 16, 6), LEATHER, "#7a4c2a", sw=4)
        p.shape(rrect(70, 34, 20, 20, 4), tc, ts, sw=3.5)
    else:  # kilt / skirt armour
        p.shape(poly([(42, 34), (118, 34), (136, 124), (24, 124)]), c, cs, sw=4, off=(-8, -8))
        for x in (48, 64, 80, 96, 112):
            p.line("M%s 44 L%s 122" % (x, 80 + (x - 80) * 1.45), 3, shade_of(c, 0.65))
        p.shape(rrect(38, 28, 84, 16, 6), tc, ts, sw=4)
    if t >= 3:
        gem(p, 80, 36 if v != 1 else 34, 8, t)


def special1(p, v, t, c, cs):
    tc, ts = trim(t)
    if v == 0:  # ring
        p.add('<circle cx="80" cy="94" r="38" fill="none" stroke="%s" stroke-width="22"/>' % OUT)
        p.add('<circle cx="80" cy="94" r="38" fill="none" stroke="%s" stroke-width="14"/>' % tc)
        p.add('<path d="M54 118 A38 38 0 0 0 118 100" fill="none" stroke="%s" stroke-width="6"/>' % ts)
        p.shape(poly([(80, 28), (108, 52), (80, 76), (52, 52)]), light_of(c, 0.3), shade_of(c, 0.8), sw=4, off=(-4, -4))
        p.shine(72, 44, 6, 3.5, 0.9)
    elif v == 1:  # amulet
        p.line("M38 20 Q80 90 122 20", 10)
        p.line("M38 20 Q80 90 122 20", 4, tc)
        p.shape(ell(80, 98, 34, 36), tc, ts, sw=4)
        p.shape(ell(80, 98, 22, 24), c, cs, sw=3.5, off=(-4, -4))
        p.shine(72, 88, 6, 4, 0.9)
    elif v == 2:  # talisman tag
        p.shape(rrect(44, 24, 72, 112, 8), "#fff6e6", "#e6d6bd", sw=4)
        p.shape(rrect(52, 34, 56, 92, 4), c, cs, sw=3)
        p.shape(star(80, 72, 20, 9, 5), light_of(c, 0.6), sw=3)
        p.line("M80 14 v12", 5, tc)
    else:  # orb on a stand
        p.shape(poly([(48, 136), (112, 136), (100, 112), (60, 112)]), tc, ts, sw=4)
        p.glow(80, 72, 52, c, 0.5)
        p.shape(ell(80, 72, 40, 40), light_of(c, 0.25), shade_of(c, 0.8), sw=4, off=(-8, -8))
        p.shine(66, 56, 10, 6, 0.9)


def special2(p, v, t, c, cs):
    tc, ts = trim(t)
    metal, metal_s = ("#e3e8ee", "#a9b3bf") if t < 5 else (light_of(c, 0.55), c)
    p.open_g("rotate(40 80 80)")
    if v == 0:  # sword
        p.shape(poly([(72, 100), (72, 30), (80, 12), (88, 30), (88, 100)]), metal, metal_s, sw=4, off=(-4, 0))
        p.line("M80 26 V98", 2.5, metal_s)
        p.shape(rrect(50, 98, 60, 12, 5), tc, ts, sw=4)
        p.shape(rrect(74, 108, 12, 28, 4), LEATHER, "#7a4c2a", sw=4)
        p.shape(ell(80, 142, 9, 9), c, cs, sw=3.5)
    elif v == 1:  # hammer
        p.shape(rrect(74, 60, 12, 86, 4), LEATHER, "#7a4c2a", sw=4)
        p.shape(rrect(40, 22, 80, 44, 10), metal, metal_s, sw=4, off=(-6, -6))
        p.shape(rrect(72, 26, 16, 36, 3), c, cs, sw=3)
    elif v == 2:  # axe
        p.shape(rrect(74, 24, 12, 120, 4), LEATHER, "#7a4c2a", sw=4)
        p.shape("M84 30 Q132 30 128 80 Q108 68 84 70Z", metal, metal_s, sw=4, off=(-4, -4))
        p.shape(ell(80, 26, 8, 8), c, cs, sw=3.5)
    else:  # staff
        p.shape(rrect(74, 46, 12, 104, 5), LEATHER, "#7a4c2a", sw=4)
        p.glow(80, 34, 30, c, 0.6)
        p.shape(ell(80, 34, 18, 18), light_of(c, 0.3), shade_of(c, 0.8), sw=4)
        p.line("M62 50 Q80 62 98 50", 5, tc)
    p.close_g()


def shoes(p, v, t, c, cs):
    tc, ts = trim(t)
    if v == 0:  # boot
        p.shape(poly([(50, 22), (94, 22), (94, 92), (134, 104), (136, 132), (40, 132), (44, 92)]), c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(44, 18, 56, 16, 6), tc, ts, sw=4)
        p.shape(rrect(38, 124, 100, 14, 6), shade_of(c, 0.55), sw=4)
    elif v == 1:  # sneaker
        p.shape(smooth([(26, 120), (34, 70), (70, 64), (96, 86), (136, 98), (140, 124)]), c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(22, 116, 122, 16, 7), "#fff6e6", "#e6d6bd", sw=4)
        p.line("M60 74 l14 10 M70 68 l14 10", 4, tc)
    elif v == 2:  # armoured sabaton
        p.shape(poly([(44, 30), (96, 30), (100, 84), (140, 104), (140, 130), (36, 130), (40, 84)]), c, cs, sw=4, off=(-8, -8))
        for y in (54, 78, 102):
            p.line("M44 %s H%s" % (y, 100 if y < 90 else 136), 3, shade_of(c, 0.6))
        p.shape(rrect(38, 22, 66, 14, 5), tc, ts, sw=4)
    else:  # winged boot
        p.shape(poly([(56, 30), (96, 30), (96, 94), (132, 106), (134, 132), (46, 132), (50, 94)]), c, cs, sw=4, off=(-8, -8))
        p.shape("M56 52 Q20 30 22 64 Q30 70 38 62 Q32 78 52 76Z", "#fff6e6", "#e6d6bd", sw=4)
        p.shape(rrect(48, 124, 88, 12, 5), tc, ts, sw=4)
    if t >= 3 and v != 1:
        gem(p, 74, 60, 8, t)


def trinket(p, v, t, c, cs):
    """Named special pieces: 0 coin, 1 book, 2 compass, 3 hourglass, 4 jewel, 5 quiver, 6 knuckles, 7 lantern, 8 bracer."""
    tc, ts = trim(t)
    if v == 0:
        p.shape(ell(80, 80, 50, 50), GOLD, GOLD_S, sw=4, off=(-8, -8))
        p.shape(ell(80, 80, 34, 34), "#fff1a8", GOLD_S, sw=3)
        p.shape(poly([(80, 56), (100, 80), (80, 104), (60, 80)]), c, cs, sw=3)
    elif v == 1:
        p.shape(rrect(32, 30, 96, 104, 10), c, cs, sw=4, off=(-8, -8))
        p.shape(rrect(112, 34, 12, 96, 4), "#fff6e6", sw=3)
        p.line("M32 50 H112 M32 114 H112", 4, tc)
        p.shape(star(72, 82, 20, 9, 5), light_of(c, 0.6), sw=3)
    elif v == 2:
        p.shape(ell(80, 84, 50, 50), tc, ts, sw=4)
        p.shape(ell(80, 84, 38, 38), "#fff6e6", "#e6d6bd", sw=3)
        p.shape(poly([(80, 52), (90, 84), (80, 116), (70, 84)]), c, cs, sw=3)
        p.fill(poly([(80, 52), (90, 84), (70, 84)]), "#e0424f")
        p.shape(rrect(72, 26, 16, 12, 4), tc, sw=3)
    elif v == 3:
        p.shape(rrect(40, 22, 80, 14, 5), tc, ts, sw=4).shape(rrect(40, 124, 80, 14, 5), tc, ts, sw=4)
        p.shape("M50 36 H110 Q110 70 84 80 Q110 90 110 124 H50 Q50 90 76 80 Q50 70 50 36Z", "#c8f3ff", "#8fd8ff", sw=4)
        p.fill("M60 46 H100 Q96 66 80 72 Q64 66 60 46Z", c).fill("M64 122 Q80 98 96 122Z", c)
    elif v == 4:
        p.glow(80, 84, 60, c, 0.5)
        p.shape(poly([(48, 52), (112, 52), (134, 76), (80, 136), (26, 76)]), light_of(c, 0.25), shade_of(c, 0.8), sw=4, off=(-6, -6))
        p.line("M26 76 H134 M48 52 L64 76 L80 136 L96 76 L112 52 M64 76 L80 52 L96 76", 2.5, light_of(c, 0.6))
        p.shape(poly([(56, 28), (66, 40), (80, 24), (94, 40), (104, 28), (104, 50), (56, 50)]), GOLD, GOLD_S, sw=3.5)
    elif v == 5:
        p.open_g("rotate(25 80 80)")
        p.shape(rrect(56, 44, 48, 96, 12), LEATHER, "#7a4c2a", sw=4)
        p.line("M56 70 H104", 4, tc)
        for x in (66, 80, 94):
            p.line("M%s 44 V20" % x, 4, "#7a4c2a")
            p.shape(poly([(x - 6, 22), (x, 8), (x + 6, 22)]), c, cs, sw=3)
        p.close_g()
    elif v == 6:
        p.shape(rrect(28, 58, 104, 42, 16), tc, ts, sw=4, off=(-6, -6))
        for x in (46, 70, 94, 118):
            p.add('<circle cx="%s" cy="79" r="10" fill="%s" stroke="%s" stroke-width="3.5"/>' % (x - 2, shade_of(tc, 0.8), OUT))
        p.shape(rrect(44, 96, 72, 26, 10), c, cs, sw=4)
    elif v == 7:
        p.line("M80 14 V28", 6)
        p.shape(rrect(56, 26, 48, 12, 4), "#6f7a88", sw=4).shape(rrect(56, 122, 48, 12, 4), "#6f7a88", sw=4)
        p.glow(80, 80, 44, c, 0.8)
        p.shape(rrect(54, 38, 52, 84, 10), light_of(c, 0.6), c, sw=4)
        p.shape("M80 60 Q96 80 88 98 Q80 106 72 98 Q64 80 80 60Z", "#fff6e6", sw=3)
    else:
        p.shape(rrect(40, 40, 80, 80, 20), c, cs, sw=4, off=(-8, -8))
        for y in (56, 80, 104):
            p.line("M44 %s H116" % y, 4, tc)
        gem(p, 80, 80, 10, max(t, 3))
    if t >= 3 and v in (1, 5, 6):
        gem(p, 40, 128, 9, t)


KINDS = [helmet, upper, lower, special1, special2, shoes, trinket]

# picture by words of the item's name: (kind, keyword) -> (family, design)
NAMED = [
    (0, "hood", (1, 3)), (0, "crown", (0, 3)), (0, "dragonbone", (0, 2)), (0, "undying", (0, 2)), (0, "cap", (0, 0)),
    (0, "hat", (0, 0)), (0, "miner", (0, 0)), (0, "visor", (0, 1)), (0, "knight", (0, 1)), (0, "helm", (0, 1)), (0, "sallet", (0, 0)),
    (1, "robe", (1, 2)), (1, "coat", (1, 2)), (1, "vest", (1, 0)), (1, "tunic", (1, 0)), (1, "jerkin", (1, 0)), (1, "shirt", (1, 3)),
    (1, "", (1, 1)),
    (2, "tassets", (2, 3)), (2, "greaves", (2, 1)), (2, "legguards", (2, 1)), (2, "legplates", (2, 1)), (2, "breeches", (2, 2)),
    (2, "", (2, 0)),
    (3, "blade", (4, 0)), (3, "knuckles", (6, 6)), (3, "quiver", (6, 5)), (3, "bracer", (6, 8)), (3, "seal", (3, 2)),
    (3, "sigil", (3, 2)), (3, "eye of the storm", (3, 3)), (3, "", (3, 0)),
    (4, "totem", (4, 1)), (4, "coin", (6, 0)), (4, "tome", (6, 1)), (4, "compass", (6, 2)), (4, "hourglass", (6, 3)),
    (4, "jewel", (6, 4)), (4, "lantern", (6, 7)), (4, "talisman", (3, 2)), (4, "heart", (3, 3)), (4, "", (3, 1)),
    (5, "sandals", (5, 1)), (5, "slippers", (5, 1)), (5, "shoes", (5, 1)), (5, "wind", (5, 3)), (5, "tempest", (5, 3)),
    (5, "league", (5, 3)), (5, "iron", (5, 2)), (5, "dragon", (5, 2)), (5, "golden", (5, 2)), (5, "", (5, 0)),
]


def named(kind, name):
    low = name.lower()
    for k, word, res in NAMED:
        if k == kind and word in low:
            return res
    return None


def icon(kind, variant, tier):
    p = Pic(160, 160, None, stroke=4)
    c = TIER.get(tier, TIER[1])
    if tier == 1:
        c = ["#a8703f", "#9aa0ad", "#7f8c64", "#a9b3bf"][variant % 4] if kind != 6 else "#a8703f"
    cs = shade_of(c, 0.72)
    if tier >= 6:
        p.glow(80, 80, 76, c, 0.35)
    KINDS[kind](p, variant if kind == 6 else variant % 4, tier, c, cs)
    if tier >= 7:
        for x, y, s in ((30, 30, 9), (132, 40, 7), (124, 130, 8)):
            p.shape(star(x, y, s, s * 0.35, 4), "#fff6e6", sw=2.5)
    return p


def catalogue():
    path = os.path.join(ART, "..", "data", "items.json")
    if not os.path.exists(path):
        return [(i, i // 12, i % 12, 1 + (i % 12) * 7 // 12, "items/item_%d" % i) for i in range(72)]
    with open(path) as fh:
        data = json.load(fh)
    recs = data["items"] if isinstance(data, dict) and "items" in data else data
    out = []
    for pos, r in enumerate(recs):
        rid = r.get("id", r.get("ID", pos))
        kind = r.get("kind", 0)
        kind = KIND_VALUES.get(kind, kind if isinstance(kind, int) and 0 <= kind < 6 else 0)
        grade = int(r.get("grade", r.get("tier", 1)) or 1)
        name = r.get("sprite") or r.get("picture") or "items/item_%d" % rid
        out.append((rid, kind, named(kind, r.get("name", "")), max(1, min(7, grade)), name))
    # variants: walk the items of each kind in order so neighbours differ
    seen = {}
    res = []
    for rid, kind, v, grade, name in out:
        k = seen.get(kind, 0)
        seen[kind] = k + 1
        res.append((rid, kind, k, grade, name) if v is None else (rid, v[0], v[1], grade, name))
    return res


def build():
    n = []
    for rid, kind, v, grade, name in catalogue():
        n.append(icon(kind, v, grade).save(name))
    return n


if __name__ == "__main__":
    print("\n".join(build()))

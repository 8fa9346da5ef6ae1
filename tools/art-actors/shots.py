"""Projectiles of both sides. All point up (they fly along their up axis) unless noted; pivot at the centre."""
import math
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of

DANGER = "#ff3d6e"
TIER = ["#ffffff", "#ffc93c", "#5ad1ff", "#ff6a2a"]  # accent by level stage: low, mid, top


def bullet(kind):
    """Basic shots: 0 the warden's arrow, 1 a throwing knife, 2 the dwarf's cannon shell."""
    if kind == 0:
        p = Pic(22, 60, None, stroke=3)
        p.glow(11, 28, 16, "#9be03a", 0.45, rx=9)
        p.shape(rrect(9, 14, 4, 40, 2), "#a8703f", sw=2.5)
        p.shape(poly([(11, 2), (18, 18), (4, 18)]), "#e3e8ee", "#a9b3bf", sw=3)
        p.shape(poly([(11, 42), (19, 56), (11, 52), (3, 56)]), "#9be03a", sw=2.5)
    elif kind == 1:
        p = Pic(20, 44, None, stroke=3)
        p.glow(10, 22, 16, "#3fe0d0", 0.6, rx=9)
        p.shape(rrect(6, 28, 8, 13, 3), "#3f3458", sw=2.5)
        p.shape(rrect(4, 26, 12, 4, 2), "#3fe0d0", sw=2)
        p.shape("M6 26 L10 3 Q15 12 14 26Z", "#e3e8ee", "#a9b3bf", sw=3)
    else:
        # An iron shell with a flame streaming behind (down: shots fly along their up axis); the pivot is the
        # shell's centre.
        p = Pic(36, 46, "0.5 0.37", stroke=3.5)
        p.glow(18, 22, 18, "#ff8a2a", 0.85, rx=17)
        p.shape("M6 17 Q7 33 18 43 Q29 33 30 17Z", "#ffb02e", "#ff8a2a", sw=3, off=(-3, -3))
        p.fill("M11 22 Q13 32 18 37 Q23 32 25 22Z", "#fff1a8", 0.95)
        p.shape(ell(18, 17, 10, 10), "#6b6e75", "#4a4d55", sw=3.5)
        p.shine(14.5, 13.5, 3.5, 2.2, 0.85)
    return p


def muzzle(kind):
    """Muzzle flash pointing right."""
    col = ["#e8ffd0", "#3fe0d0", "#ff8a2a"][kind]
    p = Pic(50, 36, "0.1 0.5", stroke=3)
    p.glow(20, 18, 16, col, 0.8, rx=18)
    p.shape(poly([(4, 18), (16, 6), (20, 12), (46, 18), (20, 24), (16, 30)]), light_of(col, 0.5), col, sw=3)
    return p


def slash(stage, small=False):
    """A sword arc in front (up) of the holder; wide crescent."""
    col = ["#e8f8ff", "#8fd8ff", "#ffc93c"][stage] if not small else "#e4c8ff"
    w, h = (160, 90) if not small else (90, 54)
    p = Pic(w, h, "0.5 0.8", stroke=4)
    # The arc's tips, its crest and its glow run past the tight canvas.
    p.reframe(*((6, 17, 6, 9) if not small else (9, 12, 9, 7)))
    cx, cy = w / 2, h * 0.95
    R, r = h * 0.9, h * 0.62
    d = "M%s %s A%s %s 0 0 1 %s %s Q%s %s %s %s Z" % (cx - R, cy - 6, R, R, cx + R, cy - 6, cx, cy - r * 1.55, cx - R, cy - 6)
    p.glow(cx, cy - R * 0.55, R * 0.8, col, 0.45, rx=R)
    p.shape(d, light_of(col, 0.6), col, sw=4, off=(0, 6))
    p.line("M%s %s A%s %s 0 0 1 %s %s" % (cx - R * 0.8, cy - 14, R * 0.85, R * 0.85, cx + R * 0.8, cy - 14), 3, "#ffffff", 0.8)
    if stage == 2 and not small:
        for x in (cx - 40, cx + 40, cx):
            p.shape(star(x, cy - R * 0.8 + abs(x - cx) * 0.5, 7, 3, 4), "#fff1a8", sw=2)
    return p


def spear(stage, small=False):
    col = ["#a9b3bf", "#5ad1ff", "#ffc93c"][stage]
    h = 90 if not small else 56
    p = Pic(26, h, None, stroke=3.5)
    if stage:
        p.glow(13, h * 0.3, 14, col, 0.7)
    p.shape(rrect(10.5, h * 0.28, 5, h * 0.68, 2.5), "#a8703f", "#7a4c2a", sw=3)
    p.shape(poly([(13, 3), (21, h * 0.22), (13, h * 0.32), (5, h * 0.22)]), light_of(col, 0.5), col, sw=3.5)
    p.fill(rrect(9, h * 0.3, 8, 4, 2), "#e0424f")
    return p


def hammer(stage, lying=False):
    col = ["#a9b3bf", "#5ad1ff", "#ffc93c"][stage]
    p = Pic(70, 70, None, stroke=4)
    if stage and not lying:
        p.glow(35, 35, 34, col, 0.45)
    if not lying:
        p.line("M18 20 A24 24 0 0 1 56 30", 4, "#ffffff", 0.6)
    p.shape(rrect(31, 26, 8, 38, 3), "#a8703f", "#7a4c2a", sw=3.5)
    p.shape(rrect(12, 8, 46, 24, 6), light_of(col, 0.25), shade_of(col, 0.75), sw=4)
    p.fill(rrect(16, 16, 38, 5, 2), shade_of(col, 0.6), 0.7)
    p.shine(22, 14, 6, 3, 0.7)
    p.shape(ell(35, 64, 5, 3.5), "#7a4c2a", sw=3)
    return p


def spark_ring():
    """Electric ring spinning on a hammer (relic extra)."""
    p = Pic(80, 80, None, stroke=3)
    p.glow(40, 40, 38, "#5ad1ff", 0.5)
    p.add('<circle cx="40" cy="40" r="28" fill="none" stroke="#c8f3ff" stroke-width="4" stroke-dasharray="10 8" opacity="0.9"/>')
    for a in range(0, 360, 90):
        x, y = 40 + 28 * math.cos(math.radians(a)), 40 + 28 * math.sin(math.radians(a))
        p.shape(star(x, y, 7, 3, 4), "#fff1a8", sw=2)
    return p


def axe(stage, small=False):
    col = ["#a9b3bf", "#5ad1ff", "#ffc93c"][stage]
    s = 1 if not small else 0.6
    p = Pic(64 * s, 64 * s, None, stroke=4)
    p.open_g("scale(%s)" % s)
    p.line("M10 22 A26 26 0 0 1 50 8", 4, "#ffffff", 0.6)
    p.shape(rrect(22, 12, 7, 48, 3), "#a8703f", "#7a4c2a", sw=3.5)
    p.shape("M27 10 Q56 6 60 30 Q58 44 52 48 Q44 32 27 34Z", light_of(col, 0.35), shade_of(col, 0.8), sw=4)
    p.line("M50 14 Q58 26 54 44", 3, "#ffffff", 0.7)
    p.shape(rrect(20, 8, 11, 8, 3), shade_of(col, 0.7), sw=3)
    p.close_g()
    return p


def shield(stage):
    col = ["#a8703f", "#4aa3ff", "#ffc93c"][stage]
    p = Pic(110, 60, "0.5 0.5", stroke=5)
    p.glow(55, 30, 30, col, 0.4, rx=54)
    p.shape("M8 40 Q55 2 102 40 L96 52 Q55 22 14 52Z", col, shade_of(col), sw=5)
    for x in (30, 55, 80):
        p.add('<circle cx="%s" cy="%s" r="3.5" fill="%s"/>' % (x, 32 - (12 if x == 55 else 3), "#e3e8ee"))
    p.line("M20 40 Q55 12 90 40", 3, light_of(col, 0.5))
    return p


def orb(big):
    r = 12 if not big else 22
    c = r * 2 + 12
    p = Pic(c, c, None, stroke=3.5)
    p.glow(c / 2, c / 2, c / 2, "#b66bff", 0.8)
    p.shape(ell(c / 2, c / 2, r * 0.7, r * 0.7), "#e4c8ff", "#b66bff", sw=3.5)
    p.shine(c / 2 - r * 0.25, c / 2 - r * 0.25, r * 0.22, r * 0.14, 0.9)
    if big:
        p.shape(star(c / 2, c / 2, r * 0.4, r * 0.15, 4), "#ffffff", sw=0)
    return p


def bottle(stage):
    col = ["#ff8a2a", "#9be03a", "#5ad1ff"][stage]
    p = Pic(36, 56, None, stroke=3.5).reframe(0, 8, 0, 0)  # the fuse flame
    p.shape(ell(18, 36, 13, 15), light_of(col, 0.2), shade_of(col, 0.8), sw=3.5)
    p.shape(rrect(13, 8, 10, 16, 3), "#8fd8ff", "#4f9ad8", sw=3)
    p.shape(rrect(12, 4, 12, 6, 2), "#a8703f", sw=3)
    p.shape("M18 4 q-6 -4 -2 -8 q2 4 6 2z", "#ffe14d", sw=2)
    p.shine(13, 30, 3, 6, 0.7, 0)
    return p


def fire_area():
    p = Pic(160, 110, "0.5 0.6", stroke=4, raster=0.6)
    p.glow(80, 64, 50, "#ff8a2a", 0.55, rx=80)
    for x, h in ((40, 40), (62, 60), (84, 70), (106, 56), (126, 38), (54, 36), (96, 40)):
        p.shape("M%s 90 q-14 -10 -4 -%s q4 12 8 10 q2 -12 8 -18 q8 %s -4 %s z" % (x - 8, h * 0.6, h * 0.6, h * 0.2 + 28),
                "#ffe14d" if h < 45 else "#ff8a2a", "#e0421e", sw=3.5)
    p.add('<ellipse cx="80" cy="92" rx="64" ry="14" fill="#e0421e" opacity="0.35"/>')
    return p


def fire_fragment():
    p = Pic(24, 34, None, stroke=3)
    p.glow(12, 20, 12, "#ff8a2a", 0.8)
    p.shape("M12 4 Q22 18 18 26 Q12 32 6 26 Q2 18 12 4Z", "#ffe14d", "#ff8a2a", sw=3)
    return p


def mine(stage):
    col = ["#a9b3bf", "#4aa3ff", "#ffc93c"][stage]
    p = Pic(56, 56, None, stroke=4)
    for a in range(0, 360, 60):
        x, y = 28 + 20 * math.cos(math.radians(a)), 28 + 20 * math.sin(math.radians(a))
        p.shape(rrect(x - 4, y - 4, 8, 8, 2), shade_of(col, 0.7), sw=3)
    p.shape(ell(28, 28, 18, 18), col, shade_of(col), sw=4)
    p.shape(ell(28, 28, 7, 7), "#e0424f", "#a82c3c", sw=3)
    p.shine(23, 22, 4, 2, 0.9)
    return p


def blast(col="#ff8a2a", size=200):
    """Explosion ring of a blast (grenade, mine, pipe bomb, spear tip)."""
    p = Pic(size, size, None, stroke=5, raster=0.6)
    c = size / 2
    p.glow(c, c, c, col, 0.6)
    pts = []
    for k in range(16):
        a = math.radians(k * 22.5)
        r = c * (0.86 if k % 2 == 0 else 0.68)
        pts.append((c + r * math.cos(a), c + r * math.sin(a)))
    p.shape(smooth(pts), "#ffe14d", col, sw=5, off=(-8, -8))
    p.shape(ell(c, c, c * 0.4, c * 0.4), "#fff6e6", "#ffe14d", sw=0)
    p.add('<circle cx="%s" cy="%s" r="%s" fill="none" stroke="#ffffff" stroke-width="4" opacity="0.8"/>' % (c, c, c * 0.93))
    return p


def aura(stage):
    col = ["#9be03a", "#5ad1ff", "#b66bff"][stage]
    p = Pic(200, 200, None, stroke=0, raster=0.5)
    gid = p.uid("a")
    p.defs.append('<radialGradient id="%s"><stop offset="0.55" stop-color="%s" stop-opacity="0.05"/><stop offset="0.92" stop-color="%s" stop-opacity="0.45"/>'
                  '<stop offset="1" stop-color="%s" stop-opacity="0"/></radialGradient>' % (gid, col, col, col))
    p.add('<circle cx="100" cy="100" r="98" fill="url(#%s)"/>' % gid)
    p.add('<circle cx="100" cy="100" r="88" fill="none" stroke="%s" stroke-width="5" opacity="0.75"/>' % col)
    p.add('<circle cx="100" cy="100" r="88" fill="none" stroke="#ffffff" stroke-width="2" stroke-dasharray="12 18" opacity="0.8"/>')
    for a in range(0, 360, 45):
        x, y = 100 + 72 * math.cos(math.radians(a)), 100 + 72 * math.sin(math.radians(a))
        p.add('<circle cx="%s" cy="%s" r="4" fill="#ffffff" opacity="0.7"/>' % (round(x, 1), round(y, 1)))
    return p


def yoyo(stage):
    col = ["#ef4f5a", "#4aa3ff", "#ffc93c"][stage]
    p = Pic(44, 44, None, stroke=4)
    if stage:
        p.glow(22, 22, 22, col, 0.5)
    p.shape(ell(22, 22, 16, 16), col, shade_of(col), sw=4)
    p.shape(ell(22, 22, 6, 6), "#fff6e6", sw=3)
    p.line("M12 14 A13 13 0 0 1 30 10", 3, "#ffffff", 0.7)
    return p


def yoyo_string():
    """The string from the yoyo to the player: 10 px tall, pivot at its bottom; stretched along y by the game."""
    p = Pic(8, 10, "0.5 1", stroke=0)
    p.add('<rect x="2" y="0" width="4" height="10" fill="#1b1420"/>')
    p.add('<rect x="3.2" y="0" width="1.6" height="10" fill="#fff6e6"/>')
    return p


def boomerang():
    p = Pic(64, 64, None, stroke=4)
    p.shape("M10 50 Q12 10 54 12 Q46 22 26 26 Q22 40 10 50Z", "#ffc93c", "#e0921e", sw=4)
    p.fill(rrect(24, 20, 6, 6, 2), "#e0424f")
    return p


def atomic():
    p = Pic(60, 60, None, stroke=3)
    p.glow(30, 30, 30, "#5ad1ff", 0.7)
    for a in (0, 60, 120):
        p.add('<ellipse cx="30" cy="30" rx="22" ry="8" fill="none" stroke="#c8f3ff" stroke-width="3" transform="rotate(%s 30 30)"/>' % a)
    p.shape(ell(30, 30, 8, 8), "#ffffff", "#5ad1ff", sw=3)
    return p


def chakram():
    """Character 2's kill-passing disc (flies while spinning)."""
    p = Pic(48, 48, None, stroke=4)
    p.shape(star(24, 24, 21, 13, 8, rot=0), "#e3e8ee", "#a9b3bf", sw=4)
    p.shape(ell(24, 24, 7, 7), "#ef4f5a", sw=3)
    return p


def grenade():
    p = Pic(36, 40, None, stroke=3.5)
    p.shape(ell(18, 24, 12, 13), "#6f8f3a", "#4f6a2a", sw=3.5)
    p.line("M10 20 h16 M10 28 h16 M18 12 v24", 2, "#4f6a2a")
    p.shape(rrect(13, 6, 10, 7, 2), "#a9b3bf", sw=3)
    p.line("M23 8 q8 -4 6 6", 2.5)
    p.shine(13, 19, 3, 2, 0.7)
    return p


def pipe_bomb():
    p = Pic(30, 60, None, stroke=3.5).reframe(0, 5, 0, 0)  # the fuse spark
    p.shape(rrect(7, 12, 16, 40, 4), "#a9b3bf", "#6f7a88", sw=3.5)
    p.shape(rrect(5, 10, 20, 6, 2), "#6f7a88", sw=3).shape(rrect(5, 48, 20, 6, 2), "#6f7a88", sw=3)
    p.fill(rrect(8, 26, 14, 8, 2), "#e0424f")
    p.line("M15 10 q6 -6 2 -8", 2.5)
    p.shape(star(17, 3, 4, 1.6, 4), "#ffe14d", sw=1.5)
    return p


def emp():
    p = Pic(56, 56, None, stroke=0)
    p.glow(28, 28, 28, "#5ad1ff", 0.6)
    p.add('<circle cx="28" cy="28" r="20" fill="none" stroke="#c8f3ff" stroke-width="5"/>')
    p.add('<path d="M24 14 L34 26 L26 28 L32 42 L20 28 L28 26Z" fill="#fff1a8" stroke="%s" stroke-width="2.5" stroke-linejoin="round"/>' % OUT)
    return p


# ---- enemy shots: red-magenta with a light core ---------------------
def enemy_orb(core="#ffe0ea", col=DANGER, r=10, size=40):
    p = Pic(size, size, None, stroke=3.5)
    c = size / 2
    p.glow(c, c, c, col, 0.75)
    p.shape(ell(c, c, r, r), col, shade_of(col, 0.75), sw=3.5)
    p.shape(ell(c - r * 0.15, c - r * 0.15, r * 0.45, r * 0.45), core, sw=0)
    return p


def enemy_bolt():
    p = Pic(28, 48, None, stroke=3)
    p.glow(14, 26, 16, DANGER, 0.8, rx=12)
    p.shape("M14 4 Q22 22 20 34 Q14 44 8 34 Q6 22 14 4Z", DANGER, "#c0245a", sw=3)
    p.shape(ell(14, 30, 3.5, 6), "#ffe0ea", sw=0)
    return p


def enemy_spiky():
    p = Pic(40, 40, None, stroke=3)
    p.glow(20, 20, 20, DANGER, 0.7)
    p.shape(star(20, 20, 13, 7, 6), "#c8bcae", "#8c8f96", sw=3)
    p.shape(ell(20, 20, 4, 4), DANGER, sw=2)
    return p


def enemy_spit():
    p = Pic(40, 48, None, stroke=3.5)
    p.glow(20, 26, 20, "#b66bff", 0.7)
    p.shape("M20 6 Q34 28 28 38 Q20 46 12 38 Q6 28 20 6Z", "#9a7fb3", "#6f5690", sw=3.5)
    p.shape(ell(18, 32, 4, 5), "#ff8ab0", sw=0)
    return p


def enemy_swallowed():
    """A swallowed zombie head circling the balloon."""
    p = Pic(44, 44, None, stroke=3.5)
    p.glow(22, 22, 22, "#b66bff", 0.6)
    p.shape(ell(22, 22, 14, 14), "#8fbf6a", "#6a9a4e", sw=3.5)
    p.fill(ell(17, 20, 3, 3.5), "#fff1a8").fill(ell(27, 20, 3, 3.5), "#fff1a8")
    p.fill(ell(17.5, 20.5, 1.4, 1.4), "#e0424f").fill(ell(27.5, 20.5, 1.4, 1.4), "#e0424f")
    p.line("M16 29 q6 3 12 0", 2.5)
    return p


def enemy_cleaver():
    """The butcher's thrown cleaver: a broad blade with a curved, bloodied edge and a short handle."""
    p = Pic(40, 50, None, stroke=3.5)
    p.glow(20, 24, 22, DANGER, 0.75)
    p.shape(limb(13, 32, 11, 45, 7), "#7a4c2a", "#5a3a24", sw=3)
    blade = "M7 9 Q7 6 10 6 L29 5 Q35 18 32 31 Q31 33 29 33 L9 33 Q7 33 7 31 Z"
    p.shape(blade, "#e3e8ee", "#a9b3bf", sw=3.5, off=(-3, -3))
    p.line("M30 8 Q35 19 31 31", 3, DANGER, 0.9)
    p.add('<circle cx="13" cy="12" r="2.5" fill="%s"/>' % OUT)
    p.shine(18, 14, 5, 2, 0.7, -5)
    return p


def build():
    n = []
    for k in range(3):
        n.append(bullet(k).save("projectiles/bullet_%d" % k))
        n.append(muzzle(k).save("projectiles/muzzle_%d" % k))
    for s in range(3):
        n.append(slash(s).save("projectiles/slash_%d" % s))
        n.append(spear(s).save("projectiles/spear_%d" % s))
        n.append(hammer(s).save("projectiles/hammer_%d" % s))
        n.append(axe(s).save("projectiles/axe_%d" % s))
        n.append(shield(s).save("projectiles/shield_%d" % s))
        n.append(bottle(s).save("projectiles/bottle_%d" % s))
        n.append(mine(s).save("projectiles/mine_%d" % s))
        n.append(aura(s).save("projectiles/aura_%d" % s))
        n.append(yoyo(s).save("projectiles/yoyo_%d" % s))
    n.append(slash(0, True).save("projectiles/slash_relic"))
    n.append(spear(1, True).save("projectiles/spear_relic"))
    n.append(axe(1, True).save("projectiles/axe_relic"))
    n.append(hammer(0, True).save("projectiles/hammer_lying"))
    n.append(spark_ring().save("projectiles/hammer_spark"))
    n.append(orb(False).save("projectiles/orb_0"))
    n.append(orb(True).save("projectiles/orb_big"))
    n.append(fire_area().save("projectiles/fire_area"))
    n.append(fire_fragment().save("projectiles/fire_fragment"))
    n.append(blast().save("projectiles/blast"))
    n.append(blast("#5ad1ff", 160).save("projectiles/blast_small"))
    n.append(yoyo_string().save("projectiles/yoyo_string"))
    n.append(boomerang().save("projectiles/boomerang"))
    n.append(atomic().save("projectiles/atomic"))
    n.append(chakram().save("projectiles/kawinka"))
    n.append(grenade().save("projectiles/grenade"))
    n.append(pipe_bomb().save("projectiles/pipe_bomb"))
    n.append(emp().save("projectiles/emp"))
    n.append(enemy_orb().save("projectiles/enemy_orb"))
    n.append(enemy_orb("#ffe0ea", "#f29ab0", 8, 32).save("projectiles/enemy_pig_shot"))
    n.append(enemy_bolt().save("projectiles/enemy_bolt"))
    n.append(enemy_spiky().save("projectiles/enemy_spike"))
    n.append(enemy_spit().save("projectiles/enemy_spit"))
    n.append(enemy_swallowed().save("projectiles/enemy_swallowed"))
    n.append(enemy_cleaver().save("projectiles/enemy_cleaver"))
    return n


if __name__ == "__main__":
    print("\n".join(build()))

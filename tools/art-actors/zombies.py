"""Plain zombies (six kinds, two walk frames each): shambling figures facing right."""
import math
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of, recoil, impact

SK_A = ("#8fbf6a", "#6a9a4e")
SK_B = ("#a9b58a", "#7f8c64")
SK_C = ("#9a7fb3", "#6f5690")


def zface(p, x, y, skin, mood="groan", r=20):
    """Mismatched glowing eyes, stitched grin; looking right."""
    p.shape(ell(x + 4, y - 2, 6, 6.5), "#fff1a8", sw=3)
    p.add('<circle cx="%s" cy="%s" r="2.6" fill="#e0424f"/>' % (x + 5.5, y - 1.5))
    p.shape(ell(x + 16, y - 1, 4, 4), "#fff1a8", sw=3)
    p.add('<circle cx="%s" cy="%s" r="1.8" fill="#e0424f"/>' % (x + 17, y - 0.5))
    p.line("M%s %s l9 3" % (x - 3, y - 11), 3)
    if mood == "scream":
        p.shape(ell(x + 10, y + 13, 7, 9), "#3a1420", sw=3)
        p.fill(poly([(x + 5, y + 5), (x + 8, y + 9), (x + 11, y + 5)]), "#fff6e6")
        p.fill(ell(x + 10, y + 19, 4, 2.4), "#e0424f")
    else:
        p.shape("M%s %s q8 6 16 -1 l-1 6 q-7 4 -14 0z" % (x + 2, y + 9), "#3a1420", sw=3)
        for k in range(3):
            p.fill(rrect(x + 5 + k * 4, y + 10.5 + k * 0.2, 2.6, 3.5, 0.8), "#fff6e6")
    p.line("M%s %s l0 6 M%s %s l4 0" % (x - 8, y + 2, x - 10, y + 5), 2, shade_of(skin[1]))


def humanoid(p, z, frame):
    """z: skin, shirt, pants, width, lean, arms, head size, extras."""
    skin, shade = z["skin"]
    b = z.get("build", 1.0)
    sw = 1 if frame == 0 else -1
    fb, ff = (-8, 8) if frame == 0 else (7, -6)
    hip = 86
    pants = z["pants"]
    p.shape(limb(46, hip, 46 + fb, 102, 11 * b), shade_of(pants, 0.8), sw=5)
    p.shape(ell(49 + fb, 104, 7.5, 4.5), shade_of(skin, 0.6), sw=5)
    p.shape(limb(55, hip, 55 + ff, 102, 11 * b), pants, shade_of(pants), sw=5)
    p.shape(ell(58 + ff, 104, 7.5, 4.5), shade, sw=5)
    lean = z.get("lean", 6) + (2 if frame == 0 else -1)
    p.open_g("rotate(%s 50 %s) translate(0 %s)" % (lean, hip, -2 if frame == 0 else 0))
    # back arm reaching forward
    reach = z.get("reach", 30)
    p.shape(limb(44, 66, 44 + reach, 66 + 4 * sw, 9), shade, sw=5)
    p.shape(ell(46 + reach, 66 + 4 * sw, 5.5, 5), shade_of(shade, 0.85), sw=4)
    tw = 30 * b
    shirt = z["shirt"]
    if z.get("belly"):
        p.shape(smooth([(50 - tw / 2, 60), (50 + tw / 2 - 4, 58), (50 + tw / 2 + 8, 76), (50 + tw / 2 - 2, 92),
                        (50 - tw / 2 + 2, 92), (50 - tw / 2 - 4, 76)]), shirt, shade_of(shirt), sw=6)
        p.shape(ell(50 + tw / 2 - 4, 80, 10, 9), skin, shade, sw=4)
        p.line("M%s 76 v8 M%s 78 h6 M%s 82 h6" % (50 + tw / 2 - 4, 50 + tw / 2 - 7, 50 + tw / 2 - 7), 2)
    else:
        p.shape(rrect(50 - tw / 2, 58, tw, 32, 9), shirt, shade_of(shirt), sw=6)
        # torn hem
        p.fill(poly([(50 - tw / 2 + 4, 88), (50 - tw / 2 + 9, 83), (50 - tw / 2 + 13, 88), (50, 84), (50 + 5, 88)]), skin)
    if z.get("armour"):
        p.shape(rrect(50 - tw / 2 - 2, 60, tw + 4, 22, 6), "#a9b3bf", "#6f7a88", sw=5)
        p.line("M%s 70 h%s" % (50 - tw / 2 + 2, tw - 4), 3, "#6f7a88")
        for xx in (50 - tw / 2 + 4, 50 + tw / 2 - 4):
            p.add('<circle cx="%s" cy="65" r="2" fill="%s"/>' % (xx, OUT))
    p.fill(ell(44, 72, 3, 4), "#a82c3c", 0.8)
    # head
    hx, hy, r = 53 + z.get("headx", 0), 38 + z.get("heady", 0), z.get("head", 20)
    p.shape(smooth([(hx - r, hy + 2), (hx - r + 2, hy - r + 4), (hx + 4, hy - r - 1), (hx + r, hy - r + 6),
                    (hx + r + 1, hy + 6), (hx + r - 6, hy + r - 2), (hx - 4, hy + r), (hx - r + 2, hy + r - 8)]),
            skin, shade, sw=6, off=(-4, -4))
    p.fill(ell(hx - 8, hy - 10, 4, 3), shade)
    if z.get("hair"):
        p.shape("M%s %s q4 -10 14 -9 q-2 5 6 3 q-4 8 -20 6z" % (hx - r + 1, hy - r + 10), z["hair"], sw=3)
    zface(p, hx - 2, hy + 2, z["skin"], z.get("mood", "groan"), r)
    if z.get("helmet"):
        p.shape("M%s %s A%s %s 0 0 1 %s %s Z" % (hx - r - 3, hy - 4, r + 3, r, hx + r + 3, hy - 4), "#a9b3bf", "#6f7a88", sw=5)
        p.shape(rrect(hx - r - 5, hy - 7, 2 * r + 12, 6, 3), "#6f7a88", sw=4)
        p.shine(hx - 8, hy - 16, 6, 3)
    # front arm
    p.shape(limb(52, 66, 52 + reach + 4, 70 - 4 * sw, 9.5), skin, shade, sw=5)
    p.shape(rrect(50, 62, 12, 12, 5), shirt, shade_of(shirt), sw=4)
    hxx, hyy = 56 + reach + 4, 70 - 4 * sw
    p.shape(ell(hxx, hyy, 6, 5.5), skin, shade, sw=4)
    p.line("M%s %s l5 -1 M%s %s l5 2" % (hxx + 3, hyy - 2, hxx + 3, hyy + 2), 3)
    p.close_g()


def crawler(p, frame):
    skin, shade = SK_B
    d = 3 if frame == 0 else -3
    # dragged legs behind
    p.shape(limb(18, 96, 40, 92, 10), "#5e6b8a", shade_of("#5e6b8a"), sw=5)
    p.shape(ell(14, 97, 6, 5), shade, sw=4)
    # torso low and long
    p.shape(smooth([(34, 80), (58, 72), (74, 78), (72, 96), (40, 100), (30, 94)]), "#8a6a9a", shade_of("#8a6a9a"), sw=6)
    p.fill(ell(52, 86, 3, 4), "#a82c3c", 0.8)
    # arms planted
    p.shape(limb(56, 84, 60 + d * 2, 104, 9), shade, sw=5)
    p.shape(limb(66, 84, 78 - d * 2, 104, 9.5), skin, shade, sw=5)
    p.shape(ell(79 - d * 2, 104, 6, 4), skin, shade, sw=4)
    # head low and forward
    hx, hy = 80, 70 + (1 if frame == 0 else -1)
    p.shape(smooth([(hx - 17, hy + 2), (hx - 14, hy - 14), (hx + 2, hy - 18), (hx + 17, hy - 10), (hx + 17, hy + 8),
                    (hx + 4, hy + 16), (hx - 12, hy + 12)]), skin, shade, sw=6, off=(-4, -4))
    p.shape("M%s %s q6 -8 14 -6 q-4 6 -14 6z" % (hx - 14, hy - 10), "#5a4a3a", sw=3)
    zface(p, hx - 4, hy + 1, SK_B)


KINDS = [
    dict(name="walker", skin=SK_A, shirt="#4f7fb3", pants="#6b6258", hair="#3d3a2a"),
    dict(name="runner", skin=SK_B, shirt="#c0443a", pants="#55617e", build=0.85, lean=16, reach=26, head=18, hair="#6b3a2a"),
    dict(name="brute", skin=SK_A, shirt="#8a6a44", pants="#5e5378", build=1.45, belly=True, head=19, reach=24, headx=2, heady=6),
    dict(name="crawler"),
    dict(name="armoured", skin=SK_B, shirt="#4a5a3a", pants="#5a625a", armour=True, helmet=True),
    dict(name="screamer", skin=SK_C, shirt="#3f3458", pants="#4a4458", mood="scream", reach=18, hair="#e8e0c8", lean=-4),
]


def draw_zombie(k, frame):
    z = KINDS[k]
    if z["name"] == "brute":
        p = Pic(126, 140, "0.5 0.9")
        p.open_g("translate(3 -3.6) scale(1.2)")
        humanoid(p, z, frame)
        p.close_g()
        return p
    p = Pic(100, 120, "0.5 0.9")
    if z["name"] == "crawler":
        p.reframe(0, 0, 6, 0)  # the head reaches past the right edge
        crawler(p, frame)
        return p
    if z["name"] == "screamer":
        for i, r in enumerate((14, 22) if frame == 0 else (18, 26)):
            p.line("M%s %s a%s %s 0 0 1 0 %s" % (84 + i * 4, 46 - r / 2, r / 2, r / 2, r), 4, "#e4c8ff", 0.85)
    # Reaching hands run past the right edge; the left side has room to spare.
    p.reframe(-6, 0, 6, 0)
    humanoid(p, z, frame)
    return p


def draw_hit(k):
    """Knocked back on its feet with a burst where the blow landed."""
    p = draw_zombie(k, 0)
    if KINDS[k]["name"] == "crawler":  # long and low: jolted back rather than tipped over
        recoil(p, -4, 0.92, heel=30)
    else:
        recoil(p, heel=43 if KINDS[k]["name"] == "brute" else 34)
    x, y, size = {"brute": (92, 74, 15), "crawler": (70, 64, 13)}.get(KINDS[k]["name"], (72, 62, 13))
    return impact(p, x, y, size)


def build():
    names = []
    for k in range(len(KINDS)):
        for fr in range(2):
            names.append(draw_zombie(k, fr).save("zombies/zombie_%d_%d" % (k, fr)))
        names.append(draw_hit(k).save("zombies/zombie_%d_hit" % k))
    return names


if __name__ == "__main__":
    print("\n".join(build()))

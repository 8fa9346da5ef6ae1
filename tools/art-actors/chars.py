"""Player characters: Aldric the warden (longbow), Nyx the shadow runner (throwing knives) and Brom the dwarf gunner (hand cannon), facing right."""
import math
from kit import Pic, OUT, ell, rrect, poly, smooth, limb, star, shade_of, light_of

SKIN, SKIN_S = "#f2c39b", "#d39a72"

CHARS = [
    # Aldric, veteran warden of the vale: longbow whose arrows pierce crowds
    dict(name="warden", top="#5f8a36", pants="#86705a", boots="#8a5a32", accent="#ffc93c", hair="#8c8f96",
         gear="hat", gearc="#3f6b3a", weapon="longbow", build=1.0, aura="#9be03a"),
    # Nyx, nimble shadow runner: a rapid stream of throwing knives
    dict(name="rogue", top="#6a4cb0", pants="#4e4878", boots="#3f3458", accent="#3fe0d0", hair="#2e2642",
         gear="hood", gearc="#553a96", weapon="knives", build=0.88, aura="#3fe0d0"),
    # Brom, stubborn dwarf gunner: a slow hand cannon
    dict(name="dwarf", top="#b5553a", pants="#66708a", boots="#5a3a24", accent="#ffc93c", hair="#e08a3a",
         gear="helmet", gearc="#8c8f96", weapon="cannon", build=1.2, aura="#ff8a2a"),
]


def weapon(p, c, hx, hy, ang):
    """The weapon held at hand point (hx, hy), turned by ang degrees."""
    p.open_g("rotate(%s %s %s)" % (ang, hx, hy))
    if c["weapon"] == "longbow":
        p.line("M%s %s Q%s %s %s %s" % (hx + 4, hy - 34, hx + 26, hy, hx + 4, hy + 34), 8)
        p.line("M%s %s Q%s %s %s %s" % (hx + 4, hy - 34, hx + 26, hy, hx + 4, hy + 34), 4, "#a8703f")
        p.line("M%s %s L%s %s" % (hx + 4, hy - 34, hx + 4, hy + 34), 1.5, "#fff6e6")
        p.shape(rrect(hx + 10, hy - 4, 9, 8, 3), "#ffc93c", sw=3)
        p.line("M%s %s H%s" % (hx - 4, hy, hx + 30), 3, "#7a4c2a")
        p.shape(poly([(hx + 30, hy - 4), (hx + 38, hy), (hx + 30, hy + 4)]), "#e3e8ee", sw=2.5)
    elif c["weapon"] == "knives":
        for a2 in (-34, -12, 10):
            p.open_g("rotate(%s %s %s)" % (a2, hx, hy))
            p.shape(rrect(hx - 2, hy - 2, 8, 4, 2), "#3f3458", sw=2.5)
            p.shape("M%s %s L%s %s L%s %sZ" % (hx + 5, hy - 3, hx + 22, hy, hx + 5, hy + 3), "#e3e8ee", "#a9b3bf", sw=3)
            p.close_g()
    else:  # hand cannon
        p.shape(rrect(hx - 10, hy - 3, 14, 12, 4), "#a8703f", "#7a4c2a", sw=4)
        p.shape(rrect(hx - 2, hy - 9, 30, 16, 6), "#6f7a88", "#4a4f5e", sw=4)
        p.shape(rrect(hx + 24, hy - 11, 9, 20, 4), "#ffc93c", "#e0921e", sw=4)
        p.add('<circle cx="%s" cy="%s" r="3.5" fill="%s"/>' % (hx + 6, hy - 1, "#ffc93c"))
        p.shine(hx + 6, hy - 6, 6, 2, 0.6, 0)
    p.close_g()


def face(p, c, x, y, mood):
    """Eyes and mouth on a head centred at (x, y), looking right."""
    if mood == "hit":
        for ex in (x + 4, x + 14):
            p.line("M%s %s l4 3 l-4 3" % (ex - 2, y - 3), 3)
        p.shape(ell(x + 11, y + 10, 3.5, 4), "#7a2a3a", sw=2.5)
        return
    for ex in (x + 5, x + 15):
        p.add('<ellipse cx="%s" cy="%s" rx="3.2" ry="4.4" fill="%s"/>' % (ex, y, OUT))
        p.add('<circle cx="%s" cy="%s" r="1.3" fill="#ffffff"/>' % (ex + 1, y - 1.5))
    if mood == "skill":
        p.line("M%s %s l7 2" % (x + 1, y - 8), 2.5)
        p.line("M%s %s l7 -2" % (x + 12, y - 6), 2.5)
        p.shape("M%s %s q5 6 10 0 z" % (x + 6, y + 8), "#7a2a3a", sw=2)
    else:
        p.line("M%s %s q4 3 8 0" % (x + 7, y + 9), 2.5)
    p.add('<ellipse cx="%s" cy="%s" rx="3.5" ry="2" fill="#ef8a8a" opacity="0.5"/>' % (x + 19, y + 6))


def headgear(p, c, x, y, r):
    g, gc = c["gear"], c["gearc"]
    if g == "helmet":
        if c["name"] == "dwarf":
            for sx in (-1, 1):
                p.shape("M%s %s q%s -6 %s -22 q%s 14 %s 26z" % (x + sx * (r - 2), y - 8, sx * 10, sx * 8, sx * -2, sx * -14), "#fff6e6", "#e6d6bd", sw=4)
        p.shape("M%s %s A%s %s 0 0 1 %s %s L%s %s Z" % (x - r - 2, y - 2, r + 2, r + 1, x + r + 2, y - 2, x - r - 2, y - 2),
                gc, shade_of(gc), sw=5)
        p.shape(rrect(x - r - 4, y - 5, 2 * r + 12, 7, 3.5), shade_of(gc, 0.85), sw=4)
        p.shine(x - 8, y - 14, 6, 3)
        p.fill(rrect(x - 6, y - r - 1, 10, 5, 2), c["accent"])
    elif g == "hood":
        p.shape(smooth([(x - r - 3, y + 8), (x - r - 1, y - 10), (x - 4, y - r - 5), (x + 12, y - r - 2), (x + r + 2, y - 8),
                        (x + r, y - 2), (x + 2, y - 8), (x - 8, y + 2)]), gc, shade_of(gc), sw=5)
        p.shine(x - 10, y - 14, 5, 3)
    else:  # wide-brimmed hunter hat with a feather
        p.shape("M%s %s Q%s %s %s %s Z" % (x - r - 8, y - 6, x, y - 14, x + r + 10, y - 6), shade_of(gc, 0.9), sw=5)
        p.shape(smooth([(x - r + 2, y - 8), (x - r + 4, y - 22), (x, y - r - 8), (x + r - 2, y - 22), (x + r - 1, y - 8)]), gc, shade_of(gc), sw=5)
        p.fill(rrect(x - r + 3, y - 14, 2 * r - 5, 5, 2), c["accent"])
        p.shape("M%s %s q-9 -10 -3 -17 q5 8 3 17z" % (x - 10, y - 14), "#e0424f", sw=3)


def figure(p, c, pose):
    """Draw one character pose. pose: bob, feet (back, front x offsets), lean, arm angle, mood."""
    bob, (fb, ff), lean, arm, mood = pose["bob"], pose["feet"], pose["lean"], pose["arm"], pose["mood"]
    b = c["build"]
    hip = 86
    # back leg, darker
    p.shape(limb(46, hip, 46 + fb, 102, 11 * b), shade_of(c["pants"], 0.8), sw=5)
    p.shape(ell(49 + fb, 104, 8, 5), shade_of(c["boots"], 0.8), sw=5)
    p.shape(limb(54, hip, 54 + ff, 102, 11 * b), c["pants"], shade_of(c["pants"]), sw=5)
    p.shape(ell(57 + ff, 104, 8, 5), c["boots"], shade_of(c["boots"]), sw=5)
    p.open_g("rotate(%s 50 %s) translate(0 %s)" % (lean, hip, bob))
    # back arm
    p.shape(limb(42, 68, 40, 80, 9), shade_of(c["top"], 0.8), sw=5)
    # torso
    tw = 30 * b
    p.shape(rrect(50 - tw / 2, 58, tw, 32, 10), c["top"], shade_of(c["top"]), sw=6)
    p.fill(rrect(50 - tw / 2 + 3, 82, tw - 6, 5, 2), shade_of(c["pants"], 0.9))
    p.fill(rrect(48, 84, 6, 4, 1), c["accent"])
    # scarf / collar
    p.shape(rrect(50 - tw / 2 + 1, 56, tw - 2, 8, 4), c["accent"], shade_of(c["accent"]), sw=4)
    if c["weapon"] == "longbow":
        p.shape(rrect(30, 52, 10, 28, 4), "#7a4c2a", sw=3.5)
        for i in range(3):
            p.shape(poly([(31 + i * 3, 52), (34 + i * 3, 44), (37 + i * 3, 52)]), "#e0424f", sw=2)
        p.line("M%s 60 L%s 88" % (50 - tw / 2 + 6, 50 + tw / 2 - 4), 4, "#5a3a24")
    elif c["weapon"] == "cannon":
        p.line("M%s 62 L%s 86" % (50 - tw / 2 + 4, 50 + tw / 2 - 3), 5, "#5a3a24")
        for i in range(3):
            p.add('<circle cx="%s" cy="%s" r="2.6" fill="#ffc93c"/>' % (50 - tw / 2 + 10 + i * 6, 68 + i * 7))
    # head
    hx, hy, r = 52, 38, 21
    p.shape(ell(hx, hy, r, r - 1), SKIN, SKIN_S, sw=6, off=(-4, -4))
    if c["gear"] != "hood":
        p.shape("M%s %s q6 -10 18 -8 q-6 8 -18 8z" % (hx - r + 2, hy - 2), c["hair"], sw=3)
    if c["weapon"] == "knives":  # face mask
        p.shape("M%s %s L%s %s Q%s %s %s %s Z" % (hx - 4, hy + 5, hx + r + 1, hy + 2, hx + r - 2, hy + 18, hx - 2, hy + 16),
                c["accent"], shade_of(c["accent"]), sw=4)
    if c["weapon"] == "longbow":  # veteran's moustache
        p.shape("M%s %s q6 -4 12 0 q6 -4 12 0 q-6 6 -12 2 q-6 4 -12 -2z" % (hx, hy + 9), c["hair"], sw=2.5)
    if c["weapon"] == "cannon":  # beard
        p.shape(smooth([(hx - 6, hy + 6), (hx + 20, hy + 4), (hx + 16, hy + 20), (hx + 4, hy + 24), (hx - 6, hy + 16)]),
                c["hair"], shade_of(c["hair"]), sw=4)
    face(p, c, hx - 2, hy + 3 if c["weapon"] != "knives" else hy - 1, mood)
    headgear(p, c, hx, hy - 4, r)
    # weapon and front arm
    hxh, hyh = 60, 74
    weapon(p, c, hxh, hyh, arm)
    p.shape(limb(52, 66, hxh, hyh, 9), c["top"], shade_of(c["top"]), sw=5)
    p.shape(ell(hxh + 1, hyh, 5, 5), SKIN, sw=4)
    p.close_g()


POSES = {
    "idle": dict(bob=0, feet=(-3, 3), lean=0, arm=0, mood="idle"),
    "run_0": dict(bob=-4, feet=(-11, 10), lean=7, arm=4, mood="idle"),
    "run_1": dict(bob=-1, feet=(8, -7), lean=5, arm=-2, mood="idle"),
    "hit": dict(bob=1, feet=(-6, 6), lean=-13, arm=-18, mood="hit"),
    "skill": dict(bob=-3, feet=(-9, 9), lean=4, arm=-10, mood="skill"),
}


def extras(p, c, state):
    if state == "hit":
        p.shape(star(18, 34, 13, 6, 6), "#fff1a8", sw=4)
        p.add('<circle cx="84" cy="24" r="3" fill="#8fd8ff" stroke="%s" stroke-width="2"/>' % OUT)
    if state == "skill":
        if c["weapon"] == "longbow":
            for i, y in enumerate((50, 70, 90)):
                p.line("M%s %s h-%s" % (22 - i * 2, y, 10 + i * 3), 4, c["aura"], 0.9)
        elif c["weapon"] == "knives":
            for x, y, s in ((14, 30, 7), (86, 20, 5), (20, 90, 5), (88, 88, 6)):
                p.shape(star(x, y, s, s * 0.35, 4), "#c8fff8", sw=2.5)
        else:
            for x, y in ((12, 40), (88, 36), (16, 80)):
                p.shape("M%s %s l4 -10 l4 10 -4 -3z" % (x, y), "#ff8a2a", sw=2.5)


def draw_char(i, state, out=True):
    c = CHARS[i]
    # Room above for the hat at the top of the running bob and either side for bow and cannon.
    p = Pic(100, 120, "0.5 0.9").reframe(4, 8, 4, 0)
    if state == "skill":
        p.glow(50, 66, 54, c["aura"], 0.55, rx=48)
    figure(p, c, POSES[state])
    extras(p, c, state)
    return p


def portrait(i):
    c = CHARS[i]
    p = Pic(320, 320, None, stroke=6, raster=0.5)
    bg = ["#3d5536", "#2e2642", "#6d3a2a"][i]
    p.shape(rrect(8, 8, 304, 304, 40), bg, shade_of(bg, 0.8), sw=6, off=(-10, -10))
    p.glow(160, 150, 140, c["aura"], 0.45)
    cid = p.uid()
    p.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, rrect(8, 8, 304, 304, 40)))
    p.add('<g clip-path="url(#%s)">' % cid)
    for k in range(8):
        a = math.radians(k * 45 + 20)
        p.fill(poly([(160, 160), (160 + 220 * math.cos(a), 160 + 220 * math.sin(a)),
                     (160 + 220 * math.cos(a + 0.2), 160 + 220 * math.sin(a + 0.2))]), "#ffffff", 0.05)
    p.add("</g>")
    p.line(rrect(8, 8, 304, 304, 40), 6)
    body = Pic(100, 120)
    figure(body, c, POSES["idle"])
    p.defs.extend(body.defs)
    p.add('<g transform="translate(18 22) scale(2.5)">')
    p.body.extend(body.body)
    p.add("</g>")
    return p


def skill_fx(i):
    """Effect objects shown under the body while a skill runs (chars 0 and 2) and the blink flash (char 1)."""
    c = CHARS[i]
    if i == 1:
        p = Pic(120, 120, "0.5 0.5")
        p.glow(60, 60, 56, c["aura"], 0.8)
        for k in range(8):
            a = math.radians(k * 45)
            p.line("M%s %s L%s %s" % (60 + 18 * math.cos(a), 60 + 18 * math.sin(a), 60 + 50 * math.cos(a), 60 + 50 * math.sin(a)),
                   4, "#e8fffb", 0.9)
        p.shape(star(60, 60, 22, 8, 4), "#e8fffb", sw=4)
        return p
    p = Pic(140, 140, "0.5 0.6")
    p.glow(70, 84, 64, c["aura"], 0.5, rx=60)
    p.add('<ellipse cx="70" cy="118" rx="46" ry="14" fill="none" stroke="%s" stroke-width="5" opacity="0.8"/>' % c["aura"])
    p.add('<ellipse cx="70" cy="118" rx="46" ry="14" fill="none" stroke="#fff6e6" stroke-width="2" opacity="0.9"/>')
    for x, h in ((30, 40), (50, 62), (92, 56), (110, 36)):
        p.fill("M%s 118 q-6 -%s 0 -%s q6 %s 0 %s z" % (x, h / 2, h, h / 2, h), light_of(c["aura"], 0.4), 0.7)
    return p


def skill_icon(i):
    """The skill button: the character casting, in a round badge with the skill's sign."""
    c = CHARS[i]
    p = Pic(160, 160, None, stroke=4)
    bg = ["#3d5536", "#2e2642", "#6d3a2a"][i]
    p.shape(ell(80, 80, 74, 74), bg, shade_of(bg, 0.75), sw=5, off=(-8, -8))
    p.glow(80, 80, 70, c["aura"], 0.6)
    cid = p.uid()
    p.defs.append('<clipPath id="%s"><circle cx="80" cy="80" r="71"/></clipPath>' % cid)
    body = Pic(100, 120)
    figure(body, c, POSES["skill"])
    p.defs.extend(body.defs)
    p.add('<g clip-path="url(#%s)"><g transform="translate(-12 -4) scale(1.75)">' % cid)
    p.body.extend(body.body)
    p.add("</g></g>")
    if i == 0:
        for y in (50, 80, 110):
            p.line("M14 %s h26" % y, 7, "#e0ff9e", 0.95)
    elif i == 1:
        p.shape(star(128, 40, 18, 6, 4), "#e8fffb", sw=3)
    else:
        p.shape("M126 22 q16 16 6 32 q-6 8 -14 2 q-8 -10 8 -34z", "#ffe14d", "#ff8a2a", sw=3)
    p.add('<circle cx="80" cy="80" r="74" fill="none" stroke="%s" stroke-width="5"/>' % OUT)
    return p


def build():
    names = []
    for i in range(3):
        for st in ("idle", "run_0", "run_1", "hit", "skill"):
            names.append(draw_char(i, st).save("characters/char_%d_%s" % (i, st if st != "skill" else "cast")))
        names.append(skill_icon(i).save("characters/char_%d_skill" % i))
        names.append(portrait(i).save("characters/char_%d" % i))
    names.append(skill_fx(0).save("characters/char_0_skill_fx"))
    names.append(skill_fx(1).save("characters/char_1_blink"))
    names.append(skill_fx(2).save("characters/char_2_skill_fx"))
    return names


if __name__ == "__main__":
    print("\n".join(build()))

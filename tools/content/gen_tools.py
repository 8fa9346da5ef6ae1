#!/usr/bin/env python3
"""Writes src/Grimvale.Content/data/tools.json: the player's 41 tool template slots and the templates they name.
Edit the tables here and run it again; the JSON is what the game reads."""
import json, os

T = []
def t(name, behaviour, sprite, **kw):
    d = {"name": name, "behaviour": behaviour, "sprite": sprite}
    d.update(kw)
    T.append(d)
    return name

PHYS, MAGIC = "물리", "마법"
SLOW, STUN = 0, 1

# Tool 8, Guardian Blades: short swings on the direction marker; level 10 sends a cutting wave on.
wave = t("BladeWave", "", "projectiles/slash_2", scale=0.3, hitCenter=[0, 0], weaponType=PHYS, element="검", index=8,
         penetrate=10, speed=7, size=0.35, lifeTime=0.45, knockback=1)
blade = [t(f"ToolBlade{i}", "Sword", f"projectiles/slash_{i}", scale=s, picture=[0, 0.55], hitCenter=[0, 0.55],
           weaponType=PHYS, element="검", index=8, penetrate=20, speed=2.5, size=z, lifeTime=0.3, knockback=2,
           flag=(i == 2), objects=[wave] if i == 2 else [])
         for i, (s, z) in enumerate([(0.4, 0.55), (0.48, 0.65), (0.55, 0.75)])]
relic_blade = t("RelicBlade", "", "projectiles/slash_relic", scale=0.45, picture=[0, 0.4], hitCenter=[0, 0.4], weaponType=PHYS,
                element="검", index=8, penetrate=12, speed=5, size=0.4, lifeTime=0.45, knockback=1)

# Tool 9, Throwing Spears: aimed; band 2 bursts where it ends; level 10 passes kills on to a cannon ball.
blast_small = t("SpearBlast", "", "projectiles/blast_small", animation="blast", scale=0.45, weaponType=PHYS, element="창",
                index=9, penetrate=99999, speed=0, size=0.45, lifeTime=0.35, knockback=1.5)
spear = [
    t("ToolSpear0", "Spear", "projectiles/spear_0", scale=0.55, hitCenter=[0, 0.4], weaponType=PHYS, element="창", index=9,
      speed=9, size=0.15, lifeTime=1.0, knockback=1),
    t("ToolSpear1", "Spear", "projectiles/spear_1", scale=0.62, hitCenter=[0, 0.45], weaponType=PHYS, element="창", index=9,
      speed=9.5, size=0.17, lifeTime=1.0, knockback=1.2, flag=True, objects=[blast_small]),
    t("ToolSpear2", "Kawinka", "projectiles/spear_2", scale=0.7, hitCenter=[0, 0.5], weaponType=PHYS, element="창", index=9,
      speed=10, size=0.2, lifeTime=1.1, knockback=1.5),
]
orbit = t("RelicOrbit", "Atomic", "projectiles/atomic", scale=0.4, weaponType=PHYS, element="창", index=9, penetrate=25,
          speed=3, size=0.2, lifeTime=4, knockback=1, clearHitListCooldown=0.5)

# Tool 10, Storm Hammers: thrown along the last move; each leaves a lying hammer to pick up.
lying = t("HammerLying", "Lying", "projectiles/hammer_lying", animation="hammer_lying", layer="Drop", scale=0.4, radius=0.35)
hammer = [t(f"ToolHammer{i}", "Hammer", f"projectiles/hammer_{i}", animation="hammer", scale=s, weaponType=PHYS, element="망치",
            index=10, penetrate=30, speed=5, size=z, lifeTime=0.7, knockback=3, customMove=True, vectorMove=True,
            debuffs=[STUN], debuffDurations=[0.3], objects=[lying])
          for i, (s, z) in enumerate([(0.45, 0.3), (0.55, 0.36), (0.65, 0.42)])]
spark = t("RelicSpark", "", "projectiles/hammer_spark", animation="fire_area", scale=0.5, weaponType=PHYS, element="망치", index=10,
          penetrate=99999, speed=0, size=0.6, lifeTime=0, knockback=0.5, clearHitListCooldown=0.5)

# Tool 11, Axe Volley: a row across the move direction; level 10 axes circle back like boomerangs.
axe = [
    t("ToolAxe0", "", "projectiles/axe_0", animation="hammer", scale=0.45, weaponType=PHYS, element="도끼", index=11,
      speed=6, size=0.25, lifeTime=1.1, knockback=1.5),
    t("ToolAxe1", "", "projectiles/axe_1", animation="hammer", scale=0.52, weaponType=PHYS, element="도끼", index=11,
      speed=6.5, size=0.28, lifeTime=1.1, knockback=1.8),
    t("ToolAxe2", "Boomerang", "projectiles/axe_2", scale=0.58, weaponType=PHYS, element="도끼", index=11,
      speed=5, size=0.3, lifeTime=2.0, knockback=2, clearHitListCooldown=0.5),
    t("ToolAxeBack", "Boomerang", "projectiles/boomerang", scale=0.55, weaponType=PHYS, element="도끼", index=11,
      penetrate=40, speed=5, size=0.3, lifeTime=2.0, knockback=2, clearHitListCooldown=0.5),
]
relic_axe = t("RelicAxe", "", "projectiles/axe_relic", animation="hammer", scale=0.5, weaponType=PHYS, element="도끼", index=11,
              speed=7, size=0.18, lifeTime=0.8, knockback=1)

# Tool 12, Bulwark Shield: in front of the hero, turning with it, stunning what it shoves.
shield = [t(f"ToolShield{i}", "", f"projectiles/shield_{i}", scale=s, picture=[0, 0.55], hitCenter=[0, 0.55], weaponType=PHYS,
            element="방패", index=12, speed=0, size=z, lifeTime=10, knockback=4, clearHitListCooldown=0.6,
            debuffs=[STUN], debuffDurations=[0.5])
          for i, (s, z) in enumerate([(0.45, 0.45), (0.55, 0.55), (0.65, 0.65)])]

# Tool 13, Arcane Orbs: circling orbs; four big ones at level 10.
orb = t("ToolOrb", "Atomic", "projectiles/orb_0", scale=0.6, weaponType=MAGIC, element="번개", index=13,
        speed=3.5, size=0.15, lifeTime=2.0, knockback=0.5)
big_orb = t("ToolOrbBig", "Atomic", "projectiles/orb_big", scale=0.8, weaponType=MAGIC, element="번개", index=13,
            speed=3, size=0.35, lifeTime=2.5, knockback=1.5)

# Tool 14, Fire Flask: a bottle that breaks on the first zombie into a fire; level 10 splits into six fragments.
fire = [t(f"FireArea{i}", "", "projectiles/fire_area", animation="fire_area", layer="Drop", scale=s, weaponType=MAGIC, element="불",
          index=14, penetrate=99999, speed=0, size=z, lifeTime=life, clearHitListCooldown=0.5)
        for i, (s, z, life) in enumerate([(0.55, 0.5, 2.0), (0.65, 0.6, 2.5), (0.75, 0.7, 3.0)])]
fragment = t("FireFragment", "", "projectiles/fire_fragment", scale=0.5, weaponType=MAGIC, element="불", index=14,
             penetrate=3, speed=4, size=0.15, lifeTime=0.5)
flask = [t(f"ToolFlask{i}", "Molotov", f"projectiles/bottle_{i}", animation="bottle", scale=s, weaponType=MAGIC, element="불",
           index=14, speed=5, size=0.18, lifeTime=0.7, flag=(i == 2), objects=[fire[i], fragment] if i == 2 else [fire[i]])
         for i, s in enumerate([0.45, 0.5, 0.55])]

# Tool 15, Rune Mines: armed after a moment, set off by the first zombie, slowing what the blast catches.
burn = [t(f"MineBurn{i}", "", "projectiles/blast_small" if i < 2 else "projectiles/blast", animation="blast", scale=s,
          weaponType=MAGIC, element="땅", index=15, penetrate=99999, speed=0, size=z, lifeTime=0.35)
        for i, (s, z) in enumerate([(0.5, 0.45), (0.62, 0.58), (0.55, 0.65)])]
mine = [t(f"ToolMine{i}", "Mine", f"projectiles/mine_{i}", animation="mine", layer="Drop", scale=s, weaponType=MAGIC, element="땅",
          index=15, speed=0, size=0.35, lifeTime=12, knockback=2, customMove=True, customAttack=True, explosionSize=e,
          readyTime=0.6, debuffs=[SLOW], debuffDurations=[1.5], objects=[burn[i]])
        for i, (s, e) in enumerate([(0.4, 1.0), (0.45, 1.25), (0.5, 1.5)])]

# Tool 16, Holy Aura: a ring around the hero each second, growing with the level.
aura = [t(f"ToolAura{i}", "", f"projectiles/aura_{i}", animation="fire_area", layer="Drop", scale=0.62, picture=[0, 0.2],
          hitCenter=[0, 0.2], weaponType=MAGIC, element="물", index=16, speed=0, size=0.6, lifeTime=1.0, knockback=0.5,
          debuffs=[SLOW] if i < 2 else [STUN], debuffDurations=[0.5] if i < 2 else [0.25])
        for i in range(3)]

# Tool 17, Spirit Yoyo: out, a hang, and back on its string; level 10 three yoyos circle the hero.
yoyo = [t(f"ToolYoyo{i}", "Yoyo", f"projectiles/yoyo_{i}", animation="yoyo", scale=s, weaponType=MAGIC, element="나무", index=17,
          speed=v, size=z, lifeTime=5, knockback=1, customMove=True)
        for i, (s, v, z) in enumerate([(0.6, 5, 0.22), (0.66, 6, 0.26)])]
circling = [t(f"ToolYoyoCircle{i}", b, "projectiles/yoyo_2", animation="yoyo", scale=s, weaponType=MAGIC, element="나무", index=17,
              speed=3, size=z, lifeTime=4, knockback=1.2, customMove=True, clearHitListCooldown=0.4)
            for i, (b, s, z) in enumerate([("Atomic", 0.62, 0.26), ("Boomerang", 0.56, 0.24), ("Atomic", 0.72, 0.3)])]

# Pickups.
grenade = t("ToolGrenade", "Grenade", "projectiles/grenade", animation="grenade", scale=0.5, weaponType=PHYS, index=-1,
            speed=4.5, size=0.2, lifeTime=3, knockback=3, customAttack=True, explosionSize=1.5, objects=["ExplosionEffect"])
pipe = t("ToolPipeBomb", "PipeBomb", "projectiles/pipe_bomb", animation="pipe_bomb", scale=0.45, weaponType=PHYS, index=-1,
         speed=3.5, size=0.2, lifeTime=0, knockback=4, customAttack=True, explosionSize=2.0, objects=["ExplosionEffect"])

# The higher bands of every tool sound different: a light accent at levels 5-9, a bright one at level 10.
RISE, EVOLVED = 40, 41
by_name = {d["name"]: d for d in T}
def accent(names, sound):
    for n in names: by_name[n]["launchSound"] = sound
accent([blade[1], spear[1], hammer[1], shield[1], flask[1], mine[1], aura[1], yoyo[1], axe[1]], RISE)
accent([blade[2], spear[2], hammer[2], shield[2], flask[2], mine[2], aura[2], axe[2], axe[3], big_orb] + circling, EVOLVED)

slots = [None] * 41
def put(i, name): slots[i] = name
for i, n in zip([1, 2, 27], blade): put(i, n)
for i, n in zip([3, 4, 31], spear): put(i, n)
for i, n in zip([5, 6, 29], hammer): put(i, n)
for i, n in zip([7, 8, 30], shield): put(i, n)
put(9, orb); put(25, big_orb)
for i, n in zip([11, 12, 36], flask): put(i, n)
for i, n in zip([13, 14, 32], mine): put(i, n)
for i, n in zip([15, 16, 26], aura): put(i, n)
for i, n in zip([17, 18], yoyo): put(i, n)
for i, n in zip([33, 34, 35], circling): put(i, n)
for i, n in zip([19, 20, 22, 23], axe): put(i, n)
put(21, grenade); put(24, pipe)
put(37, relic_blade); put(38, relic_axe); put(39, spark); put(40, orbit)
# Slots no rule fires keep a harmless copy of a neighbour, so every slot names a template.
put(0, blade[0]); put(10, orb); put(28, aura[2])
assert all(slots), [i for i, s in enumerate(slots) if not s]

here = os.path.dirname(os.path.abspath(__file__))
out = os.path.join(here, "..", "..", "src", "Grimvale.Content", "data", "tools.json")
with open(out, "w", encoding="utf-8") as f:
    json.dump({"slots": slots, "templates": T}, f, ensure_ascii=False, indent=1)
    f.write("\n")
print(f"{len(slots)} slots, {len(T)} templates -> {os.path.normpath(out)}")

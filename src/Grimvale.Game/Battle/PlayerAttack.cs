/*
 * Finds, times and fires the player's basic weapon, with player.targetTransform as the link
 * between searching and shooting. FindTarget is an endless routine started once by Player.Start,
 * and it rewrites that target on each pass. Player.Update counts AttackTimer down and, once it
 * reaches zero and Ready agrees, starts the Attack routine. Attack takes its numbers from
 * AttackPattern and resets the timer before its first pause, so the next countdown already runs
 * while the burst is firing.
 */
using Grimvale.Engine.Maths;
using Grimvale.Game.Content;
using System.Collections;
using System.Numerics;
using Grimvale.Engine.Timing;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Battle;

/// <summary>The basic weapon: finds the nearest zombie, turns the body to it and fires the character's bursts.</summary>
public sealed class PlayerAttack
{
    private readonly Player player;
    private GuardedFloat attackTimer;

    public PlayerAttack(Player player) => this.player = player;

    /// <summary>Seconds until the next basic attack.</summary>
    public float AttackTimer { get => attackTimer.Value; set => attackTimer.Value = value; }

    /// <summary>The nearest zombie, every tenth of a second; the body turns to face it.</summary>
    public IEnumerator FindTarget()
    {
        var wait = new WaitForSeconds(Player.SearchInterval);
        var transform = player.transform;
        while (true)
        {
            // Cleared on each pass, so an empty roster or a missing manager leaves no old target
            // behind. Nothing yields before the search ends, so other routines don't see the gap.
            player.targetTransform = null;
            player.nearstTargetTransform = null;
            var manager = IngameManager.Instance;
            var from = player.playerRigidbody?.position ?? transform.Position;
            if (manager != null)
            {
                float best = float.MaxValue;
                var list = RunRoster.Of(player.scene).Zombies;
                for (int i = 0; i < list.Count; i++)
                {
                    // Squared distances order the same way as real ones and spare the root. With
                    // the strict comparison below, the earlier zombie in the list wins a tie.
                    float d = Vector2.DistanceSquared(from, list[i].transform.Position);
                    if (d < best)
                    {
                        best = d;
                        player.targetTransform = list[i].transform;
                    }
                }
                player.nearstTargetTransform = player.targetTransform;
            }
            var target = player.targetTransform;
            // Without a target the body faces the walking direction; a difference of exactly 0
            // counts as facing right, the unreversed rotation.
            float look = target != null ? target.Position.X - transform.Position.X : player.Movement.MoveVector.X;
            if (transform.ChildCount > 0)
            {
                var rotation = look < 0f ? ResourceManager.reverseRotation : ResourceManager.zeroRotation;
                var body = transform.GetChild(0);
                body.LocalAngle = rotation.angle;
                body.LocalMirrored = rotation.mirrored;
            }
            yield return wait;
        }
    }

    /// <summary>The next attack's wait and burst of the selected character at a basic weapon level.</summary>
    public static (float timer, int shots, int damage, int penetrate, int sound) AttackPattern(int character, int level, float weaponDamage,
        float weaponCooldownReduce, bool skillRunning)
    {
        float w = weaponCooldownReduce;
        // Levels 1-2 fire one shot, 3-6 two and 7 upwards three. Pierce steps at other levels: 5
        // up to level 4, 7 up to level 9, then 10.
        int burst = level <= 2 ? 1 : level <= 6 ? 2 : 3;
        int pierce = level <= 4 ? 5 : level <= 9 ? 7 : 10;
        // Character 0 at level 3 with damage bonus 0.5 and cooldown reduction 0.1 waits 0.9 s and
        // fires 2 shots of (int)(1.5 * 3 * 20) = 90 damage. Character 1 gains rate instead of a
        // burst: the same level and reduction give one shot every 0.9 * 0.1666, about 0.15 s.
        // Character 2 waits a third less while the skill runs.
        return character switch
        {
            0 => (1f - w, burst, (int)((weaponDamage + 1f) * level * 20f), pierce, Sound.Pistol),
            1 => ((1f - w) * (level <= 2 ? 0.3333f : level <= 6 ? 0.1666f : 0.1111f), 1, (int)((weaponDamage + 1f) * level * 6f), pierce, Sound.RapidShot),
            2 => ((skillRunning ? 0.9523f : 1.4285f) * (1.4285f - w), burst, (int)((weaponDamage + 1f) * level * 37f), level <= 9 ? 2 : 3, Sound.MagicOrb),
            _ => (0f, 0, 0, 0, 0),
        };
    }

    /// <summary>False when an attack would end before its first shot (no weapon level to fire at, no such
    /// character, no target: then the timer waits at 0), so the player starts no routine for it. The waiting
    /// player asks every frame.</summary>
    public bool Ready()
    {
        var cards = CardManager.Instance;
        int level = cards?.GetPickCards(CardIndex.BasicWeapon) ?? 1;
        // These tests mirror the ones opening Attack, so both must change together; without a card
        // manager the weapon counts as level 1.
        if (cards != null && level > cards.GetMaxLevel(0)) return false;
        if (player.Character is < 0 or > 2) return false;
        var target = player.targetTransform;
        if (target == null || Player.Gone(target))
        {
            // Update keeps subtracting while nothing can be shot, so the timer is pinned here
            // instead of sinking ever further below zero.
            AttackTimer = 0f;
            return false;
        }
        return true;
    }

    private static readonly WaitForSeconds ShotGap = new(0.1f);

    /// <summary>One attack: a burst of shots at the target, a tenth of a second apart.</summary>
    public IEnumerator Attack()
    {
        var cards = CardManager.Instance;
        int level = cards?.GetPickCards(CardIndex.BasicWeapon) ?? 1;
        if (cards != null && level > cards.GetMaxLevel(0)) yield break;
        if (player.Character is < 0 or > 2) yield break;
        var target = player.targetTransform;
        if (target == null || Player.Gone(target))
        {
            AttackTimer = 0f;
            yield break;
        }
        var r = player.R;
        // Computed once per attack: a level or stat gained during the burst counts only from the
        // next one.
        var pattern = AttackPattern(player.Character, level, r.WeaponDamage, r.WeaponCooldownReduce, player.Skill.SkillEffect > 0f);
        // The wait runs from the first shot, not the last, so a three-shot burst spends about 0.2
        // s of it firing.
        AttackTimer = pattern.timer;
        var muzzle = player.gunfireTransform ?? player.transform;
        var aimFrom = muzzle.Position;
        var aimAt = target.Position;
        // X goes first and the sign is flipped, so 0 degrees points up and angles grow
        // counterclockwise: a target straight above gives 0, one straight to the right -90. The
        // heading stays fixed for the burst, while the muzzle position is read again for each
        // shot.
        float angle = -ExactMath.Atan2(aimAt.X - aimFrom.X, aimAt.Y - aimFrom.Y) * (180f / MathF.PI);
        var objects = player.weaponStatusScript?.objects ?? [];
        for (int i = 0; i < pattern.shots; i++)
        {
            if (player.Character == 1 && Player.Gone(target)) yield break;
            var at = muzzle.Position;
            var scene = player.scene;
            string template = objects.Length > 0 ? objects[0] : "";
            if (level >= ShotTemplates.EmpLevel) template = ShotTemplates.EmpOf(template);
            // A missing template skips only the projectile; the sound and the gap to the next shot
            // still follow.
            if (objects.Length > 0 && scene.Templates.Contains(template))
            {
                var shot = Field.Tools.ProjectilePool.Of(scene).Spawn(template, at, angle + scene.Random.Range(-5f, 5f));
                var bullet = shot.GetComponent<PlayerBullet>();
                if (bullet != null)
                {
                    bullet.Damage = pattern.damage;
                    bullet.Penetrate = pattern.penetrate;
                }
            }
            string flash = objects.Length > 1 ? objects[1] : "";
            if (level >= ShotTemplates.EmpLevel && flash.Length > 0) flash = ShotTemplates.EmpFlash;
            if (objects.Length > 1 && scene.Templates.Contains(flash))
            {
                var transform = player.transform;
                // The flash copies the facing that FindTarget gave the body, not the shot's own
                // angle.
                var body = transform.ChildCount > 0 ? transform.GetChild(0) : transform;
                scene.Instantiate(flash, at, body.Angle, body.Mirrored);
            }
            ResourceManager.Instance?.PlaySound(pattern.sound);
            yield return ShotGap;
        }
    }
}

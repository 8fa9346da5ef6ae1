/*
 * Turns an incoming hit into lost HP, and handles healing and the push of a knockback. Hit is a
 * chain of early exits in a fixed order: relic immunity, invincibility, dodge, then the guarded
 * damage. Damage that empties the HP leads either to a one-time relic revival, which goes through
 * Heal, or to the game over. HP, stats and bars live on the shared Player.
 */
using System.Numerics;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>What hits and heals do to the player: immunities, dodge and guard, the last-chance relic and the game
/// over, and the push of a knockback.</summary>
public sealed class PlayerHealth
{
    private readonly Player player;

    private readonly HitFeedback feedback;

    public PlayerHealth(Player player)
    {
        this.player = player;
        feedback = new HitFeedback(player);
    }

    /// <summary>
    /// The amount is a percentage of the maximum, cut to a whole number: 4 at a maximum of 250
    /// restores 10, but at a maximum of 20 it restores 0.
    /// </summary>
    public void Heal(int heal)
    {
        int max = player.R.MaxHp;
        if (max <= 0) return;
        float before = player.Hp / (float)max;
        player.Hp += (int)(heal * max / 100f);
        player.Bars.RefreshHPBar(before, player.Hp / (float)max);
    }

    public void Knockback(Vector2 position, float value)
    {
        var body = player.playerRigidbody;
        if (value == 0f || body == null) return;
        // Replaces the velocity; PlayerMovement.Move then refuses to steer until both axes fall
        // below KnockbackSpeed.
        body.velocity = Field.Knockback.Velocity(player.transform.Position, position, value);
    }

    /// <summary>The hero's pose as a hit lands, and the one as the skill is cast (states of the body's animation).</summary>
    public const string HitPose = "Hit", CastPose = "Cast";

    public void Hit(int damage, WeaponType weaponType, ElementalType elementalType, ZombieType zombieType)
    {
        if (damage < 0) return;
        var manager = IngameManager.Instance;
        var at = player.transform.Position;
        if ((elementalType == ElementalType.불 && player.HaveRelic(RelicIndex.SalamanderScale)) || (zombieType == ZombieType.짐승형 && player.HaveRelic(RelicIndex.BeastmastersTotem)))
        {
            manager?.MakeDamageText(DamageTextKind.PlayerImmune, -1, at);
            ResourceManager.Instance?.PlaySound(Sound.Block);
            return;
        }
        if (player.Effects.Invincibility) return;
        var r = player.R;
        // Other weapon types get 0 here and for the guard, so they can be neither dodged nor
        // reduced.
        int dodge = weaponType == WeaponType.물리 ? r.MeleeDodge : weaponType == WeaponType.마법 ? r.RangeDodge : 0;
        if (player.scene.Random.Range(0, 100) < dodge)
        {
            manager?.MakeDamageText(DamageTextKind.PlayerDodge, -1, at);
            ResourceManager.Instance?.PlaySound(Sound.Whoosh);
            return;
        }
        int guard = weaponType == WeaponType.물리 ? r.MeleeGuard : weaponType == WeaponType.마법 ? r.RangeGuard : 0;
        // Whole-number percent, so 80 % of 100 leaves exactly 20 (the float form truncates 19.999 to 19).
        int taken = (int)((long)damage * (100 - guard) / 100);
        int max = Math.Max(1, r.MaxHp);
        float before = player.Hp / (float)max;
        player.Hp -= taken;
        ResourceManager.Instance?.PlaySound(Sound.PlayerHit);
        player.playerAnimator?.Play(HitPose);
        manager?.MakeDamageText(weaponType == WeaponType.물리 ? DamageTextKind.PlayerPhysical : DamageTextKind.PlayerOther,
            taken, at);
        feedback.Play();
        if (player.Hp <= 0)
        {
            // Zeroed first so that the revival's Heal(20) counts up from 0 rather than from the
            // overkill: a maximum of 150 gives 30 HP.
            player.Hp = 0;
            // The Count check matters because GetRelicCounter also answers 0 for an index without
            // a slot, which would look like an unspent relic.
            if (player.HaveRelic(RelicIndex.PhoenixFeather) && player.RelicRules.Count > RelicIndex.PhoenixFeather && player.RelicRules.GetRelicCounter(RelicIndex.PhoenixFeather) == 0)
            {
                Heal(20);
                player.CheckInvincibility(10f, true);
                player.RelicRules.SetRelicCounter(RelicIndex.PhoenixFeather, 1);
                player.relicHolder?.ShowDecoration(-1, RelicDecoration.PhoenixSpent, true);
                // Heal has already moved the bar, so the refresh below is skipped along with the
                // game over.
                return;
            }
            manager?.GameOver();
        }
        player.Bars.RefreshHPBar(before, player.Hp / (float)max);
    }
}

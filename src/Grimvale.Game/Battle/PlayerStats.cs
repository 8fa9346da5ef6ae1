using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Battle;

/// <summary>Builds the player's combined stats from the character, equipment, relics, cards and running effects.</summary>
public sealed class PlayerStats
{
    private readonly Player player;

    public PlayerStats(Player player) => this.player = player;

    /// <summary>Rebuilds the combined stats from scratch; a changed maximum moves the HP bar.</summary>
    public void CalculateState()
    {
        var status = player.playerStatusScript;
        if (status == null) return;
        int oldMax = status.resultStatus?.MaxHp ?? 0;
        var r = status.GetResultStatus();
        float speed = 1f;
        var hub = ResourceManager.Instance;
        if (hub != null)
        {
            foreach (var item in Data.Instance.equipments)
            {
                if (item == null || item.ID < 0 || item.ID >= hub.items.Length) continue;
                var s = hub.items[item.ID].GetUpgradeStatus(item.Upgrade, item.Star, false);
                speed += AddItemStats(r, s);
            }
            for (int i = 0; i < hub.relics.Length; i++)
            {
                if (!player.HaveRelic(i)) continue;
                speed += AddItemStats(r, hub.relics[i].GetResultStatus());
            }
        }
        float hpFactor = player.HaveRelic(4) ? 1f + player.GetRelicEffect(4) : 1f;
        var cards = CardManager.Instance;
        if (cards != null)
        {
            int Pick(int card) => cards.GetPickCards(card) <= cards.GetMaxLevel(card) ? cards.GetPickCards(card) : 0;
            hpFactor += 0.2f * Pick(1);
            r.Restore += Pick(2);
            r.MeleeGuard += 8 * Pick(3);
            r.RangeGuard += 8 * Pick(3);
            r.CooldownReduce += 0.1f * Pick(4);
            speed += 0.06f * Pick(5);
            r.Magnet += Pick(6);
            r.WeaponDamage += 0.08f * Pick(7);
            r.MagicDamage += 0.08f * Pick(18);
            r.WeaponCooldownReduce += 0.06f * Pick(19);
            r.MagicCooldownReduce += 0.06f * Pick(20);
        }
        speed += player.SkillStateSpeed();
        r.MaxHp = (int)(hpFactor * r.MaxHp);
        r.MovementSpeed = (player.IsSuperStar ? speed + 0.5f : speed) * r.MovementSpeed;
        if (r.MaxHp != oldMax && oldMax > 0)
        {
            if (player.Hp > r.MaxHp) player.Hp = r.MaxHp;
            player.RefreshHPBar(player.Hp / (float)oldMax, player.Hp / (float)Math.Max(1, r.MaxHp));
        }
    }

    /// <summary>Adds the stats that equipment and relics carry; returns their movement speed for the factor.</summary>
    private static float AddItemStats(PlayerStatus r, ItemStatus s)
    {
        r.MaxHp += s.MaxHp;
        r.Atk += s.Atk;
        r.Restore += s.Restore;
        float speed = s.MovementSpeed;
        r.MovementAcceleration += s.MovementAcceleration;
        r.MeleeGuard += s.MeleeGuard;
        r.RangeGuard += s.RangeGuard;
        r.MeleeDodge += s.MeleeDodge;
        r.RangeDodge += s.RangeDodge;
        r.WeaponDamage += s.WeaponDamage;
        r.MagicDamage += s.MagicDamage;
        r.BossDamage += s.BossDamage;
        r.WeaponCooldownReduce += s.WeaponCooldownReduce;
        r.MagicCooldownReduce += s.MagicCooldownReduce;
        r.CooldownReduce += s.CooldownReduce;
        r.Magnet += s.Magnet;
        r.CoinUp += s.CoinUp;
        r.ExpUp += s.ExpUp;
        return speed;
    }
}

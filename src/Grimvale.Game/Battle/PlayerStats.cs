/*
 * Recomputes what the player can do whenever something that feeds it changes, for example when
 * PlayerSkill starts or ends an effect. CalculateState takes a fresh base from the character's
 * status and adds equipment, relics and cards to it. Bonuses to maximum HP and speed are gathered
 * as separate factors and multiplied in at the end, so they also scale what items added.
 */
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
        // Read before the rebuild for the comparison at the end; 0 means there was no earlier
        // result, and the bar is then left alone.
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
        float hpFactor = player.HaveRelic(RelicIndex.GrowingHeart) ? 1f + player.RelicRules.GetRelicEffect(RelicIndex.GrowingHeart) : 1f;
        var cards = CardManager.Instance;
        if (cards != null)
        {
            // A pick count above the card's maximum level counts as 0, not as the maximum: with a
            // maximum of 5, a count of 5 gives 5 and 6 gives 0.
            int Pick(int card) => cards.GetPickCards(card) <= cards.GetMaxLevel(card) ? cards.GetPickCards(card) : 0;
            // Adds to the relic's share instead of multiplying it: a relic value of 0.5 and a
            // count of 5 make 2.5, so 200 HP become 500.
            hpFactor += 0.2f * Pick(CardIndex.Vitality);
            r.Restore += Pick(CardIndex.Regeneration);
            r.MeleeGuard += 8 * Pick(CardIndex.Toughness);
            r.RangeGuard += 8 * Pick(CardIndex.Toughness);
            r.CooldownReduce += 0.1f * Pick(CardIndex.Focus);
            speed += 0.06f * Pick(CardIndex.Swiftness);
            r.Magnet += Pick(CardIndex.Magnet);
            r.WeaponDamage += 0.08f * Pick(CardIndex.Might);
            r.MagicDamage += 0.08f * Pick(CardIndex.Arcana);
            r.WeaponCooldownReduce += 0.06f * Pick(CardIndex.QuickHands);
            r.MagicCooldownReduce += 0.06f * Pick(CardIndex.SpellHaste);
        }
        // Not a plain read: it also switches the skill's collider and effect object, so each
        // rebuild brings them in line with the running skill.
        speed += player.Skill.StateSpeed();
        r.MaxHp = (int)(hpFactor * r.MaxHp);
        if (player.Effects.IsSuperStar) speed += 0.5f;
        // Comes after the additions so that the slow scales the whole sum, bonuses included.
        if (player.Effects.IsSlow) speed *= PlayerEffects.SlowFactor;
        r.MovementSpeed = speed * r.MovementSpeed;
        if (r.MaxHp != oldMax && oldMax > 0)
        {
            // A lower maximum cuts HP down to it, while a higher one adds none: 100 of 100 becomes
            // 100 of 200, and the bar falls to half.
            if (player.Hp > r.MaxHp) player.Hp = r.MaxHp;
            player.Bars.RefreshHPBar(player.Hp / (float)oldMax, player.Hp / (float)Math.Max(1, r.MaxHp));
        }
    }

    // Each item stat that adds to its wearer, beside the character's stat of the same name.
    private static readonly (Stat<ItemStatus> Item, Stat<PlayerStatus> Character)[] WornStats = ItemStatus.Stats.All
        .Where(stat => stat.AddsToWearer)
        .Select(stat => (stat, PlayerStatus.Stats.Find(stat.Name) ?? throw new InvalidOperationException($"a character has no stat \"{stat.Name}\"")))
        .ToArray();

    /// <summary>Adds the stats that equipment and relics carry; returns their movement speed, which goes into the
    /// speed factor instead.</summary>
    private static float AddItemStats(PlayerStatus r, ItemStatus s)
    {
        // The pairs are matched by name when the class is initialised, which throws if a wearer
        // stat has no namesake in PlayerStatus; add new ones on both sides.
        foreach (var (item, character) in WornStats) item.AddOnto(s, character, r);
        return s.MovementSpeed;
    }
}

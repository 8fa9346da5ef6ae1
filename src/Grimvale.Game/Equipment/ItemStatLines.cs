/*
 * Ties stat names to a label and a number form in one shared table, which ItemInfoText.Build walks
 * top to bottom, skipping a stat that is zero and gains nothing in the preview.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Equipment;

/// <summary>The stat lines of an item's text and of the worn-items summary, in the order they are shown.</summary>
public static class ItemStatLines
{
    /// <summary>
    /// Each name is looked up in ItemStatus.Stats as the table is built, so an unknown one throws
    /// on first use of this class, not at compile time. The form must suit the stat's scale: 0.07
    /// as Percent gives 7.1, cut to "+7%", but as Whole it would be cut to "+0".
    /// </summary>
    public static readonly IReadOnlyList<ItemStatLine> All =
    [
        new("maxHp", UiTexts.MaxHp, StatLineForm.Whole),
        new("atk", UiTexts.Attack, StatLineForm.Whole),
        new("restore", UiTexts.HpRegen, StatLineForm.WholePercent),
        new("meleeGuard", UiTexts.MeleeGuard, StatLineForm.WholePercent),
        new("rangeGuard", UiTexts.RangeGuard, StatLineForm.WholePercent),
        new("meleeDodge", UiTexts.MeleeDodge, StatLineForm.WholePercent),
        new("rangeDodge", UiTexts.RangeDodge, StatLineForm.WholePercent),
        new("movementSpeed", UiTexts.MoveSpeed, StatLineForm.Percent),
        new("movementAcceleration", UiTexts.Acceleration, StatLineForm.Percent),
        new("weaponDamage", UiTexts.PhysicalDamage, StatLineForm.Percent),
        new("magicDamage", UiTexts.MagicDamage, StatLineForm.Percent),
        new("bossDamage", UiTexts.BossDamage, StatLineForm.Percent),
        new("weaponCooldownReduce", UiTexts.PhysicalCooldown, StatLineForm.Reduction),
        new("magicCooldownReduce", UiTexts.MagicCooldown, StatLineForm.Reduction),
        new("cooldownReduce", UiTexts.SkillCooldown, StatLineForm.Reduction),
        new("magnet", UiTexts.PickupRange, StatLineForm.Percent),
        new("coinUp", UiTexts.GoldGain, StatLineForm.Percent),
        new("expUp", UiTexts.ExpGain, StatLineForm.Percent),
    ];
}

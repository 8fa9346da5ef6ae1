/*
 * Tests how an item record turns its authored numbers into guarded, capped ones and derives two
 * further records from them. An item is built with plain numbers and then initialized; after that
 * GetUpgradeStatus writes the upgraded stats into either the result record or the temporary one,
 * and GetResultStatus fills the result record without an upgrade. Both derived records belong to
 * the item and are reused, so a later call changes what an earlier caller still holds.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Content;

public class ItemStatusTests
{
    /// <summary>
    /// Sets the fields before Initialize, because that call is what caps the authored numbers.
    /// Stats left out stay zero.
    /// </summary>
    private static ItemStatus Item(ItemKind kind, int grade, int maxHp = 0, int atk = 0) => new ItemStatus
    {
        kind = kind,
        grade = GuardedInt.Plain(grade),
        maxHp = GuardedInt.Plain(maxHp),
        atk = GuardedInt.Plain(atk),
    }.Initialize();

    /// <summary>
    /// The expected numbers follow (upgrade - 1) + 2 * grade * (star - 1). Grade 3, upgrade 5, star
    /// 3 gives 4 + 12, so 20 becomes 36. Zero is not raised to one: grade 2 with upgrade 0 and star
    /// 0 gives -1 - 4. Upgrade 61 or star 6 drops the whole bonus instead of being cut back to 60
    /// or 5.
    /// </summary>
    [Theory]
    [InlineData(ItemKind.투구, 3, 5, 3, 36, 0)]
    [InlineData(ItemKind.상의, 7, 60, 5, 20 + 59 + 56, 0)]
    [InlineData(ItemKind.하의, 1, 1, 1, 20, 0)]
    [InlineData(ItemKind.신발, 2, 0, 0, 20 - 1 - 4, 0)]
    [InlineData(ItemKind.특수1, 2, 1, 1, 20, 5)]
    [InlineData(ItemKind.특수2, 4, 10, 2, 20, 5 + 9 + 8)]
    [InlineData(ItemKind.투구, 3, 61, 3, 20, 0)]
    [InlineData(ItemKind.투구, 3, 60, 6, 20, 0)]
    [InlineData(ItemKind.특수1, 3, 60, 5, 20, 5 + 59 + 24)]
    public void UpgradesAndStarsRaiseHitPointsOfGarmentsAndAttackOfSpecials(ItemKind kind, int grade, int upgrade, int star, int maxHp, int atk)
    {
        // Only the two specials start with attack, so a garment row that expects 0 also shows that
        // its bonus did not go to attack.
        ItemStatus item = Item(kind, grade, maxHp: 20, atk: kind is ItemKind.특수1 or ItemKind.특수2 ? 5 : 0);
        ItemStatus result = item.GetUpgradeStatus(upgrade, star, temp: false);
        Assert.Same(item.ResultStatus, result);
        Assert.Equal(maxHp, result.MaxHp);
        Assert.Equal(atk, result.Atk);
        // The bonus goes into the derived record; the item keeps its base, so repeated calls do
        // not pile up.
        Assert.Equal(20, item.MaxHp);
    }

    [Fact]
    public void AnUnknownSlotGetsNoBonus()
    {
        // 17 is none of the slots tested here. With a known garment slot the same call would add 9
        // + 24.
        ItemStatus item = Item((ItemKind)17, 3, maxHp: 20);
        Assert.Equal(20, item.GetUpgradeStatus(10, 5, false).MaxHp);
    }

    [Fact]
    public void TheTemporaryAndTheResultRecordAreIndependent()
    {
        // Upgrade 5 gives 20 + 4 + 12 = 36 and upgrade 6 gives 37, so a present and a next level
        // can be shown side by side.
        ItemStatus item = Item(ItemKind.투구, 3, maxHp: 20);
        ItemStatus present = item.GetUpgradeStatus(5, 3, temp: false);
        ItemStatus next = item.GetUpgradeStatus(6, 3, temp: true);
        Assert.NotSame(present, next);
        Assert.Same(item.UpgradeStatus, next);
        Assert.Equal(36, present.MaxHp);
        Assert.Equal(37, next.MaxHp);

        // Upgrade 1 with star 1 is a bonus of zero. It rewrites the record that present refers to,
        // which drops to 20, while the temporary record keeps 37.
        item.GetUpgradeStatus(1, 1, temp: false);
        Assert.Equal(37, next.MaxHp);
        Assert.Equal(20, present.MaxHp);
    }

    [Fact]
    public void CapsApplyToItemsExceptRestoration()
    {
        // Each value but bossDamage lies above the cap that a character has for it. Restoration
        // alone passes through an item uncapped, and bossDamage has no cap.
        ItemStatus item = new ItemStatus
        {
            restore = GuardedInt.Plain(30),
            meleeGuard = GuardedInt.Plain(90),
            rangeDodge = GuardedInt.Plain(60),
            magnet = GuardedFloat.Plain(8f),
            coinUp = GuardedFloat.Plain(2f),
            cooldownReduce = GuardedFloat.Plain(0.75f),
            bossDamage = GuardedFloat.Plain(4f),
        }.Initialize();
        Assert.Equal((30, 80, 50), (item.Restore, item.MeleeGuard, item.RangeDodge));
        Assert.Equal(5f, item.Magnet, 0.0002f);
        Assert.Equal(1f, item.CoinUp, 0.0002f);
        Assert.Equal(0.5f, item.CooldownReduce, 0.0002f);
        Assert.Equal(4f, item.BossDamage, 0.0002f);

        ItemStatus result = item.GetResultStatus();
        Assert.Equal(30, result.Restore);
        var character = new PlayerStatus().Initialize().GetResultStatus();
        // The cap on restoration takes effect when the sum is written to the character: adding 30
        // ends at 20.
        character.Restore += result.Restore;
        Assert.Equal(20, character.Restore);
    }

    [Fact]
    public void ResultCopiesTierButNotTextsAndLeavesHeadShotAsAuthored()
    {
        // The source is deliberately unlike a fresh record in each field, so whatever is not
        // copied shows up as a default. The grade is carried over; the name, its index and the
        // kind are not.
        ItemStatus item = new ItemStatus
        {
            name = "Iron helm",
            kind = ItemKind.하의,
            grade = GuardedInt.Plain(4),
            nameIndex = 12,
            headShot = GuardedInt.Plain(3),
        }.Initialize();
        ItemStatus result = item.GetResultStatus();
        Assert.Equal(4, result.Grade);
        Assert.Equal(0, result.nameIndex);
        Assert.Equal("name", result.Name);
        Assert.Equal(ItemKind.투구, result.kind);
        // Stored is still the authored 3 and the mask is 0, so Initialize leaves this field
        // unguarded, unlike the other stats.
        Assert.Equal(3, item.headShot.Stored);
        Assert.Equal(0, item.headShot.Mask);
    }

    /// <summary>
    /// The numbering puts the shoes last, after both specials. It depends on the kind alone, so the
    /// record needs no Initialize.
    /// </summary>
    [Theory]
    [InlineData(ItemKind.투구, 0)]
    [InlineData(ItemKind.상의, 1)]
    [InlineData(ItemKind.하의, 2)]
    [InlineData(ItemKind.특수1, 3)]
    [InlineData(ItemKind.특수2, 4)]
    [InlineData(ItemKind.신발, 5)]
    public void KindIndexNumbersTheSlots(ItemKind kind, int index) => Assert.Equal(index, new ItemStatus { kind = kind }.KindIndex);
}

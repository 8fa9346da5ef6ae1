/*
 * Checks that the stat lists of `PlayerStatus` and `ItemStatus` agree with the classes they
 * describe, and that relic stats reach the character. Reflection walks the guarded fields and
 * looks each up in the list by name, then walks the list back to the fields, so a stat added on
 * one side alone fails. The last test runs a whole player in a scene and compares its results
 * before and after two relics are held.
 */
using System.Reflection;
using Grimvale.Game.Content;
using Grimvale.Game.Core;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Content;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others in
/// the collection.
/// </summary>
[Collection(ProfileCollection.Name)]
public class StatListTests
{
    /// <summary>
    /// Fields named in `unlisted` must be absent from the list, so an exception that is later given
    /// a line fails here until its name is removed.
    /// </summary>
    private static void AssertListsEveryGuardedField<T>(StatList<T> stats, params string[] unlisted) where T : class
    {
        foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The field's type decides the kind: `GuardedInt` is whole, `GuardedFloat` is decimal.
            // Any other type gives null and is skipped, as it needs no line.
            StatKind? kind = field.FieldType == typeof(GuardedInt) ? StatKind.Whole : field.FieldType == typeof(GuardedFloat) ? StatKind.Decimal : null;
            if (kind == null) continue;
            Stat<T>? stat = stats.Find(field.Name);
            if (unlisted.Contains(field.Name))
            {
                Assert.Null(stat);
                continue;
            }
            Assert.True(stat != null, $"{typeof(T).Name}.{field.Name} has no line in the stat list");
            Assert.Equal(kind, stat.Kind);
        }
        // The other direction: a line whose field was renamed or removed would pass the loop above
        // unnoticed.
        Assert.All(stats.All, stat => Assert.NotNull(typeof(T).GetField(stat.Name)));
    }

    [Fact]
    public void EveryGuardedFieldHasItsLineOfTheKindItIsKept()
    {
        AssertListsEveryGuardedField(PlayerStatus.Stats);
        AssertListsEveryGuardedField(ItemStatus.Stats, "headShot", "headShotDamage");
    }

    /// <summary>
    /// Infinity stands for no cap. The same name can differ by owner: `restore` is capped at 20 on
    /// a character and uncapped on an item.
    /// </summary>
    [Theory]
    [InlineData(true, "restore", 20f)]
    [InlineData(false, "restore", float.PositiveInfinity)]
    [InlineData(true, "meleeGuard", 80f)]
    [InlineData(false, "rangeDodge", 50f)]
    [InlineData(true, "magicCooldownReduce", 0.5f)]
    [InlineData(false, "magnet", 5f)]
    [InlineData(true, "coinUp", 1f)]
    [InlineData(true, "skillCooldown", float.PositiveInfinity)]
    public void AStatFoundByNameReadsLikeItsPropertyAndKnowsItsCap(bool character, string name, float cap)
    {
        // The character's restore of 30 lies above its cap of 20, and the item's rangeDodge of 70
        // above its 50, so list and property must agree past the cap as well as below it. Stats
        // not set here, such as coinUp, are compared at their defaults.
        var player = new PlayerStatus { restore = GuardedInt.Plain(30), meleeGuard = GuardedInt.Plain(12), magicCooldownReduce = GuardedFloat.Plain(0.25f) }.Initialize();
        var item = new ItemStatus { restore = GuardedInt.Plain(30), rangeDodge = GuardedInt.Plain(70), magnet = GuardedFloat.Plain(2.5f) }.Initialize();
        (double read, float listedCap) = character
            ? (PlayerStatus.Stats.Find(name)!.Read(player), PlayerStatus.Stats.Find(name)!.Cap)
            : (ItemStatus.Stats.Find(name)!.Read(item), ItemStatus.Stats.Find(name)!.Cap);
        double property = (character, name) switch
        {
            (true, "restore") => player.Restore,
            (false, "restore") => item.Restore,
            (true, "meleeGuard") => player.MeleeGuard,
            (false, "rangeDodge") => item.RangeDodge,
            (true, "magicCooldownReduce") => player.MagicCooldownReduce,
            (false, "magnet") => item.Magnet,
            (true, "coinUp") => player.CoinUp,
            (true, "skillCooldown") => player.SkillCooldown,
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };
        // The small tolerance absorbs the rounding between a float property and the double that
        // `Read` returns.
        Assert.Equal(property, read, 0.0002);
        Assert.Equal(cap, listedCap);
        // Lookup goes by the field's exact spelling, so a property-style name with a capital finds
        // nothing.
        Assert.Null(PlayerStatus.Stats.Find("MaxHp"));
    }

    [Fact]
    public void AHeldRelicAddsItsStatsOntoTheCharacter()
    {
        using var s = new IngameTestScene();
        var p = s.Player;
        var relics = new FakeRelics();
        p.relicHolder = relics;
        // Calculated once with no relic held, so that the figures below are measured against this
        // player's own base.
        p.Stats.CalculateState();
        (int maxHp, int atk, float speed) before = (p.R.MaxHp, p.R.Atk, p.R.MovementSpeed);
        // Giant's Heart carries 50 hit points, Berserker's Fang 15 attack; neither moves the speed.
        relics.held.Add(0);
        relics.held.Add(1);
        // The totals are calculated again after the relics are added; the checks compare
        // differences, so they hold whatever the base values are.
        p.Stats.CalculateState();
        Assert.Equal(before.maxHp + 50, p.R.MaxHp);
        Assert.Equal(before.atk + 15, p.R.Atk);
        Assert.Equal(before.speed, p.R.MovementSpeed, 0.0002f);
    }
}

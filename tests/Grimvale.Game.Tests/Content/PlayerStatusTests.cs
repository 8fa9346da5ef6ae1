/*
 * Tests the stat record of a character from authored numbers to the result record used for
 * calculation. Initialize caps the authored fields from above and guards them with a mask.
 * GetResultStatus then resets one reused result record to those base values, after which bonuses
 * are added through its capped properties. Callers must therefore fetch the result again before
 * each new calculation, or old bonuses remain in it.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Content;

public class PlayerStatusTests
{
    /// <summary>
    /// The callback runs before Initialize, since values written to the fields later would miss the
    /// capping done there.
    /// </summary>
    private static PlayerStatus Authored(Action<PlayerStatus> author)
    {
        var status = new PlayerStatus();
        author(status);
        return status.Initialize();
    }

    /// <summary>
    /// The caps work from above only, so -5 stays -5, and a value exactly on its cap, such as 50
    /// for rangeDodge, is unchanged. Hit points and cost have no cap.
    /// </summary>
    [Theory]
    [InlineData("restore", 30, 20)]
    [InlineData("restore", -5, -5)]
    [InlineData("meleeGuard", 95, 80)]
    [InlineData("rangeGuard", 81, 80)]
    [InlineData("meleeDodge", 70, 50)]
    [InlineData("rangeDodge", 50, 50)]
    [InlineData("maxHp", 100000, 100000)]
    [InlineData("cost", 141, 141)]
    public void AuthoredWholeNumbersAreCappedFromAboveOnly(string field, int authored, int expected)
    {
        PlayerStatus status = Authored(s => typeof(PlayerStatus).GetField(field)!.SetValue(s, GuardedInt.Plain(authored)));
        // Reads the field and not the property, which shows that Initialize stored the capped
        // value itself and does not merely cap it on reading.
        object guarded = typeof(PlayerStatus).GetField(field)!.GetValue(status)!;
        Assert.Equal(expected, ((GuardedInt)guarded).Value);
    }

    [Theory]
    [InlineData("magnet", 8f, 5f)]
    [InlineData("cooldownReduce", 0.7f, 0.5f)]
    [InlineData("weaponCooldownReduce", 0.9f, 0.5f)]
    [InlineData("magicCooldownReduce", 0.6f, 0.5f)]
    [InlineData("coinUp", 1.5f, 1f)]
    [InlineData("expUp", 3f, 1f)]
    [InlineData("expUp", -0.5f, -0.5f)]
    [InlineData("movementSpeed", 2.5f, 2.5f)]
    [InlineData("skillCooldown", 40f, 40f)]
    [InlineData("bossDamage", 3f, 3f)]
    public void AuthoredDecimalsAreCappedFromAboveOnly(string field, float authored, float expected)
    {
        PlayerStatus status = Authored(s => typeof(PlayerStatus).GetField(field)!.SetValue(s, GuardedFloat.Plain(authored)));
        var guarded = (GuardedFloat)typeof(PlayerStatus).GetField(field)!.GetValue(status)!;
        // A mask other than zero proves that the plain authored value was really replaced by a
        // guarded one.
        Assert.NotEqual(0f, guarded.Mask);
        Assert.Equal(expected, guarded.Value, 0.0002f);
    }

    [Fact]
    public void ResultRecordIsResetToTheBaseOnEveryCall()
    {
        PlayerStatus status = Authored(s =>
        {
            s.maxHp = GuardedInt.Plain(250);
            s.restore = GuardedInt.Plain(15);
            s.nameIndex = 4;
        });

        PlayerStatus result = status.GetResultStatus();
        Assert.Equal(250, result.MaxHp);
        // The authored nameIndex of 4 does not reach the result, which keeps the default of -1.
        Assert.Equal(-1, result.NameIndex);
        Assert.Same(result, status.ResultStatus);

        // The setters cap as well: 15 + 10 stops at 20 and 0 + 9 stops at 5, while hit points rise
        // freely to 300.
        result.Restore += 10;
        result.MaxHp += 50;
        result.Magnet += 9f;
        Assert.Equal(20, result.Restore);
        Assert.Equal(5f, result.Magnet, 0.0002f);

        // The same object comes back with the additions gone, so a reference kept from before sees
        // the reset too.
        Assert.Same(result, status.GetResultStatus());
        Assert.Equal(15, result.Restore);
        Assert.Equal(250, result.MaxHp);
        Assert.Equal(0f, result.Magnet, 0.0002f);
        Assert.Equal(15f, result.SkillCooldown, 0.0002f);
        // The result record has no result of its own, so the nesting ends after one level.
        Assert.Null(result.ResultStatus);
    }

    [Fact]
    public void InitializeRunsOnceAndReadsAreStable()
    {
        PlayerStatus status = Authored(s => s.atk = GuardedInt.Plain(130));
        Assert.Same(status, status.Initialize());
        Assert.Equal(130, status.Atk);
        Assert.Equal(130, status.Atk);

        // Two records with the same attack hold different stored and mask pairs, so equality must
        // be tested on the value and never on the guarded fields.
        PlayerStatus twin = Authored(s => s.atk = GuardedInt.Plain(130));
        Assert.Equal(130, twin.Atk);
        Assert.NotEqual((status.atk.Stored, status.atk.Mask), (twin.atk.Stored, twin.atk.Mask));
    }

    [Fact]
    public void FreshRecordHasTheDefaultStats()
    {
        PlayerStatus status = new PlayerStatus().Initialize();
        Assert.Equal((100, 100, 0), (status.MaxHp, status.Atk, status.Cost));
        Assert.Equal(1f, status.MovementSpeed, 0.0002f);
        Assert.Equal(1f, status.MovementAcceleration, 0.0002f);
        Assert.Equal(15f, status.SkillCooldown, 0.0002f);
        Assert.Equal(("name", -1, -1), (status.name, status.NameIndex, status.DescriptionIndex));
        // Initialize already fills the result record, so it can be read before the first
        // GetResultStatus.
        Assert.Equal(100, status.ResultStatus!.MaxHp);
    }
}

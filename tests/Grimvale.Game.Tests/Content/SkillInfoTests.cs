/*
 * Tests the guarded numbers of a skill: the levels and the required level kept for each previous
 * skill. Each write stores the number under a new mask, and reading combines both parts again.
 */
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Tests.Content;

public class SkillInfoTests
{
    [Fact]
    public void PreviousSkillsAreGuardedPerKey()
    {
        var skill = new SkillInfo().Initialize();
        skill.SetPrevSkill(7, 3);
        int firstStored = skill.prevSkill[7];
        int firstMask = skill.prevSkillK[7];
        Assert.Equal(3, skill.GetPrevSkill(7));
        Assert.InRange(firstMask, GuardedIntArray.MaskMin, GuardedIntArray.MaskMaxExclusive - 1);

        // Writes the same 3 ten more times. Up to eleven different stored numbers can appear;
        // asking for more than five leaves room for chance repeats while still failing if the mask
        // were reused.
        var seen = new HashSet<int> { firstStored };
        for (int i = 0; i < 10; i++)
        {
            skill.SetPrevSkill(7, 3);
            seen.Add(skill.prevSkill[7]);
        }
        Assert.True(seen.Count > 5);
        Assert.Equal(3, skill.GetPrevSkill(7));
    }

    [Fact]
    public void LevelsAreGuardedFromTheAuthoredNumbers()
    {
        var skill = new SkillInfo { skillLevel = GuardedInt.Plain(2), skillMasterLevel = GuardedInt.Plain(5) }.Initialize();
        Assert.Equal((2, 5), (skill.SkillLevel, skill.SkillMasterLevel));
        skill.SkillLevel = 3;
        Assert.Equal(3, skill.SkillLevel);
        // A skill without requirements has an empty list after Initialize, not null.
        Assert.Empty(skill.reqSkill);
    }
}

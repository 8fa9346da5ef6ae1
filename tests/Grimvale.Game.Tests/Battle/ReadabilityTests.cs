/*
 * Checks the two things that keep a crowded battle legible: the NightFall level and the rule for
 * faint damage numbers. The night tests call SetNight themselves instead of spawning a crowd, then
 * advance frames and read Level, where 0 is clear and 1 is full night. The damage number test is a
 * plain calculation on two positions.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

/// <summary>The battle stays readable in a crowd: the night darkens and lifts gradually, numbers over the hero are faint.</summary>
[Collection(ProfileCollection.Name)]
public sealed class ReadabilityTests
{
    [Fact]
    public void A_count_hovering_at_the_warning_line_never_flashes_the_screen()
    {
        using var s = new IngameTestScene();
        var fall = CrowdCounter.Of(s.Scene).Night!.GetComponent<NightFall>()!;
        int swings = 0;
        bool dark = false;
        for (int frame = 0; frame < 120; frame++)
        {
            // Tools kill as fast as the waves come: the count crosses the line every frame.
            fall.SetNight(frame % 2 == 0);
            s.Tick();
            // A swing is counted when the level rises above 0.5 and again when it falls below 0.1.
            // The gap between the two limits keeps small ripples from counting.
            if (!dark && fall.Level > 0.5f) { dark = true; swings++; }
            else if (dark && fall.Level < 0.1f) { dark = false; swings++; }
        }
        Assert.Equal(0, swings);
        // The level must also end near zero, so equal numbers of dark and clear frames may not add
        // up to a slow darkening.
        Assert.InRange(fall.Level, 0f, 0.1f);
    }

    [Fact]
    public void Night_falls_within_a_second_and_lifts_again()
    {
        using var s = new IngameTestScene();
        var fall = CrowdCounter.Of(s.Scene).Night!.GetComponent<NightFall>()!;
        fall.SetNight(true);
        s.RunFor(0.3f);
        // After 0.3 seconds the night must be partly down, neither untouched nor complete; after
        // 0.7 it must be exactly 1. Lifting gets the same 0.7 seconds, and the night object has to
        // be inactive at the end.
        Assert.InRange(fall.Level, 0.3f, 0.7f);
        s.RunFor(0.4f);
        Assert.Equal(1f, fall.Level);
        fall.SetNight(false);
        s.RunFor(0.7f);
        Assert.Equal(0f, fall.Level);
        Assert.False(CrowdCounter.Of(s.Scene).Night!.ActiveSelf);
    }

    /// <summary>
    /// The offsets are taken from a hero at (3, 2). At a height of 0.4 a number 0.5 to the side is
    /// still faint and one at 0.7 is not; straight above, 0.9 is faint and 1.2 is not. A number
    /// below the hero's position stays clear.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f, true)]
    [InlineData(0.5f, 0.9f, true)]
    [InlineData(0.7f, 0.4f, false)]
    [InlineData(0f, 1.2f, false)]
    [InlineData(0f, -0.4f, false)]
    public void Damage_numbers_over_the_hero_s_body_are_faint(float dx, float dy, bool faint) =>
        Assert.Equal(faint, DamageTextPool.OverHero(new System.Numerics.Vector2(3f + dx, 2f + dy), new System.Numerics.Vector2(3f, 2f)));
}

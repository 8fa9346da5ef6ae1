/*
 * Checks that the spaces put around each 1 in a time are not drawn by the labels that show it.
 * Each label is laid out with a font whose 1 is narrow, and the layout's runs are joined to give
 * the characters that really appear.
 */
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.UI;
using Grimvale.Game.Tests.Core;
using Grimvale.Game.Tests.TestSupport;

namespace Grimvale.Game.Tests.Battle;

[Collection(ProfileCollection.Name)]
public sealed class TimeLabelTests
{
    /// <summary>A font whose "1" is narrow, as in most proportional fonts.</summary>
    private sealed class NarrowOne : ITextMeasurer
    {
        /// <summary>
        /// At size 20 a 1 advances 5 and any other character, the space too, advances 10.
        /// </summary>
        public float Advance(int codepoint, float size, bool bold) => (codepoint == '1' ? 0.25f : 0.5f) * size;

        public float LineHeight(float size) => size;

        public int Version => 0;
    }

    private static string Drawn(Text label)
    {
        var layout = label.GetLayout(new NarrowOne());
        return string.Concat(layout.Runs.Select(r => layout.Text.Substring(r.Start, r.Length)));
    }

    [Fact]
    public void Clock_pause_and_results_times_draw_their_digits_without_the_pads()
    {
        using var s = new IngameTestScene();
        s.Run.SurviveTime = 75.5f;
        s.Run.results!.ShowSummary(611.01f, 0, 0, 1);
        Assert.Equal(2, s.Run.surviveTimeTexts.Count);
        // The formatted text is "0 1 : 1 5:50"; its pads must fall outside the runs.
        foreach (var label in s.Run.surviveTimeTexts) Assert.Equal("01:15:50", Drawn(label!));
        Assert.Equal("10:11:01", Drawn(s.Run.results.timeText!));
    }
}

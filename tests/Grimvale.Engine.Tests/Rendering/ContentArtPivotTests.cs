using System.Text.RegularExpressions;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

/// <summary>The frames of one figure (walk, hit, attack, run, cast) are swapped in place on the same pivot, so the
/// ground line under each must sit the same distance from it; otherwise the figure hops when its frame changes.
/// A pose that sinks into the ground or lifts off it, or a pivot left behind when a canvas grows, shows up here.</summary>
public partial class ContentArtPivotTests
{
    // Design px; a knocked-back or lunging pose rocks on its feet a little.
    private const float Tolerance = 4f;

    /// <summary>Figures that hover and bob on purpose: their lowest point is no ground line.</summary>
    private static readonly HashSet<string> Hovering = new(StringComparer.Ordinal) { "bosses/boss_2" };

    public static TheoryData<string> Figures()
    {
        var data = new TheoryData<string>();
        foreach (string figure in ArtSource.LoadFolder(ContentArtTests.ArtFolder())
                     .Select(s => Frame().Match(s.Name)).Where(m => m.Success).Select(m => m.Groups["figure"].Value)
                     .Distinct().Where(f => !Hovering.Contains(f)))
        {
            data.Add(figure);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Every_frame_of_a_figure_stands_on_its_pivot_alike(string figure)
    {
        var frames = ArtSource.LoadFolder(ContentArtTests.ArtFolder())
            .Where(s => Frame().Match(s.Name) is { Success: true } m && m.Groups["figure"].Value == figure)
            .Select(s => (s.Name, Below: GroundBelowPivot(s.SvgText)))
            .ToList();

        Assert.True(frames.Count >= 2, $"{figure} has a single frame");
        float first = frames[0].Below;
        Assert.All(frames, f => Assert.True(MathF.Abs(f.Below - first) <= Tolerance,
            $"{f.Name} stands {f.Below:F1} px below its pivot, {frames[0].Name} {first:F1} px"));
    }

    /// <summary>How far the lowest drawn row lies below the pivot, in design px.</summary>
    private static float GroundBelowPivot(string svg)
    {
        ArtInfo info = ArtInfo.Parse(svg);
        RasterImage image = SvgRasterizer.Rasterize(svg, info, (int)MathF.Ceiling(info.Width), (int)MathF.Ceiling(info.Height));
        for (int y = image.Height - 1; y >= 0; y--)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (image.AlphaAt(x, y) > 128)
                {
                    return y + 1 - info.PivotY * info.Height;
                }
            }
        }
        return float.NaN;
    }

    [GeneratedRegex("^(?<figure>(characters|zombies|bosses)/[a-z]+(_[0-9]+)?)_(0|1|hit|attack|idle|run_0|run_1|cast)$")]
    private static partial Regex Frame();
}

/*
 * Runs the real art folder through the pipeline, one theory case per picture for parsing and
 * drawing, then all pictures together for packing. ArtFolder finds the folder in the source tree
 * and ArtNames lists what is in it; other art tests use them too, so a change to either reaches
 * those tests.
 */
using System.Text.RegularExpressions;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

/// <summary>Every picture the game ships must parse, name itself properly and draw something.</summary>
public partial class ContentArtTests
{
    /// <summary>
    /// Hands out names rather than ArtSource objects, since xUnit can list strings as separate
    /// cases; each test loads its picture again by name.
    /// </summary>
    public static TheoryData<string> ArtNames()
    {
        var data = new TheoryData<string>();
        foreach (ArtSource s in ArtSource.LoadFolder(ArtFolder()))
        {
            data.Add(s.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ArtNames))]
    public void Every_svg_parses_and_rasterises_to_a_visible_image(string name)
    {
        // Single also fails the case when two pictures share a name.
        ArtSource source = ArtSource.LoadFolder(ArtFolder()).Single(s => s.Name == name);
        Assert.Matches(SpriteName(), name);

        ArtInfo info = ArtInfo.Parse(source.SvgText);
        Assert.InRange(info.PivotX, 0f, 1f);
        Assert.InRange(info.PivotY, 0f, 1f);
        // The smallest scale the game runs at: a 540 x 960 window.
        RasterImage image = SvgRasterizer.Rasterize(source.SvgText, AtlasScale.ForWindow(540, 960).PixelsPerSvgPixel(source.Space));
        Assert.True(image.HasVisiblePixels(), $"{name} draws nothing");
    }

    [Fact]
    public void The_content_art_packs_within_the_page_limit_at_full_size()
    {
        SpriteAtlas atlas = AtlasBuilder.Build(ArtSource.LoadFolder(ArtFolder()), AtlasScale.ForWindow(1080, 1920));

        Assert.All(atlas.Pages, p => Assert.True(p.Width <= AtlasBuilder.MaxPageSide && p.Height <= AtlasBuilder.MaxPageSide));
        // The limit is 128 MiB over all pages; the message divides whole numbers, so it rounds
        // down.
        Assert.True(atlas.TextureBytes < 128L * 1024 * 1024, $"{atlas.TextureBytes / 1048576} MB of texture");
    }

    internal static string ArtFolder()
    {
        // Climbs from the test output folder until one level holds both the solution file and the
        // art folder; Parent is null above the root, which ends the loop in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Grimvale.Content", "art");
            if (File.Exists(Path.Combine(dir.FullName, "Grimvale.sln")) && Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("Could not find src/Grimvale.Content/art above the test output.");
    }

    /// <summary>
    /// A lower-case top folder, then one or more parts that may hold digits and underscores:
    /// ui/menu_background matches, while ui/Panel and a bare panel do not.
    /// </summary>
    [GeneratedRegex("^[a-z]+(/[a-z0-9_]+)+$")]
    private static partial Regex SpriteName();
}

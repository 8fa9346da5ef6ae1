/*
 * Checks that SpriteAtlasCache.LoadOrBuild builds an atlas from a folder of SVGs once and
 * afterwards reads it back from a file in the cache folder. Each test writes the art with MakeArt
 * into its own TempFolder, loads it, changes something or nothing, and loads again, with FromCache
 * telling which path was taken.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class SpriteAtlasCacheTests
{
    private static readonly AtlasScale Scale = new(96, 0.5f);

    /// <summary>
    /// The pictures differ in the region data the cache must preserve: the blob has margins to trim
    /// and an opaque core, the diamond has empty corners to cut, and the panel has slice insets.
    /// </summary>
    private static string MakeArt(TempFolder temp) => SvgFixtures.WriteFolder(temp.Sub("art"),
        ("drops/coin", SvgFixtures.Square(30, "#ffc93c")),
        ("zombies/blob", SvgFixtures.Blob),
        ("ground/diamond", """<svg xmlns="http://www.w3.org/2000/svg" width="200" height="100"><polygon points="0,50 100,0 200,50 100,100" fill="#4e6b45"/></svg>"""),
        ("ui/panel", """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="60" data-slice="20 20 20 20"><rect width="60" height="60" rx="10" fill="#2e2642"/></svg>"""));

    [Fact]
    public void Second_load_comes_from_the_cache_with_the_same_pixels_and_regions()
    {
        using var temp = new TempFolder();
        string art = MakeArt(temp);

        var first = SpriteAtlasCache.LoadOrBuild(art, temp.Sub("cache"), Scale);
        var second = SpriteAtlasCache.LoadOrBuild(art, temp.Sub("cache"), Scale);

        Assert.False(first.FromCache);
        Assert.True(second.FromCache);
        Assert.Equal(first.Key, second.Key);
        Assert.Equal(first.Atlas.Regions, second.Atlas.Regions);
        // The two loads hold separate arrays; xUnit compares nested collections by content, so
        // this checks every byte of every page.
        Assert.Equal(first.Atlas.Pages.Select(p => p.Rgba), second.Atlas.Pages.Select(p => p.Rgba));
        Assert.Equal(new SliceInsets(20, 20, 20, 20), second.Atlas["ui/panel"].Slice);
        Assert.True(second.Atlas["zombies/blob"].IsTrimmed && !second.Atlas["zombies/blob"].Core.IsEmpty);
        Assert.False(second.Atlas["ground/diamond"].Cuts.IsNone);
    }

    [Fact]
    public void Changing_an_svg_or_the_scale_misses_and_keeps_only_the_newest_file()
    {
        using var temp = new TempFolder();
        string art = MakeArt(temp);
        string cache = temp.Sub("cache");
        SpriteAtlasCache.LoadOrBuild(art, cache, Scale);

        // Only the fill colour changes. The name, the picture's size and even the length of the
        // file stay the same, yet the load must miss.
        File.WriteAllText(Path.Combine(art, "drops", "coin.svg"), SvgFixtures.Square(30, "#e0921e"));
        var afterEdit = SpriteAtlasCache.LoadOrBuild(art, cache, Scale);
        var otherScale = SpriteAtlasCache.LoadOrBuild(art, cache, Scale with { PixelsPerUnit = 192 });

        Assert.False(afterEdit.FromCache);
        Assert.False(otherScale.FromCache);
        Assert.NotEqual(afterEdit.Key, otherScale.Key);
        // Three builds have run by now, so a single remaining file means that each new one
        // replaced its predecessor.
        Assert.Single(Directory.GetFiles(cache));
    }

    [Fact]
    public void A_damaged_cache_file_is_rebuilt()
    {
        using var temp = new TempFolder();
        string art = MakeArt(temp);
        string cache = temp.Sub("cache");
        var first = SpriteAtlasCache.LoadOrBuild(art, cache, Scale);
        string file = Assert.Single(Directory.GetFiles(cache));
        byte[] bytes = File.ReadAllBytes(file);
        // The first half stays intact under the same name, so finding the file is not enough to
        // count as a hit.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        var again = SpriteAtlasCache.LoadOrBuild(art, cache, Scale);

        Assert.False(again.FromCache);
        Assert.Equal(first.Atlas.Pages.Select(p => p.Rgba), again.Atlas.Pages.Select(p => p.Rgba));
        // A hit here shows that the rebuild also replaced the damaged file.
        Assert.True(SpriteAtlasCache.LoadOrBuild(art, cache, Scale).FromCache);
    }
}

/*
 * Tests AtlasPacker.Pack, which places a list of sizes on pages no larger than a given side.
 * Seeded random sizes check the general rules, and small hand-made lists check page count,
 * trimming and refusal.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class AtlasPackerTests
{
    [Theory]
    [InlineData(1, 200, 4096)]
    [InlineData(2, 600, 1024)]
    [InlineData(3, 60, 256)]
    public void Placements_never_overlap_and_stay_inside_their_pages(int seed, int count, int maxSide)
    {
        var random = new Random(seed);
        // Next excludes its upper bound, so sides reach 299, or 255 when maxSide is 256, and each
        // rectangle fits on a page.
        var sizes = Enumerable.Range(0, count)
            .Select(_ => (random.Next(1, Math.Min(300, maxSide)), random.Next(1, Math.Min(300, maxSide))))
            .ToArray();

        AtlasPacker.Result result = AtlasPacker.Pack(sizes, maxSide);

        Assert.Equal(count, result.Placements.Length);
        for (int i = 0; i < count; i++)
        {
            PackedRect p = result.Placements[i];
            // Placement i belongs to input i whatever order the packer works in, and width and
            // height are not swapped.
            Assert.Equal(sizes[i], (p.Width, p.Height));
            var page = result.PageSizes[p.Page];
            Assert.True(page.Width <= maxSide && page.Height <= maxSide);
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.Width <= page.Width && p.Y + p.Height <= page.Height, $"rect {i} leaves its page");
            // Starting at i + 1 compares each pair once, pairs on different pages included.
            for (int j = i + 1; j < count; j++)
            {
                Assert.False(p.Overlaps(result.Placements[j]), $"rects {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void Uses_a_second_page_only_when_the_first_is_full()
    {
        // Four squares of 512 fill a 1024 page exactly, so a fifth needs a new one.
        var four = Enumerable.Repeat((512, 512), 4).ToArray();
        var five = Enumerable.Repeat((512, 512), 5).ToArray();

        Assert.Single(AtlasPacker.Pack(four, 1024).PageSizes);
        Assert.Equal(2, AtlasPacker.Pack(five, 1024).PageSizes.Length);
    }

    [Fact]
    public void Pages_are_trimmed_to_what_they_hold()
    {
        AtlasPacker.Result result = AtlasPacker.Pack([(100, 40), (100, 40)], 4096);

        var page = Assert.Single(result.PageSizes);
        // The two rectangles cover 8,000 pixels; the bound of 25,600 leaves some slack, while an
        // untrimmed page would have 16,777,216.
        Assert.True((long)page.Width * page.Height <= 256 * 100, $"page {page} is far larger than its content");
    }

    [Fact]
    public void Refuses_a_rectangle_larger_than_a_page()
    {
        // One side over the limit is enough: 300 exceeds 256 although 20 fits.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack([(10, 10), (300, 20)], 256));
    }
}

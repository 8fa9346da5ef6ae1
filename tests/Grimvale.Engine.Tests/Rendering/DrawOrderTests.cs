/*
 * Checks DrawOrder against a slow comparison written out by hand. Sorted drives the sorter through
 * one frame: Clear, one Add per item, then Sort, whose result is a list of item numbers. For
 * random crowds, Reference supplies the expected order, while the extreme values have theirs
 * listed by hand. Item.Index must equal the item's place in the list, because those numbers are
 * what Sort's answer is compared with.
 */
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class DrawOrderTests
{
    private readonly record struct Item(int Layer, int Order, float Y, bool Flat, int Index);

    // The rule written plainly: layer, order, flat ones over the y-sorted ones, higher y first, then listed order.
    private static int Reference(Item a, Item b)
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Flat != b.Flat) return a.Flat ? 1 : -1;
        // Y counts only between two upright items; flat ones go straight to the index. Since -0
        // equals 0 here, that pair also falls through to the index.
        if (!a.Flat && a.Y != b.Y) return b.Y.CompareTo(a.Y);
        return a.Index.CompareTo(b.Index);
    }

    private static int[] Sorted(DrawOrder order, IReadOnlyList<Item> items)
    {
        order.Clear();
        foreach (var i in items) order.Add(i.Layer, i.Order, i.Y, i.Flat);
        return order.Sort().ToArray();
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(7, 3)]
    [InlineData(300, 11)]
    [InlineData(5000, 2024)]
    public void OrdersACrowdLikeThePlainRule(int count, int seed)
    {
        // Few distinct layers, orders and heights, so ties, negative values and flat sprites all come up.
        var random = new Random(seed);
        var items = new List<Item>();
        for (int i = 0; i < count; i++)
        {
            // Base layers run from -2 to 7. About one in fifty is multiplied by 100,000, so a
            // crowd can mix neighbouring layers with ones as far apart as -200,000 and 700,000.
            int layer = random.Next(-2, 8) * (random.Next(50) == 0 ? 100_000 : 1);
            float y = random.Next(4) switch
            {
                0 => random.Next(-3, 3),
                1 => random.Next(-3, 3) * 0.25f,
                2 => -0f,
                _ => (float)(random.NextDouble() * 2000 - 1000),
            };
            items.Add(new Item(layer, random.Next(-1, 2), y, random.Next(6) == 0, i));
        }
        var expected = items.OrderBy(i => i, Comparer<Item>.Create(Reference)).Select(i => i.Index).ToArray();
        var order = new DrawOrder();
        Assert.Equal(expected, Sorted(order, items));
        // A second frame in the kept arrays, in another order, sorts as freshly.
        items.Reverse();
        // Reversing moves the items but leaves their old numbers, so they are renumbered to match
        // the order in which Add will see them.
        items = items.Select((item, i) => item with { Index = i }).ToList();
        expected = items.OrderBy(i => i, Comparer<Item>.Create(Reference)).Select(i => i.Index).ToArray();
        Assert.Equal(expected, Sorted(order, items));
    }

    [Fact]
    public void ExtremeValuesKeepTheirPlaces()
    {
        var items = new List<Item>
        {
            new(int.MaxValue, 0, 0f, false, 0),
            new(int.MinValue, int.MaxValue, 0f, false, 1),
            new(int.MinValue, int.MinValue, float.NegativeInfinity, false, 2),
            new(int.MinValue, int.MinValue, float.PositiveInfinity, false, 3),
            new(int.MinValue, int.MinValue, float.MaxValue, true, 4),
            new(0, 0, -float.Epsilon, false, 5),
            new(0, 0, float.Epsilon, false, 6),
        };
        // Items 2, 3 and 4 share the lowest layer and order: infinite height first, then minus
        // infinity, then the flat one despite its large Y. Item 1 follows by its higher order,
        // then 6 before 5 by a hair of height.
        Assert.Equal(new[] { 3, 2, 4, 1, 6, 5, 0 }, Sorted(new DrawOrder(), items));
    }
}

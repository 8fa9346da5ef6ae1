using System.Numerics;
using Grimvale.Engine.Physics;

namespace Grimvale.Engine.Tests.Physics;

public class PointGridTests
{
    private static List<int> Near(PointGrid grid, float minX, float minY, float maxX, float maxY)
    {
        var found = new List<int>();
        foreach (int i in grid.Near(minX, minY, maxX, maxY)) found.Add(i);
        return found;
    }

    [Fact]
    public void AQueryWalksRowsUpwardsCellsLeftToRightAndACellsPointsInTheirOwnOrder()
    {
        var grid = new PointGrid(cellSize: 1f, cells: 10);
        // The window spans -5..5 on each axis.
        float[] xs = [0.5f, -0.5f, 0.2f, 0.5f, 3.5f];
        float[] ys = [0.5f, 0.5f, 0.7f, -0.5f, 3.5f];
        grid.Build(Vector2.Zero, xs, ys, xs.Length);

        Assert.Equal([3, 1, 0, 2], Near(grid, -0.9f, -0.9f, 0.9f, 0.9f));
        Assert.Equal([0, 2], Near(grid, 0.1f, 0.1f, 0.2f, 0.2f));
        Assert.Equal([4], Near(grid, 2f, 2f, 100f, 100f));
        Assert.Empty(Near(grid, 1.1f, -3f, 2.9f, -1.1f));
        // The order lists every point once, sorted by cell, and a row's run of cells is one stretch of it.
        Assert.Equal([3, 1, 0, 2, 4], grid.Order.ToArray());
        grid.RowStretch(5, 4, 5, out int start, out int end);
        Assert.Equal((1, 4), (start, end));
    }

    [Fact]
    public void PointsOutsideTheWindowLandInItsBorderCellsAndARebuildForgetsTheOldOnes()
    {
        var grid = new PointGrid(cellSize: 0.5f, cells: 4);
        float[] xs = [50f, -50f, 0.1f];
        float[] ys = [0.1f, -50f, 0.1f];
        grid.Build(Vector2.Zero, xs, ys, 3);
        Assert.Equal([0], Near(grid, 0.6f, 0.1f, 0.6f, 0.1f));
        Assert.Equal([1], Near(grid, -9f, -9f, -9f, -9f));

        grid.Build(new Vector2(100f, 100f), xs, ys, 2);
        Assert.Equal([0, 1], Near(grid, -1000f, -1000f, 1000f, 1000f));
    }

    [Theory]
    // box                        stretches of the order, one per row of cells the box touches
    [InlineData(-0.9f, -0.9f, 0.9f, 0.9f, "0-1 1-4")]       // rows 4 and 5, columns 4..5
    [InlineData(0.1f, 0.1f, 0.2f, 0.2f, "2-4")]             // one cell of two points
    [InlineData(1.1f, -3f, 2.9f, -1.1f, "0-0 0-0")]         // empty cells: empty stretches where the next row begins
    [InlineData(2f, 2f, 100f, 100f, "4-4 4-5 5-5")]         // clamped to the border: rows 7 to 9
    [InlineData(-100f, -100f, 100f, 100f, "0-0 0-0 0-0 0-0 0-1 1-4 4-4 4-4 4-5 5-5")]
    public void Stretches_are_one_per_row_upwards_and_cover_what_near_walks(float minX, float minY, float maxX, float maxY, string expected)
    {
        var grid = new PointGrid(cellSize: 1f, cells: 10);
        float[] xs = [0.5f, -0.5f, 0.2f, 0.5f, 3.5f];
        float[] ys = [0.5f, 0.5f, 0.7f, -0.5f, 3.5f];
        grid.Build(Vector2.Zero, xs, ys, xs.Length);
        var stretches = new List<string>();
        var walked = new List<int>();
        foreach (var s in grid.Stretches(minX, minY, maxX, maxY))
        {
            stretches.Add($"{s.Start}-{s.End}");
            for (int k = s.Start; k < s.End; k++) walked.Add(grid.Order[k]);
        }
        Assert.Equal(expected, string.Join(' ', stretches));
        Assert.Equal(Near(grid, minX, minY, maxX, maxY), walked);
    }
}

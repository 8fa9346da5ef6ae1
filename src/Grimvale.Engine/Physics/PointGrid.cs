using System.Numerics;

namespace Grimvale.Engine.Physics;

/// <summary>A uniform grid of buckets over a square window, rebuilt from a set of numbered points (their
/// coordinates in two arrays). Points outside the window fall into its border cells, so nothing is lost.
/// The points are kept sorted by cell, row by row upwards and each row's cells left to right, a cell's points
/// in their own order: the points of a run of cells along one row are one stretch of <see cref="Order"/>, so a
/// caller that keeps its own data in that order walks a neighbourhood through memory that lies together.</summary>
public sealed class PointGrid
{
    // cellStart[c] is where cell c's points begin in order; cellStart[c + 1] where they end.
    private readonly int[] cellStart;
    private int[] order = new int[1024];
    private int[] cellOf = new int[1024];
    private int count;
    private Vector2 origin;
    private readonly float inverseCell;

    public PointGrid(float cellSize, int cells)
    {
        CellSize = cellSize;
        Cells = cells;
        inverseCell = 1f / cellSize;
        cellStart = new int[cells * cells + 1];
    }

    public float CellSize { get; }

    /// <summary>Cells along each side of the window.</summary>
    public int Cells { get; }

    public Vector2 Origin => origin;

    /// <summary>Points in the last build.</summary>
    public int Count => count;

    /// <summary>The points of the last build sorted by cell: entry k holds the number of a point.</summary>
    public ReadOnlySpan<int> Order => order.AsSpan(0, count);

    /// <summary>Makes room for n points ahead of a build.</summary>
    public void Reserve(int n)
    {
        if (order.Length >= n) return;
        order = new int[n];
        cellOf = new int[n];
    }

    /// <summary>Fills the grid with points 0..count-1, the window centred on the given point.</summary>
    public void Build(Vector2 center, float[] xs, float[] ys, int count)
    {
        origin = center - new Vector2(Cells * CellSize * 0.5f);
        this.count = count;
        if (order.Length < count)
        {
            int size = Math.Max(count, order.Length * 2);
            order = new int[size];
            cellOf = new int[size];
        }
        var starts = cellStart;
        Array.Clear(starts);
        // Count each cell's points one place up, sum them into starts, then lay the points out in order.
        for (int i = 0; i < count; i++)
        {
            int cell = Row(ys[i]) * Cells + Column(xs[i]);
            cellOf[i] = cell;
            starts[cell + 1]++;
        }
        for (int c = 1; c < starts.Length; c++) starts[c] += starts[c - 1];
        for (int i = 0; i < count; i++) order[starts[cellOf[i]]++] = i;
        // Laying out moved each start to its cell's end, which is the next cell's start: shift them back.
        for (int c = starts.Length - 1; c > 0; c--) starts[c] = starts[c - 1];
        starts[0] = 0;
    }

    public int Column(float x) => Math.Clamp((int)MathF.Floor((x - origin.X) * inverseCell), 0, Cells - 1);

    public int Row(float y) => Math.Clamp((int)MathF.Floor((y - origin.Y) * inverseCell), 0, Cells - 1);

    /// <summary>Where the points of cells firstColumn..lastColumn of one row lie in <see cref="Order"/>: entries
    /// start to end (end not included).</summary>
    public void RowStretch(int row, int firstColumn, int lastColumn, out int start, out int end)
    {
        int at = row * Cells;
        start = cellStart[at + firstColumn];
        end = cellStart[at + lastColumn + 1];
    }

    /// <summary>The stretches of <see cref="Order"/> the box touches, one per row of cells, rows upwards: each row's
    /// cells left to right, a cell's points in their own order. Allocates nothing; use it in a foreach.</summary>
    public PointGridStretches Stretches(float minX, float minY, float maxX, float maxY) =>
        new(this, Column(minX), Column(maxX), Row(minY), Row(maxY));

    /// <summary>Every point in the cells the box touches, as the grid last held them, in the order of
    /// <see cref="Stretches"/>. Allocates nothing; use it in a foreach.</summary>
    public PointGridQuery Near(float minX, float minY, float maxX, float maxY) => new(this, Stretches(minX, minY, maxX, maxY));

    internal int[] OrderArray => order;
}

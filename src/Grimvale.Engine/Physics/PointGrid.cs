using System.Numerics;

namespace Grimvale.Engine.Physics;

/// <summary>A uniform grid of buckets over a square window, rebuilt from a set of numbered points (their
/// coordinates in two arrays). Points outside the window fall into its border cells, so nothing is lost.</summary>
public sealed class PointGrid
{
    private readonly int[] heads;
    private int[] next = new int[1024];
    private Vector2 origin;

    public PointGrid(float cellSize, int cells)
    {
        CellSize = cellSize;
        Cells = cells;
        heads = new int[cells * cells];
        Array.Fill(heads, -1);
    }

    public float CellSize { get; }

    /// <summary>Cells along each side of the window.</summary>
    public int Cells { get; }

    public Vector2 Origin => origin;

    /// <summary>Fills the grid with points 0..count-1, the window centred on the given point.</summary>
    public void Build(Vector2 center, float[] xs, float[] ys, int count)
    {
        origin = center - new Vector2(Cells * CellSize * 0.5f);
        Array.Fill(heads, -1);
        if (next.Length < count) next = new int[Math.Max(count, next.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            int cell = Row(ys[i]) * Cells + Column(xs[i]);
            next[i] = heads[cell];
            heads[cell] = i;
        }
    }

    public int Column(float x) => Math.Clamp((int)MathF.Floor((x - origin.X) / CellSize), 0, Cells - 1);

    public int Row(float y) => Math.Clamp((int)MathF.Floor((y - origin.Y) / CellSize), 0, Cells - 1);

    /// <summary>Every point in the cells the box touches, as the grid last held them: row by row upwards, each row's
    /// cells left to right, a cell's points from the last built. Allocates nothing; use it in a foreach.</summary>
    public PointGridQuery Near(float minX, float minY, float maxX, float maxY) =>
        new(heads, next, Cells, Column(minX), Column(maxX), Row(minY), Row(maxY));
}

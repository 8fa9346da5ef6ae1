using System.Numerics;

namespace Grimvale.Game.Field;

/// <summary>A uniform grid of buckets over a square window of the field, rebuilt from the crowd's
/// positions. Points outside the window fall into its border cells, so nothing is lost.</summary>
public sealed class CrowdGrid
{
    public const float CellSize = 0.6f;
    public const int Cells = 160;

    private readonly int[] heads = new int[Cells * Cells];
    private int[] next = new int[1024];
    private Vector2 origin;

    public Vector2 Origin => origin;

    /// <summary>Fills the grid with points 0..count-1, the window centred on the given point.</summary>
    public void Build(Vector2 center, float[] xs, float[] ys, int count)
    {
        origin = center - new Vector2(Cells * CellSize * 0.5f);
        Array.Fill(heads, -1);
        if (next.Length < count) next = new int[Math.Max(count, next.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            int cell = CellOf(xs[i], ys[i]);
            next[i] = heads[cell];
            heads[cell] = i;
        }
    }

    public int Column(float x) => Math.Clamp((int)MathF.Floor((x - origin.X) / CellSize), 0, Cells - 1);

    public int Row(float y) => Math.Clamp((int)MathF.Floor((y - origin.Y) / CellSize), 0, Cells - 1);

    private int CellOf(float x, float y) => Row(y) * Cells + Column(x);

    public int Head(int column, int row) => heads[row * Cells + column];

    public int Next(int index) => next[index];
}

namespace Grimvale.Engine.Physics;

/// <summary>The points in a box of cells of a <see cref="PointGrid"/>, one row's stretch after another.</summary>
public ref struct PointGridQuery
{
    private readonly int[] order;
    private PointGridStretches rows;
    private int at;
    private int end;
    private int current;

    internal PointGridQuery(PointGrid grid, PointGridStretches rows)
    {
        order = grid.OrderArray;
        this.rows = rows;
        at = end = 0;
        current = -1;
    }

    public readonly int Current => current;

    public readonly PointGridQuery GetEnumerator() => this;

    public bool MoveNext()
    {
        while (at >= end)
        {
            if (!rows.MoveNext()) return false;
            (at, end) = (rows.Current.Start, rows.Current.End);
        }
        current = order[at++];
        return true;
    }
}

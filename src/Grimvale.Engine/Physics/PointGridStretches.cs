namespace Grimvale.Engine.Physics;

/// <summary>Where one row's run of cells lies in <see cref="PointGrid.Order"/>: entries <see cref="Start"/> to
/// <see cref="End"/> (not included).</summary>
public readonly struct PointGridStretch(int start, int end)
{
    public readonly int Start = start;
    public readonly int End = end;
}

/// <summary>The cells a box touches, as one stretch of <see cref="PointGrid.Order"/> per row, rows upwards. A
/// caller that keeps its data in the grid's order walks each stretch as a plain index range. Allocates nothing;
/// use it in a foreach.</summary>
public ref struct PointGridStretches
{
    private readonly PointGrid grid;
    private readonly int firstColumn;
    private readonly int lastColumn;
    private readonly int lastRow;
    private int row;
    private PointGridStretch current;

    internal PointGridStretches(PointGrid grid, int firstColumn, int lastColumn, int firstRow, int lastRow)
    {
        this.grid = grid;
        this.firstColumn = firstColumn;
        this.lastColumn = lastColumn;
        this.lastRow = lastRow;
        row = firstRow - 1;
        current = default;
    }

    public readonly PointGridStretch Current => current;

    public readonly PointGridStretches GetEnumerator() => this;

    public bool MoveNext()
    {
        if (++row > lastRow || firstColumn > lastColumn) return false;
        grid.RowStretch(row, firstColumn, lastColumn, out int start, out int end);
        current = new PointGridStretch(start, end);
        return true;
    }
}

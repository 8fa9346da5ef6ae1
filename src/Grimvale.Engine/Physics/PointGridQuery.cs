namespace Grimvale.Engine.Physics;

/// <summary>The points in a box of cells of a <see cref="PointGrid"/>, one row's stretch after another.</summary>
public ref struct PointGridQuery
{
    private readonly PointGrid grid;
    private readonly int[] order;
    private readonly int firstColumn;
    private readonly int lastColumn;
    private readonly int lastRow;
    private int row;
    private int at;
    private int end;
    private int current;

    internal PointGridQuery(PointGrid grid, int firstColumn, int lastColumn, int firstRow, int lastRow)
    {
        this.grid = grid;
        order = grid.OrderArray;
        this.firstColumn = firstColumn;
        this.lastColumn = lastColumn;
        this.lastRow = lastRow;
        row = firstRow - 1;
        at = end = 0;
        current = -1;
    }

    public readonly int Current => current;

    public readonly PointGridQuery GetEnumerator() => this;

    public bool MoveNext()
    {
        while (at >= end)
        {
            if (++row > lastRow || firstColumn > lastColumn) return false;
            grid.RowStretch(row, firstColumn, lastColumn, out at, out end);
        }
        current = order[at++];
        return true;
    }
}

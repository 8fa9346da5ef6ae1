/*
 * Walks the point numbers in a block of grid cells by following linked lists: heads gives a cell's
 * first point, next the one after it, and -1 ends the list. It reads the grid's own arrays, so
 * finish the loop before the grid is built again.
 */
namespace Grimvale.Engine.Physics;

/// <summary>The points of a <see cref="PointGrid"/> in a rectangle of its cells, walked without allocating.</summary>
public ref struct PointGridQuery
{
    private readonly int[] heads;
    private readonly int[] next;
    private readonly int cells;
    private readonly int firstColumn;
    private readonly int lastColumn;
    private readonly int lastRow;
    private int column;
    private int row;
    private int current;

    internal PointGridQuery(int[] heads, int[] next, int cells, int firstColumn, int lastColumn, int firstRow, int lastRow)
    {
        this.heads = heads;
        this.next = next;
        this.cells = cells;
        this.firstColumn = firstColumn;
        this.lastColumn = lastColumn;
        this.lastRow = lastRow;
        // One column short, because MoveNext steps before it reads a cell.
        column = firstColumn - 1;
        row = firstRow;
        current = -1;
    }

    public readonly int Current => current;

    public readonly PointGridQuery GetEnumerator() => this;

    public bool MoveNext()
    {
        // Follow the current cell's list first; only a negative result sends the loop on to
        // another cell.
        if (current >= 0) current = next[current];
        while (current < 0)
        {
            if (++column > lastColumn)
            {
                column = firstColumn;
                row++;
            }
            if (row > lastRow || firstColumn > lastColumn) return false;
            current = heads[row * cells + column];
        }
        return true;
    }
}

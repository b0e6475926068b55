namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// The parts of the window whose pixels may differ from the last frame's: the pixels of every command that has
/// no equal in the last frame, in the same order among the matched ones, and of every command of the last frame
/// left unmatched. A pixel outside them is covered by the same commands in the same order as before. The damage
/// is marked on a grid of cells and gathered into a few rectangles.
/// </summary>
internal sealed class FrameDamage
{
    public const int CellSize = 32;

    /// <summary>More rectangles than this are joined, the nearest first.</summary>
    public const int MostRegions = 16;

    /// <summary>More pieces than this before joining: the window is drawn whole.</summary>
    private const int MostPieces = 128;

    /// <summary>Past this share of the window one whole draw costs less than the pieces.</summary>
    public const float WholeShare = 0.6f;

    private readonly PixelBounds[] regions = new PixelBounds[MostRegions];
    private readonly PixelBounds[] found = new PixelBounds[MostPieces];
    private PixelBounds[] open = [];
    private bool[] cells = [];
    private int columns;
    private int rows;
    private int width;
    private int height;
    private bool any;

    public int RegionCount { get; private set; }

    public ReadOnlySpan<PixelBounds> Regions => regions.AsSpan(0, RegionCount);

    /// <summary>Pixels of the window the regions cover.</summary>
    public long Pixels { get; private set; }

    /// <summary>
    /// Finds what changed from <paramref name="previous"/> to <paramref name="current"/>, both drawn from their
    /// opaque base on; false when the whole window is better drawn again.
    /// </summary>
    public bool Find(RecordedFrame previous, RecordedFrame current)
    {
        Reset(current.Window);
        var j = previous.OpaqueBase;
        for (var i = current.OpaqueBase; i < current.Count; i++)
        {
            ref readonly var command = ref current[i];
            var found = previous.FindSame(command, current, j);
            if (found < 0)
            {
                Mark(command.Bounds);
                continue;
            }

            // What the last frame drew before the match and was not matched is gone, or out of its old order.
            for (var k = j; k < found; k++)
            {
                Mark(previous[k].Bounds);
            }

            j = found + 1;
        }

        for (var k = j; k < previous.Count; k++)
        {
            Mark(previous[k].Bounds);
        }

        return Gather();
    }

    private void Reset(PixelBounds window)
    {
        width = window.Width;
        height = window.Height;
        columns = (width + CellSize - 1) / CellSize;
        rows = (height + CellSize - 1) / CellSize;
        if (cells.Length < columns * rows)
        {
            cells = new bool[columns * rows];
        }

        Array.Clear(cells, 0, columns * rows);
        any = false;
        RegionCount = 0;
        Pixels = 0;
    }

    private void Mark(in PixelBounds bounds)
    {
        if (bounds.IsEmpty)
        {
            return;
        }

        any = true;
        var right = (bounds.Right - 1) / CellSize;
        var bottom = (bounds.Bottom - 1) / CellSize;
        for (var row = bounds.Top / CellSize; row <= bottom; row++)
        {
            Array.Fill(cells, true, (row * columns) + (bounds.Left / CellSize), right - (bounds.Left / CellSize) + 1);
        }
    }

    /// <summary>
    /// Runs of marked cells in each row, joined with the same run of the row above into rectangles; then, while
    /// there are too many, the two whose joining adds the fewest pixels are joined.
    /// </summary>
    private bool Gather()
    {
        if (!any)
        {
            return true;
        }

        if (open.Length < columns + 1)
        {
            open = new PixelBounds[columns + 1];
        }

        var openCount = 0;
        var count = 0;
        for (var row = 0; row <= rows; row++)
        {
            // Rectangles of the row above that this row does not continue are finished.
            var stillOpen = 0;
            for (var o = 0; o < openCount; o++)
            {
                var rect = open[o];
                if (row < rows && Continues(row, rect))
                {
                    open[stillOpen++] = rect with { Bottom = Math.Min(height, (row + 1) * CellSize) };
                }
                else if (count < found.Length)
                {
                    found[count++] = rect;
                }
                else
                {
                    return Whole();
                }
            }

            openCount = stillOpen;
            if (row == rows)
            {
                break;
            }

            for (var column = 0; column < columns;)
            {
                if (!cells[(row * columns) + column])
                {
                    column++;
                    continue;
                }

                var start = column;
                while (column < columns && cells[(row * columns) + column])
                {
                    column++;
                }

                var run = new PixelBounds(start * CellSize, row * CellSize, Math.Min(width, column * CellSize), Math.Min(height, (row + 1) * CellSize));
                if (!IsOpen(run, openCount))
                {
                    open[openCount++] = run;
                }
            }
        }

        // A piece drawn twice draws each command on it twice: pieces are joined while that is cheaper than the
        // pixels the join adds (a quarter of the joined rectangle), and always down to the most allowed.
        while (count > 1 && JoinCheapestPair(ref count, count > MostRegions))
        {
        }

        RegionCount = count;
        for (var i = 0; i < count; i++)
        {
            regions[i] = found[i];
            Pixels += found[i].Area;
        }

        return Pixels <= (long)(WholeShare * width * height);
    }

    /// <summary>Joins the two pieces whose rectangle adds the fewest pixels, if <paramref name="must"/> or that is little; true when joined.</summary>
    private bool JoinCheapestPair(ref int count, bool must)
    {
        var bestA = 0;
        var bestB = 1;
        var bestCost = long.MaxValue;
        var bestArea = 0L;
        for (var a = 0; a < count; a++)
        {
            for (var b = a + 1; b < count; b++)
            {
                var union = found[a].Union(found[b]).Area;
                var cost = union - found[a].Area - found[b].Area;
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestArea = union;
                    bestB = b;
                    bestA = a;
                }
            }
        }

        if (!must && bestCost * 4 > bestArea)
        {
            return false;
        }

        found[bestA] = found[bestA].Union(found[bestB]);
        found[bestB] = found[--count];
        return true;
    }

    private bool Whole()
    {
        RegionCount = 0;
        Pixels = (long)width * height;
        return false;
    }

    private bool IsOpen(in PixelBounds run, int openCount)
    {
        for (var o = 0; o < openCount; o++)
        {
            if (open[o].Left == run.Left && open[o].Right == run.Right && open[o].Bottom == run.Bottom)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when the row's marked cells include exactly the rectangle's span as one run.</summary>
    private bool Continues(int row, in PixelBounds rect)
    {
        var first = rect.Left / CellSize;
        var last = (rect.Right - 1) / CellSize;
        for (var column = first; column <= last; column++)
        {
            if (!cells[(row * columns) + column])
            {
                return false;
            }
        }

        return (first == 0 || !cells[(row * columns) + first - 1]) && (last == columns - 1 || !cells[(row * columns) + last + 1]);
    }
}

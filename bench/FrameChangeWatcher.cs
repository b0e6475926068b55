using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>
/// Reads each drawn frame back and compares it with the one before: how many pixels changed, and how many cells of
/// <see cref="Cell"/>×<see cref="Cell"/> pixels hold at least one changed pixel (what a redraw of only the changed
/// parts would have to draw again), and of <see cref="FineCell"/>×<see cref="FineCell"/> cells. Counts four seconds
/// of frames after the first second, and can save a picture of where the changes fall: the brighter a pixel, the
/// more frames it changed in.
/// </summary>
internal sealed class FrameChangeWatcher : IFrameWatcher
{
    public const int Cell = 64;

    /// <summary>A finer grid, for a redraw that follows the changes more closely.</summary>
    public const int FineCell = 16;

    private const int SkipFrames = 60;
    private const int CountedFrames = 240;

    private readonly int width;
    private readonly int height;
    private readonly int columns;
    private readonly int rows;
    private readonly int fineColumns;
    private readonly int fineRows;
    private readonly string? heatFile;
    private readonly int[]? heat;
    private byte[] previous;
    private byte[] current;
    private bool havePrevious;
    private long changedPixels;
    private long changedCells;
    private long changedFineCells;
    private int changedFrames;
    private int mostCells;
    private int compared;
    private readonly List<int> cellCounts = [];

    public FrameChangeWatcher(int width, int height, string? heatFile)
    {
        this.width = width;
        this.height = height;
        this.heatFile = heatFile;
        columns = (width + Cell - 1) / Cell;
        rows = (height + Cell - 1) / Cell;
        fineColumns = (width + FineCell - 1) / FineCell;
        fineRows = (height + FineCell - 1) / FineCell;
        previous = new byte[width * height * 4];
        current = new byte[width * height * 4];
        heat = heatFile is null ? null : new int[width * height];
    }

    public bool Drawn(int frame)
    {
        if (frame < SkipFrames)
        {
            return true;
        }

        Read(current);
        if (havePrevious)
        {
            Compare();
        }

        (previous, current) = (current, previous);
        havePrevious = true;
        return compared < CountedFrames;
    }

    /// <summary>The result line, once the watcher has seen its frames.</summary>
    public string Line(string screen)
    {
        var pixels = (double)width * height;
        var cells = (double)columns * rows;
        var fineCells = (double)fineColumns * fineRows;
        cellCounts.Sort();
        var median = cellCounts.Count == 0 ? 0 : cellCounts[cellCounts.Count / 2];
        return string.Create(CultureInfo.InvariantCulture,
            $"frame-change: screen={screen} width={width} height={height} frames={compared} changed_pixels={100d * changedPixels / (compared * pixels):F3}% changed_cells={100d * changedCells / (compared * cells):F2}% changed_cells_16={100d * changedFineCells / (compared * fineCells):F2}% changed_frames={100d * changedFrames / compared:F1}% median_cells={100d * median / cells:F1}% most_cells={100d * mostCells / cells:F1}%");
    }

    /// <summary>Saves where the changes fell, when a file was asked for.</summary>
    public void SaveHeat()
    {
        if (heat is null || heatFile is null)
        {
            return;
        }

        var image = Raylib.GenImageColor(width, height, Color.Black);
        for (var i = 0; i < heat.Length; i++)
        {
            if (heat[i] > 0)
            {
                // Changed at all shows at once; changing every frame shows white.
                var light = (byte)(64 + (191 * heat[i] / compared));
                Raylib.ImageDrawPixel(ref image, i % width, i / width, new Color(light, light, light, (byte)255));
            }
        }

        Raylib.ExportImage(image, heatFile);
        Raylib.UnloadImage(image);
    }

    private unsafe void Read(byte[] into)
    {
        // Read top row first, four bytes a pixel.
        var pixels = Rlgl.ReadScreenPixels(width, height);
        try
        {
            new ReadOnlySpan<byte>(pixels, into.Length).CopyTo(into);
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
    }

    private void Compare()
    {
        var before = MemoryMarshal.Cast<byte, uint>(previous);
        var now = MemoryMarshal.Cast<byte, uint>(current);
        var touched = new bool[columns * rows];
        var touchedFine = new bool[fineColumns * fineRows];
        var pixels = 0L;
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var column = 0; column < columns; column++)
            {
                var left = column * Cell;
                var span = Math.Min(Cell, width - left);
                var start = row + left;
                if (before.Slice(start, span).SequenceEqual(now.Slice(start, span)))
                {
                    continue;
                }

                for (var i = start; i < start + span; i++)
                {
                    // The window's alpha is not seen: only colour counts.
                    if (((before[i] ^ now[i]) & 0x00FFFFFFu) != 0)
                    {
                        pixels++;
                        touched[((y / Cell) * columns) + column] = true;
                        touchedFine[((y / FineCell) * fineColumns) + ((i - row) / FineCell)] = true;
                        if (heat is not null)
                        {
                            heat[i]++;
                        }
                    }
                }
            }
        }

        var cells = touched.Count(t => t);
        changedPixels += pixels;
        changedCells += cells;
        changedFineCells += touchedFine.Count(t => t);
        changedFrames += pixels > 0 ? 1 : 0;
        mostCells = Math.Max(mostCells, cells);
        cellCounts.Add(cells);
        compared++;
    }
}

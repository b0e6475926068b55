using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Places pictures on square atlas pages in shelves, tallest first. Each picture gets a cell of its size plus
/// <see cref="Padding"/> on every side, rounded up to <see cref="Alignment"/>: the padding holds copies of the
/// picture's edge pixels, so filtering at its edge reads what a picture of its own would read, and the mipmap
/// levels up to the alignment's never mix two pictures.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 8;

    public const int Alignment = 16;

    /// <summary>Where a picture of index <paramref name="Index"/> sits: its page and its top-left pixel (inside the padding).</summary>
    public readonly record struct Place(int Index, int Page, int X, int Y);

    /// <summary>Whether a picture fits a page at all.</summary>
    public static bool Fits(int width, int height, int pageSize) => Cell(width) <= pageSize && Cell(height) <= pageSize;

    /// <summary>
    /// Places every picture (each must fit); gives the places by index and the height each page's cells use, so the
    /// last page need not be uploaded at full size.
    /// </summary>
    public static Place[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, out int[] pageHeights)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Tallest first keeps the shelves full; ties by width, then index, so the layout is the same every start.
        Array.Sort(order, (a, b) => sizes[b].Height != sizes[a].Height ? sizes[b].Height.CompareTo(sizes[a].Height)
            : sizes[b].Width != sizes[a].Width ? sizes[b].Width.CompareTo(sizes[a].Width) : a.CompareTo(b));
        var places = new Place[sizes.Count];
        var heights = new List<int>();
        int page = 0, x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var (width, height) = sizes[i];
            if (!Fits(width, height, pageSize))
            {
                throw new ArgumentException($"a picture of {width}×{height} does not fit an atlas page of {pageSize}", nameof(sizes));
            }

            var w = Cell(width);
            var h = Cell(height);
            if (x + w > pageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h > pageSize)
            {
                heights.Add(y);
                page++;
                x = 0;
                y = 0;
                shelf = 0;
            }

            places[i] = new Place(i, page, x + Padding, y + Padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }

        if (sizes.Count > 0)
        {
            heights.Add(y + shelf);
        }

        pageHeights = [.. heights];
        return places;
    }

    private static int Cell(int size) => (size + (2 * Padding) + Alignment - 1) / Alignment * Alignment;

    /// <summary>
    /// Copies an RGBA picture onto a page at (x, y), and its edge pixels outwards over <paramref name="padding"/>
    /// pixels on every side, the corners taking the corner pixels.
    /// </summary>
    public static void Blit(ReadOnlySpan<byte> picture, int width, int height, Span<byte> page, int pageWidth, int x, int y, int padding)
    {
        var from = MemoryMarshal.Cast<byte, uint>(picture);
        var to = MemoryMarshal.Cast<byte, uint>(page);
        for (var row = -padding; row < height + padding; row++)
        {
            var source = from.Slice(Math.Clamp(row, 0, height - 1) * width, width);
            var target = to.Slice(((y + row) * pageWidth) + x - padding, width + (2 * padding));
            target[..padding].Fill(source[0]);
            source.CopyTo(target[padding..]);
            target[(padding + width)..].Fill(source[width - 1]);
        }
    }
}

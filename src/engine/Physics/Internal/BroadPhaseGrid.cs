using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace OrbitWarden.Engine;

/// <summary>
/// Finds the touching pairs of a step with a uniform grid kept in a hash table. Cells are a little larger than the
/// largest regular shape, and each shape is listed once, in the cell of its lower bounding-box corner, so shapes
/// that touch sit in the same or neighbouring cells. Each entry is tested against the later entries of its own
/// cell and the entries of four forward neighbours, which visits every close pair once. Rows of cells lie next to
/// each other in the table, so a few runs of entries hold all five cells. Shapes much larger than the mean are
/// tested against the cells they cover. The pairs come out sorted by shape index (that is, by collider id);
/// a step costs in proportion to colliders plus contacts. Queries use the layout until the shapes are laid out again.
/// <para>
/// Where the layer matrix allows it, the most numerous layers stay passive: a passive layer touches only layers
/// that sweep, never itself, so its shapes start no sweep. A sweeping shape then also looks back, at the passive
/// entries of its own cell before it and of the four backward neighbours. Enemies piled in orbit are then met only
/// by the few shots that can touch them, not tested against one another.
/// </para>
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const double CellLimit = 1 << 29;

    /// <summary>Shapes up to this many times the mean size live in the grid.</summary>
    private const double RegularPerMeanSize = 4.0;

    /// <summary>Room over the largest regular shape, so rounding never puts touching shapes two cells apart.</summary>
    private const double CellMargin = 1.01;

    private const int MaxRowStride = 1 << 16;

    private readonly PairKeys keys = new();
    private readonly int[] layerCounts = new int[LayerMatrix.LayerCount];
    private readonly uint[] layerTouches = new uint[LayerMatrix.LayerCount];
    private readonly int[] layerOrder = new int[LayerMatrix.LayerCount];
    private uint passiveLayers;
    private bool[] oversized = new bool[64];
    private int[] oversizedShapes = new int[8];
    private int oversizedCount;
    private int regularCount;
    private int[] homeX = new int[64];
    private int[] homeY = new int[64];
    private int[] homeBucket = new int[64];
    private int[] bucketEnd = new int[256];
    private GridEntry[] entries = new GridEntry[256];
    private int bucketMask;
    private long rowStride;
    private double inverseCell;

    public void FindPairs(ShapeSet set, PairList pairs)
    {
        pairs.Clear();
        Index(set);
        var count = set.Count;
        if (count < 2)
        {
            return;
        }

        keys.Prepare(count);
        ChoosePassiveLayers(set);
        for (var p = 0; p < regularCount; p++)
        {
            if (!entries[p].Passive)
            {
                SweepFrom(set, p);
                if (passiveLayers != 0)
                {
                    LookBack(set, p);
                }
            }
        }

        for (var o = 0; o < oversizedCount; o++)
        {
            TestOversized(set, oversizedShapes[o]);
        }

        keys.SortInto(pairs);
        AssertSortedOnce(pairs);
    }

    /// <summary>Lays the shapes of the set out in the grid, for <see cref="FindNear"/>; finding pairs does this too.</summary>
    public void Index(ShapeSet set)
    {
        Classify(set);
        FillBuckets(set);
    }

    /// <summary>
    /// Writes to <paramref name="found"/> the shapes of the set last laid out whose bounding box overlaps the box,
    /// in no particular order, and returns how many.
    /// </summary>
    public int FindNear(ShapeSet set, in WorldShape box, ref int[] found)
    {
        var count = 0;
        var shapes = set.Shapes;
        for (var o = 0; o < oversizedCount; o++)
        {
            var shape = oversizedShapes[o];
            if (shapes[shape].BoundsOverlap(box))
            {
                Append(ref found, ref count, shape);
            }
        }

        // A regular shape that reaches the box has its home cell at most one cell left of or below it.
        var x0 = Cell(box.MinX) - 1;
        var y0 = Cell(box.MinY) - 1;
        var x1 = Cell(box.MaxX);
        var y1 = Cell(box.MaxY);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) >= regularCount)
        {
            for (var j = 0; j < set.Count; j++)
            {
                if (!oversized[j] && shapes[j].BoundsOverlap(box))
                {
                    Append(ref found, ref count, j);
                }
            }

            return count;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var bucket = Bucket(x, y);
                for (var q = BucketStart(bucket); q < bucketEnd[bucket]; q++)
                {
                    ref readonly var entry = ref entries[q];
                    if (entry.CellX == x && entry.CellY == y && shapes[entry.Shape].BoundsOverlap(box))
                    {
                        Append(ref found, ref count, entry.Shape);
                    }
                }
            }
        }

        return count;
    }

    /// <summary>The pairs leave sorted by lower then upper index, each pair of two different shapes once.</summary>
    [Conditional("DEBUG")]
    private static void AssertSortedOnce(PairList pairs)
    {
        for (var i = 0; i < pairs.Count; i++)
        {
            Debug.Assert(pairs.First(i) < pairs.Second(i), "a pair names its lower shape first, and never one shape twice");
            Debug.Assert(
                i == 0 || pairs.First(i - 1) < pairs.First(i) || (pairs.First(i - 1) == pairs.First(i) && pairs.Second(i - 1) < pairs.Second(i)),
                "pairs come sorted, each once");
        }
    }

    private static void Append(ref int[] found, ref int count, int shape)
    {
        if (count == found.Length)
        {
            Array.Resize(ref found, count * 2);
        }

        found[count++] = shape;
    }

    private static long NextPowerOfTwo(double value)
    {
        var result = 16L;
        while (result < value && result < (1L << 30))
        {
            result <<= 1;
        }

        return result;
    }

    /// <summary>Makes room for <paramref name="size"/> items; the old contents are dropped, since each step refills them.</summary>
    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }

    private static bool SameRoot(ShapeSet set, int i, int j, int tokenI, int tokenJ) =>
        tokenI == tokenJ && set.Root(i) == set.Root(j);

    /// <summary>Sets the large shapes aside and chooses the cell size and the table from the regular ones.</summary>
    private void Classify(ShapeSet set)
    {
        var count = set.Count;
        Ensure(ref oversized, count);
        var shapes = set.Shapes;
        var limit = (float)(set.ExtentSum / count * RegularPerMeanSize);
        var largest = 0f;
        float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
        oversizedCount = 0;
        for (var i = 0; i < count; i++)
        {
            ref readonly var shape = ref shapes[i];
            var extent = MathF.Max(shape.MaxX - shape.MinX, shape.MaxY - shape.MinY);
            oversized[i] = !(extent <= limit);
            if (oversized[i])
            {
                if (oversizedCount == oversizedShapes.Length)
                {
                    Array.Resize(ref oversizedShapes, oversizedCount * 2);
                }

                oversizedShapes[oversizedCount++] = i;
                continue;
            }

            largest = MathF.Max(largest, extent);
            minX = MathF.Min(minX, shape.MinX);
            minY = MathF.Min(minY, shape.MinY);
            maxX = MathF.Max(maxX, shape.MinX);
            maxY = MathF.Max(maxY, shape.MinY);
        }

        regularCount = count - oversizedCount;
        var cell = largest * CellMargin;
        inverseCell = !double.IsFinite(cell) ? 0.0 : cell > 0.0 ? 1.0 / cell : 1.0;
        var columns = regularCount > 0 ? (((double)maxX - minX) * inverseCell) + 3.0 : 1.0;
        var rows = regularCount > 0 ? (((double)maxY - minY) * inverseCell) + 3.0 : 1.0;
        rowStride = NextPowerOfTwo(Math.Min(columns, MaxRowStride));
        bucketMask = (int)NextPowerOfTwo(Math.Min(rows * rowStride, 4.0 * Math.Max(regularCount, 4))) - 1;
    }

    private int Cell(float value)
    {
        var cell = Math.Floor(value * inverseCell);
        return cell >= CellLimit ? (int)CellLimit : cell <= -CellLimit ? -(int)CellLimit : (int)cell;
    }

    /// <summary>Rows of cells follow each other in the table; far cells may share a bucket and are told apart by their coordinates.</summary>
    private int Bucket(int x, int y) => (int)((((long)y * rowStride) + x) & bucketMask);

    private int BucketStart(int bucket) => bucket == 0 ? 0 : bucketEnd[bucket - 1];

    /// <summary>Counting sort of the regular shapes into buckets by home cell, each bucket in ascending shape order.</summary>
    private void FillBuckets(ShapeSet set)
    {
        var count = set.Count;
        var buckets = bucketMask + 1;
        Ensure(ref bucketEnd, buckets);
        Ensure(ref entries, regularCount);
        Ensure(ref homeX, count);
        Ensure(ref homeY, count);
        Ensure(ref homeBucket, count);
        Array.Clear(bucketEnd, 0, buckets);

        var shapes = set.Shapes;
        for (var i = 0; i < count; i++)
        {
            if (!oversized[i])
            {
                var x = Cell(shapes[i].MinX);
                var y = Cell(shapes[i].MinY);
                var bucket = Bucket(x, y);
                homeX[i] = x;
                homeY[i] = y;
                homeBucket[i] = bucket;
                bucketEnd[bucket]++;
            }
        }

        var sum = 0;
        for (var b = 0; b < buckets; b++)
        {
            var size = bucketEnd[b];
            bucketEnd[b] = sum;
            sum += size;
        }

        Debug.Assert(sum == regularCount, "every regular shape has one home cell");

        for (var i = 0; i < count; i++)
        {
            if (oversized[i])
            {
                continue;
            }

            var bucket = homeBucket[i];
            ref var entry = ref entries[bucketEnd[bucket]++];
            entry.Shape = i;
            entry.CellX = homeX[i];
            entry.CellY = homeY[i];
            entry.RootToken = set.RootToken(i);
            entry.Filter = set.Filter(i);
            entry.Passive = false;
            entry.X = shapes[i].Center.X;
            entry.Y = shapes[i].Center.Y;
            entry.Radius = shapes[i].IsCircle ? shapes[i].Radius : -1f;
        }
    }

    /// <summary>
    /// Tests an entry against the later entries of its cell and those of the cells right, up-left, up and up-right.
    /// Neighbouring cells of a row sit in neighbouring buckets, so the own cell and the right one are one run of
    /// entries, and the three cells above another, unless the table wraps there.
    /// </summary>
    private void SweepFrom(ShapeSet set, int p)
    {
        ref readonly var a = ref entries[p];
        var x = a.CellX;
        var y = a.CellY;
        var bucket = Bucket(x, y);
        if (bucket < bucketMask)
        {
            ScanRun(set, a, p + 1, bucketEnd[bucket + 1], x, x + 1, y);
        }
        else
        {
            ScanRun(set, a, p + 1, bucketEnd[bucket], x, x, y);
            ScanCell(set, a, x + 1, y);
        }

        var above = Bucket(x - 1, y + 1);
        if (above + 2 <= bucketMask)
        {
            ScanRun(set, a, BucketStart(above), bucketEnd[above + 2], x - 1, x + 1, y + 1);
        }
        else
        {
            ScanCell(set, a, x - 1, y + 1);
            ScanCell(set, a, x, y + 1);
            ScanCell(set, a, x + 1, y + 1);
        }
    }

    /// <summary>
    /// Chooses the layers whose shapes start no sweep, the most numerous first: a layer that does not touch itself
    /// and touches no layer already passive. Every pair that can touch keeps at least one sweeping side.
    /// </summary>
    private void ChoosePassiveLayers(ShapeSet set)
    {
        Array.Clear(layerCounts);
        for (var i = 0; i < set.Count; i++)
        {
            ref readonly var filter = ref set.Filter(i);
            var layer = BitOperations.TrailingZeroCount(filter.LayerBit);
            layerCounts[layer]++;
            layerTouches[layer] = filter.Touches;
        }

        var layers = 0;
        for (var layer = 0; layer < LayerMatrix.LayerCount; layer++)
        {
            if (layerCounts[layer] == 0)
            {
                continue;
            }

            var at = layers++;
            while (at > 0 && layerCounts[layerOrder[at - 1]] < layerCounts[layer])
            {
                layerOrder[at] = layerOrder[at - 1];
                at--;
            }

            layerOrder[at] = layer;
        }

        passiveLayers = 0;
        for (var i = 0; i < layers; i++)
        {
            var layer = layerOrder[i];
            var bit = 1u << layer;
            if ((layerTouches[layer] & (bit | passiveLayers)) == 0)
            {
                passiveLayers |= bit;
            }
        }

        if (passiveLayers == 0)
        {
            return;
        }

        for (var p = 0; p < regularCount; p++)
        {
            entries[p].Passive = (entries[p].Filter.LayerBit & passiveLayers) != 0;
        }
    }

    /// <summary>
    /// Tests a sweeping entry against the passive entries that no sweep of theirs will pair it with: those before
    /// it in its own cell and those of the cells left, down-left, down and down-right.
    /// </summary>
    private void LookBack(ShapeSet set, int p)
    {
        ref readonly var a = ref entries[p];
        var x = a.CellX;
        var y = a.CellY;
        var bucket = Bucket(x, y);
        if (bucket > 0)
        {
            ScanPassive(set, a, BucketStart(bucket - 1), p, x - 1, x, y);
        }
        else
        {
            ScanPassive(set, a, BucketStart(bucket), p, x, x, y);
            var left = Bucket(x - 1, y);
            ScanPassive(set, a, BucketStart(left), bucketEnd[left], x - 1, x - 1, y);
        }

        var below = Bucket(x - 1, y - 1);
        if (below + 2 <= bucketMask)
        {
            ScanPassive(set, a, BucketStart(below), bucketEnd[below + 2], x - 1, x + 1, y - 1);
        }
        else
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cell = Bucket(x + dx, y - 1);
                ScanPassive(set, a, BucketStart(cell), bucketEnd[cell], x + dx, x + dx, y - 1);
            }
        }
    }

    private void ScanPassive(ShapeSet set, in GridEntry a, int from, int to, int xMin, int xMax, int y)
    {
        var width = (uint)(xMax - xMin);
        for (var q = from; q < to; q++)
        {
            ref readonly var b = ref entries[q];
            if (b.Passive && b.CellY == y && (uint)(b.CellX - xMin) <= width)
            {
                TestEntries(set, a, b);
            }
        }
    }

    private void ScanCell(ShapeSet set, in GridEntry a, int x, int y)
    {
        var bucket = Bucket(x, y);
        ScanRun(set, a, BucketStart(bucket), bucketEnd[bucket], x, x, y);
    }

    /// <summary>Tests the entries of slots [from, to) that lie in row y between columns xMin and xMax.</summary>
    private void ScanRun(ShapeSet set, in GridEntry a, int from, int to, int xMin, int xMax, int y)
    {
        var width = (uint)(xMax - xMin);
        for (var q = from; q < to; q++)
        {
            ref readonly var b = ref entries[q];
            if (b.CellY == y && (uint)(b.CellX - xMin) <= width)
            {
                TestEntries(set, a, b);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestEntries(ShapeSet set, in GridEntry a, in GridEntry b)
    {
        if (!a.Filter.Pairs(b.Filter) || SameRoot(set, a.Shape, b.Shape, a.RootToken, b.RootToken))
        {
            return;
        }

        bool touching;
        if (a.Radius >= 0f && b.Radius >= 0f)
        {
            touching = ShapeOverlap.Circles(new(a.X, a.Y), a.Radius, new(b.X, b.Y), b.Radius);
        }
        else
        {
            var shapes = set.Shapes;
            touching = shapes[a.Shape].BoundsOverlap(shapes[b.Shape]) && ShapeOverlap.Test(shapes[a.Shape], shapes[b.Shape], set.Vertices);
        }

        if (touching)
        {
            keys.Add(a.Shape, b.Shape);
        }
    }

    private void TestShapes(ShapeSet set, int i, int j)
    {
        var shapes = set.Shapes;
        if (set.Filter(i).Pairs(set.Filter(j))
            && !SameRoot(set, i, j, set.RootToken(i), set.RootToken(j))
            && shapes[i].BoundsOverlap(shapes[j])
            && ShapeOverlap.Test(shapes[i], shapes[j], set.Vertices))
        {
            keys.Add(i, j);
        }
    }

    /// <summary>A large shape meets the later large shapes, and the regular shapes whose home cell it could reach.</summary>
    private void TestOversized(ShapeSet set, int shape)
    {
        for (var o = 0; o < oversizedCount; o++)
        {
            if (oversizedShapes[o] > shape)
            {
                TestShapes(set, shape, oversizedShapes[o]);
            }
        }

        ref readonly var bounds = ref set.Shapes[shape];
        var x0 = Cell(bounds.MinX) - 1;
        var y0 = Cell(bounds.MinY) - 1;
        var x1 = Cell(bounds.MaxX);
        var y1 = Cell(bounds.MaxY);
        if (((long)x1 - x0 + 1) * ((long)y1 - y0 + 1) >= regularCount)
        {
            for (var j = 0; j < set.Count; j++)
            {
                if (!oversized[j])
                {
                    TestShapes(set, shape, j);
                }
            }

            return;
        }

        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var bucket = Bucket(x, y);
                for (var q = BucketStart(bucket); q < bucketEnd[bucket]; q++)
                {
                    if (entries[q].CellX == x && entries[q].CellY == y)
                    {
                        TestShapes(set, shape, entries[q].Shape);
                    }
                }
            }
        }
    }
}

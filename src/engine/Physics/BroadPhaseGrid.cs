namespace OrbitWarden.Engine;

/// <summary>
/// Finds the touching pairs of a step with a spatial hash. Each shape is listed in the grid cells its bounding box
/// covers; the entries are sorted into hash buckets, and each bucket is swept once, testing the entries of the
/// same cell against each other. A pair is tested only in the cell that holds the lower corner of the two boxes'
/// intersection, so once. The pairs are then sorted by shape index (that is, by collider id). A step costs in
/// proportion to colliders plus contacts. Shapes far larger than the cells skip the grid and are tested against
/// everything.
/// </summary>
internal sealed class BroadPhaseGrid
{
    private const int MaxCellsPerShape = 256;
    private const int CellLimit = 1 << 29;

    /// <summary>Cells about twice the mean shape size keep most shapes in one to four cells.</summary>
    private const float CellPerMeanSize = 3f;

    private readonly PairKeys keys = new();
    private int[] lowX = new int[64];
    private int[] lowY = new int[64];
    private int[] highX = new int[64];
    private int[] highY = new int[64];
    private bool[] oversized = new bool[64];
    private int[] oversizedShapes = new int[8];
    private int oversizedCount;
    private int[] bucketEnd = new int[256];
    private GridEntry[] entries = new GridEntry[256];
    public static readonly long[] T = new long[5];
    private int bucketMask;
    private float inverseCell;

    public void FindPairs(ShapeSet set, PairList pairs)
    {
        pairs.Clear();
        keys.Clear();
        var count = set.Count;
        if (count < 2)
        {
            return;
        }

        var q0 = System.Diagnostics.Stopwatch.GetTimestamp();
        ChooseCellSize(set);
        var total = MeasureCells(set);
        var q1 = System.Diagnostics.Stopwatch.GetTimestamp();
        FillBuckets(set, total);
        var q2 = System.Diagnostics.Stopwatch.GetTimestamp();
        T[0] += q1 - q0; T[1] += q2 - q1;
        var buckets = bucketMask + 1;
        var begin = 0;
        for (var b = 0; b < buckets; b++)
        {
            var end = bucketEnd[b];
            if (end - begin > 1)
            {
                SweepBucket(set, begin, end);
            }

            begin = end;
        }

        for (var o = 0; o < oversizedCount; o++)
        {
            var i = oversizedShapes[o];
            for (var j = 0; j < count; j++)
            {
                if (j != i && (!oversized[j] || j > i))
                {
                    TestPair(set, Math.Min(i, j), Math.Max(i, j));
                }
            }
        }

        var q3 = System.Diagnostics.Stopwatch.GetTimestamp();
        keys.SortInto(pairs, count, (long)count * count);
        var q4 = System.Diagnostics.Stopwatch.GetTimestamp();
        T[2] += q3 - q2; T[3] += q4 - q3;
    }

    private static int Hash(int x, int y)
    {
        var h = unchecked(((uint)x * 0x9E3779B1u) ^ ((uint)y * 0x85EBCA77u));
        return (int)(h ^ (h >> 16));
    }

    private static int NextPowerOfTwo(int value)
    {
        var result = 16;
        while (result < value)
        {
            result <<= 1;
        }

        return result;
    }

    private static void Ensure<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }

    private void TestPair(ShapeSet set, int i, int j)
    {
        var shapes = set.Shapes;
        if (set.Root(i) != set.Root(j) && shapes[i].BoundsOverlap(shapes[j]) && ShapeOverlap.Test(shapes[i], shapes[j], set.Vertices))
        {
            keys.Add(((long)i * set.Count) + j);
        }
    }

    /// <summary>Entries of a bucket come in ascending shape order; different cells may share a bucket.</summary>
    private void SweepBucket(ShapeSet set, int begin, int end)
    {
        for (var p = begin; p < end - 1; p++)
        {
            ref readonly var a = ref entries[p];
            for (var q = p + 1; q < end; q++)
            {
                ref readonly var b = ref entries[q];

                // One branch for the common rejections: another cell, or a pair owned by another cell.
                if ((a.CellX == b.CellX) & (a.CellY == b.CellY) & (Math.Max(a.LowX, b.LowX) == a.CellX) & (Math.Max(a.LowY, b.LowY) == a.CellY)
                    && a.Shape != b.Shape
                    && (a.RootToken != b.RootToken || set.Root(a.Shape) != set.Root(b.Shape))
                    && Touch(set, a, b))
                {
                    keys.Add(((long)a.Shape * set.Count) + b.Shape);
                }
            }
        }
    }

    private static bool Touch(ShapeSet set, in GridEntry a, in GridEntry b)
    {
        if (a.Radius >= 0f && b.Radius >= 0f)
        {
            return ShapeOverlap.Circles(new(a.X, a.Y), a.Radius, new(b.X, b.Y), b.Radius);
        }

        var shapes = set.Shapes;
        return shapes[a.Shape].BoundsOverlap(shapes[b.Shape]) && ShapeOverlap.Test(shapes[a.Shape], shapes[b.Shape], set.Vertices);
    }

    private void ChooseCellSize(ShapeSet set)
    {
        var shapes = set.Shapes;
        var total = 0.0;
        for (var i = 0; i < set.Count; i++)
        {
            total += Math.Max(shapes[i].MaxX - shapes[i].MinX, shapes[i].MaxY - shapes[i].MinY);
        }

        var cell = total / set.Count * CellPerMeanSize;
        inverseCell = double.IsFinite(cell) && cell > 1e-6 ? (float)(1.0 / cell) : 1f;
    }

    private int Cell(float value) => (int)Math.Clamp(MathF.Floor(value * inverseCell), -CellLimit, CellLimit);

    /// <summary>Finds each shape's cell range and how many grid entries there will be.</summary>
    private int MeasureCells(ShapeSet set)
    {
        var count = set.Count;
        Ensure(ref lowX, count);
        Ensure(ref lowY, count);
        Ensure(ref highX, count);
        Ensure(ref highY, count);
        Ensure(ref oversized, count);
        oversizedCount = 0;

        var shapes = set.Shapes;
        var total = 0;
        for (var i = 0; i < count; i++)
        {
            lowX[i] = Cell(shapes[i].MinX);
            lowY[i] = Cell(shapes[i].MinY);
            highX[i] = Cell(shapes[i].MaxX);
            highY[i] = Cell(shapes[i].MaxY);
            var cells = ((long)highX[i] - lowX[i] + 1) * ((long)highY[i] - lowY[i] + 1);
            oversized[i] = cells > MaxCellsPerShape;
            if (oversized[i])
            {
                Ensure(ref oversizedShapes, oversizedCount + 1);
                oversizedShapes[oversizedCount++] = i;
            }
            else
            {
                total += (int)cells;
            }
        }

        return total;
    }

    /// <summary>Counting sort of the entries into hash buckets, each bucket in ascending shape order.</summary>
    private void FillBuckets(ShapeSet set, int total)
    {
        var buckets = NextPowerOfTwo(total);
        bucketMask = buckets - 1;
        Ensure(ref bucketEnd, buckets);
        Ensure(ref entries, total);
        Array.Clear(bucketEnd, 0, buckets);

        var count = set.Count;
        for (var i = 0; i < count; i++)
        {
            if (oversized[i])
            {
                continue;
            }

            for (var y = lowY[i]; y <= highY[i]; y++)
            {
                for (var x = lowX[i]; x <= highX[i]; x++)
                {
                    bucketEnd[Hash(x, y) & bucketMask]++;
                }
            }
        }

        var sum = 0;
        for (var b = 0; b < buckets; b++)
        {
            var size = bucketEnd[b];
            bucketEnd[b] = sum;
            sum += size;
        }

        var shapes = set.Shapes;
        for (var i = 0; i < count; i++)
        {
            if (oversized[i])
            {
                continue;
            }

            var circle = shapes[i].Center;
            var radius = shapes[i].IsCircle ? shapes[i].Radius : -1f;
            var token = set.RootToken(i);
            for (var y = lowY[i]; y <= highY[i]; y++)
            {
                for (var x = lowX[i]; x <= highX[i]; x++)
                {
                    ref var entry = ref entries[bucketEnd[Hash(x, y) & bucketMask]++];
                    entry.Shape = i;
                    entry.CellX = x;
                    entry.CellY = y;
                    entry.LowX = lowX[i];
                    entry.LowY = lowY[i];
                    entry.RootToken = token;
                    entry.X = circle.X;
                    entry.Y = circle.Y;
                    entry.Radius = radius;
                }
            }
        }
    }
}

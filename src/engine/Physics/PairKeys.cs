namespace OrbitWarden.Engine;

/// <summary>
/// A step's touching pairs as keys first × count + second (first below second), sorted with a radix sort so that
/// sorting costs in proportion to the pairs.
/// </summary>
internal sealed class PairKeys
{
    private const int DigitBits = 11;
    private const int Digits = 1 << DigitBits;

    private readonly int[] digitCounts = new int[Digits];
    private long[] keys = new long[256];
    private long[] scratch = new long[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(long key)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
        }

        keys[Count++] = key;
    }

    /// <summary>Sorts the keys (all below <paramref name="limit"/>) and writes them out as pairs of indices.</summary>
    public void SortInto(PairList pairs, int shapeCount, long limit)
    {
        pairs.Clear();
        if (Count == 0)
        {
            return;
        }

        if (scratch.Length < keys.Length)
        {
            scratch = new long[keys.Length];
        }

        var bits = 64 - long.LeadingZeroCount(Math.Max(limit - 1, 1));
        for (var shift = 0; shift < bits; shift += DigitBits)
        {
            SortByDigit(shift);
        }

        for (var i = 0; i < Count; i++)
        {
            var first = Math.DivRem(keys[i], shapeCount, out var second);
            pairs.Add((int)first, (int)second);
        }
    }

    /// <summary>One stable counting-sort pass on the digit at <paramref name="shift"/>.</summary>
    private void SortByDigit(int shift)
    {
        Array.Clear(digitCounts);
        for (var i = 0; i < Count; i++)
        {
            digitCounts[(int)(keys[i] >> shift) & (Digits - 1)]++;
        }

        var sum = 0;
        for (var d = 0; d < Digits; d++)
        {
            var size = digitCounts[d];
            digitCounts[d] = sum;
            sum += size;
        }

        for (var i = 0; i < Count; i++)
        {
            var key = keys[i];
            scratch[digitCounts[(int)(key >> shift) & (Digits - 1)]++] = key;
        }

        (keys, scratch) = (scratch, keys);
    }
}

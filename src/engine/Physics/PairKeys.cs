using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// A step's touching pairs as keys (lower index in the high bits), sorted with a radix sort so that sorting costs
/// in proportion to the pairs.
/// </summary>
internal sealed class PairKeys
{
    private const int MaxDigitBits = 16;

    /// <summary>Up to this many keys, a plain insertion sort beats clearing the digit counts.</summary>
    private const int SmallSort = 64;

    private readonly int[] digitCounts = new int[1 << MaxDigitBits];
    private long[] keys = new long[256];
    private long[] scratch = new long[256];
    private int count;
    private int shift;

    /// <summary>Empties the list for a step with this many shapes.</summary>
    public void Prepare(int shapes)
    {
        count = 0;
        shift = Math.Max(1, 32 - BitOperations.LeadingZeroCount((uint)Math.Max(shapes - 1, 1)));
    }

    public void Add(int a, int b)
    {
        if (count == keys.Length)
        {
            Array.Resize(ref keys, count * 2);
        }

        keys[count++] = a < b ? ((long)a << shift) | (uint)b : ((long)b << shift) | (uint)a;
    }

    /// <summary>Sorts the keys and writes them out as pairs of indices.</summary>
    public void SortInto(PairList pairs)
    {
        pairs.Clear();
        if (count <= SmallSort)
        {
            InsertionSort();
        }
        else
        {
            if (scratch.Length < keys.Length)
            {
                scratch = new long[keys.Length];
            }

            var bits = 2 * shift;
            var passes = (bits + MaxDigitBits - 1) / MaxDigitBits;
            var digitBits = (bits + passes - 1) / passes;
            for (var at = 0; at < bits; at += digitBits)
            {
                SortByDigit(at, digitBits);
            }
        }

        var low = (1L << shift) - 1;
        for (var i = 0; i < count; i++)
        {
            pairs.Add((int)(keys[i] >> shift), (int)(keys[i] & low));
        }
    }

    private void InsertionSort()
    {
        for (var i = 1; i < count; i++)
        {
            var key = keys[i];
            var at = i;
            while (at > 0 && keys[at - 1] > key)
            {
                keys[at] = keys[at - 1];
                at--;
            }

            keys[at] = key;
        }
    }

    /// <summary>One stable counting-sort pass on the digit at bit <paramref name="at"/>.</summary>
    private void SortByDigit(int at, int digitBits)
    {
        var digits = 1 << digitBits;
        var mask = digits - 1;
        Array.Clear(digitCounts, 0, digits);
        for (var i = 0; i < count; i++)
        {
            digitCounts[(int)(keys[i] >> at) & mask]++;
        }

        var sum = 0;
        for (var d = 0; d < digits; d++)
        {
            var size = digitCounts[d];
            digitCounts[d] = sum;
            sum += size;
        }

        for (var i = 0; i < count; i++)
        {
            var key = keys[i];
            scratch[digitCounts[(int)(key >> at) & mask]++] = key;
        }

        (keys, scratch) = (scratch, keys);
    }
}

using System.Diagnostics;
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// Collects a step's touching pairs and hands them out sorted by lower index, then upper index. Each pair is
/// chained to its lower index, and a bitmap marks the indices that have pairs, so reading them out in order
/// skips the empty stretches 64 indices at a time: the cost follows the pairs plus a sixty-fourth of the shapes.
/// </summary>
internal sealed class PairKeys
{
    /// <summary>Up to this many pairs under one index, an insertion sort beats a general sort.</summary>
    private const int SmallRun = 16;

    private int[] head = new int[64];
    private ulong[] occupied = new ulong[1];
    private int[] upper = new int[256];
    private int[] next = new int[256];
    private int[] run = new int[64];
    private int count;
    private int words;

    /// <summary>Empties the list for a step with this many shapes.</summary>
    public void Prepare(int shapes)
    {
        count = 0;
        if (head.Length < shapes)
        {
            head = new int[Math.Max(shapes, head.Length * 2)];
        }

        words = (shapes + 63) >> 6;
        if (occupied.Length < words)
        {
            occupied = new ulong[Math.Max(words, occupied.Length * 2)];
        }

        Array.Clear(occupied, 0, words);
    }

    public void Add(int a, int b)
    {
        Debug.Assert(a != b, "a shape never pairs with itself");
        if (count == upper.Length)
        {
            Array.Resize(ref upper, count * 2);
            Array.Resize(ref next, count * 2);
        }

        var low = Math.Min(a, b);
        ref var word = ref occupied[low >> 6];
        var bit = 1UL << low;
        next[count] = (word & bit) != 0 ? head[low] : -1;
        word |= bit;
        head[low] = count;
        upper[count] = Math.Max(a, b);
        count++;
    }

    /// <summary>Writes the pairs out in order.</summary>
    public void SortInto(PairList pairs)
    {
        pairs.Clear();
        for (var w = 0; w < words; w++)
        {
            var bits = occupied[w];
            while (bits != 0)
            {
                var low = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                WriteRun(low, pairs);
            }
        }
    }

    private void WriteRun(int low, PairList pairs)
    {
        var length = 0;
        for (var p = head[low]; p >= 0; p = next[p])
        {
            if (length == run.Length)
            {
                Array.Resize(ref run, length * 2);
            }

            run[length++] = upper[p];
        }

        if (length > SmallRun)
        {
            Array.Sort(run, 0, length);
        }
        else
        {
            for (var i = 1; i < length; i++)
            {
                var value = run[i];
                var at = i;
                while (at > 0 && run[at - 1] > value)
                {
                    run[at] = run[at - 1];
                    at--;
                }

                run[at] = value;
            }
        }

        for (var i = 0; i < length; i++)
        {
            pairs.Add(low, run[i]);
        }
    }
}

/*
 * Keeps each pair split over two parallel arrays that share one index and one count, so entries
 * are meaningful only below Count.
 */
namespace OrbitWarden.Engine;

/// <summary>Pairs of shape indices (first below second), reused from step to step.</summary>
internal sealed class PairList
{
    private int[] first = new int[256];
    private int[] second = new int[256];

    public int Count { get; private set; }

    public int First(int index) => first[index];

    public int Second(int index) => second[index];

    public void Clear() => Count = 0;

    public void Add(int a, int b)
    {
        // Both arrays have equal length, so one check serves both; 256 pairs grow to 512.
        if (Count == first.Length)
        {
            Array.Resize(ref first, Count * 2);
            Array.Resize(ref second, Count * 2);
        }

        first[Count] = a;
        second[Count] = b;
        Count++;
    }
}

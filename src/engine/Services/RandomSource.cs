namespace OrbitWarden.Engine;

/// <summary>The world's seeded uniform random numbers.</summary>
public sealed class RandomSource(int seed)
{
    private Random random = new(seed);

    public int Seed { get; private set; } = seed;

    public void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A float in the closed interval [min, max].</summary>
    public float Range(float min, float max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        var t = (float)(random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
        return min + ((max - min) * t);
    }

    /// <summary>An integer in the half-open interval [min, max); min when the interval is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}

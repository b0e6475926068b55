namespace OrbitWarden.Desktop.Audio;

/// <summary>The registry of sound clips by clip key; each is synthesized as mono samples at 44.1 kHz (the game does it in the background, see <see cref="ClipSynthesis"/>).</summary>
internal sealed class SoundBook
{
    private readonly Dictionary<string, Func<float[]>> recipes = new(StringComparer.Ordinal);

    public void Add(string clipKey, Func<float[]> synthesize)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipKey);
        if (!recipes.TryAdd(clipKey, synthesize))
        {
            throw new InvalidOperationException($"the clip key {clipKey} is registered twice");
        }
    }

    /// <summary>The registered clip keys, in the order they were registered.</summary>
    public IEnumerable<string> Keys => recipes.Keys;

    public float[] Synthesize(string clipKey) => recipes[clipKey]();

    /// <summary>Every clip's samples by key.</summary>
    public Dictionary<string, float[]> SynthesizeAll()
    {
        var keys = recipes.Keys.ToArray();
        var samples = new float[keys.Length][];
        Parallel.For(0, keys.Length, i => samples[i] = recipes[keys[i]]());
        var result = new Dictionary<string, float[]>(keys.Length, StringComparer.Ordinal);
        for (var i = 0; i < keys.Length; i++)
        {
            result[keys[i]] = samples[i];
        }

        return result;
    }
}

using System.Runtime;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// The game's clips, synthesized off the main thread once <see cref="Start"/> is called: the clips named first (those
/// of the first screen) before the rest, so that the first frame waits for none of them. A clip asked for before
/// its turn is synthesized at once on the asking thread; one already under way is waited for.
/// </summary>
internal sealed class ClipSynthesis
{
    private readonly Dictionary<string, Lazy<float[]>> clips = new(StringComparer.Ordinal);
    private readonly List<string> keys = [];

    public ClipSynthesis(SoundBook book)
    {
        foreach (var key in book.Keys)
        {
            keys.Add(key);
            clips[key] = new Lazy<float[]>(() => book.Synthesize(key), LazyThreadSafetyMode.ExecutionAndPublication);
        }
    }

    /// <summary>Every registered clip key, in the order the clips were registered.</summary>
    public IReadOnlyList<string> Keys => keys;

    public bool Has(string clipKey) => clips.ContainsKey(clipKey);

    public bool IsReady(string clipKey) => clips[clipKey].IsValueCreated;

    /// <summary>The clip's samples at <see cref="Synth.SampleRate"/>; waits for them, or makes them, when they are not ready yet.</summary>
    public float[] Samples(string clipKey) => clips[clipKey].Value;

    /// <summary>The clip keys of every audio source in the world, active or not: what its first screen may play.</summary>
    public static IEnumerable<string> KeysIn(World world)
    {
        foreach (var obj in world.Objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is AudioSource source)
                {
                    yield return source.ClipKey;
                }
            }
        }
    }

    /// <summary>Synthesizes the clips in the background, those of <paramref name="first"/> (unknown keys are passed over) before the others.</summary>
    public Task Start(IEnumerable<string> first)
    {
        var early = first.Where(clips.ContainsKey).Distinct(StringComparer.Ordinal).ToArray();
        var late = keys.Except(early, StringComparer.Ordinal).ToArray();
        return Task.Run(() =>
        {
            Parallel.ForEach(early, key => _ = clips[key].Value);
            Parallel.ForEach(late, key => _ = clips[key].Value);

            // Synthesis leaves some 150 MB of large sample buffers behind; the game allocates too little afterwards
            // for the collector to come back for them, so they are given back once, here, at the end of the start.
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
        });
    }
}

using System.Runtime;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// The game's clips, synthesized off the main thread once <see cref="Start"/> is called: the clips named first (those
/// of the first screen) before the rest, so that the first frame waits for none of them. A clip asked for before
/// its turn is synthesized at once on the asking thread; one already under way is waited for. An output that keeps
/// its own copy of a clip takes the samples with <see cref="Take"/>; only the clip's length stays here.
/// </summary>
internal sealed class ClipSynthesis
{
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly List<string> keys = [];
    private int untaken;

    public ClipSynthesis(SoundBook book)
    {
        foreach (var key in book.Keys)
        {
            keys.Add(key);
            clips[key] = new Clip(() => book.Synthesize(key));
        }

        untaken = keys.Count;
    }

    /// <summary>Every registered clip key, in the order the clips were registered.</summary>
    public IReadOnlyList<string> Keys => keys;

    public bool Has(string clipKey) => clips.ContainsKey(clipKey);

    public bool IsReady(string clipKey) => clips[clipKey].Length >= 0;

    /// <summary>The clip's length in samples, or null while it is still being synthesized.</summary>
    public int? Length(string clipKey) => clips[clipKey].Length is var length and >= 0 ? length : null;

    /// <summary>The clip's samples at <see cref="Synth.SampleRate"/>; waits for them, or makes them, when they are not ready yet.</summary>
    public float[] Samples(string clipKey) => clips[clipKey].Samples;

    /// <summary>
    /// The clip's samples, as <see cref="Samples"/>, for an output that keeps its own copy: they are dropped here.
    /// Once every clip has been taken, one collection gives their memory back to the system.
    /// </summary>
    public float[] Take(string clipKey)
    {
        var samples = clips[clipKey].Take();
        if (Interlocked.Decrement(ref untaken) == 0)
        {
            GiveBackMemory();
        }

        return samples;
    }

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
            Parallel.ForEach(early, key => clips[key].Make());
            Parallel.ForEach(late, key => clips[key].Make());

            // Synthesis leaves large buffers behind, and the game allocates too little afterwards for the collector
            // to come back for them; an output that keeps the samples gives them back once it has taken them all.
            if (Volatile.Read(ref untaken) == keys.Count)
            {
                GiveBackMemory();
            }
        });
    }

    /// <summary>
    /// A full collection that also hands the freed heap back to the system: a plain one keeps it committed, and
    /// the freed buffers stayed in the window's memory for the whole run.
    /// </summary>
    private static void GiveBackMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private sealed class Clip(Func<float[]> synthesize)
    {
        private Lazy<float[]>? made = new(synthesize, LazyThreadSafetyMode.ExecutionAndPublication);
        private int length = -1;

        /// <summary>The length in samples once made; -1 before.</summary>
        public int Length => Volatile.Read(ref length);

        public float[] Samples => Volatile.Read(ref made) is { } lazy
            ? Made(lazy)
            : throw new InvalidOperationException("the clip's samples were taken by its output");

        /// <summary>Makes the samples unless they are made or taken already.</summary>
        public void Make()
        {
            if (Volatile.Read(ref made) is { } lazy)
            {
                Made(lazy);
            }
        }

        public float[] Take()
        {
            var samples = Samples;
            Volatile.Write(ref made, null);
            return samples;
        }

        private float[] Made(Lazy<float[]> lazy)
        {
            var samples = lazy.Value;
            Volatile.Write(ref length, samples.Length);
            return samples;
        }
    }
}

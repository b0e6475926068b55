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
    private int lengthsOnly;
    private int finished;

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

    /// <summary>
    /// For an output that needs only the clips' lengths (the silent one): every clip's samples are dropped once made,
    /// those made already at once.
    /// </summary>
    public void KeepLengthsOnly()
    {
        Interlocked.Exchange(ref lengthsOnly, 1);
        foreach (var clip in clips.Values)
        {
            if (clip.Length >= 0)
            {
                clip.Drop();
            }
        }

        if (Volatile.Read(ref finished) == 1)
        {
            GiveBackMemory();
        }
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
            Parallel.ForEach(early, Make);
            Parallel.ForEach(late, Make);

            // Synthesis leaves large buffers behind, and the game allocates too little afterwards for the collector
            // to come back for them; an output that keeps the samples gives them back once it has taken them all.
            Interlocked.Exchange(ref finished, 1);
            if (Volatile.Read(ref untaken) == keys.Count || Volatile.Read(ref lengthsOnly) == 1)
            {
                GiveBackMemory();
            }
        });
    }

    private void Make(string key)
    {
        var clip = clips[key];
        clip.Make();
        if (Volatile.Read(ref lengthsOnly) == 1)
        {
            clip.Drop();
        }
    }

    /// <summary>
    /// A full collection that also hands the freed heap back to the system: a plain one keeps it committed, and
    /// the freed buffers stayed in the window's memory for the whole run.
    /// </summary>
    private static void GiveBackMemory() => Hosting.MemoryGiveBack.Now();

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
            Drop();
            return samples;
        }

        public void Drop() => Volatile.Write(ref made, null);

        private float[] Made(Lazy<float[]> lazy)
        {
            var samples = lazy.Value;
            Interlocked.Exchange(ref length, samples.Length);
            return samples;
        }
    }
}

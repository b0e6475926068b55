using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Plays the world's audio sources: a new play (the play count changed) starts the clip from its start, a stop
/// stops it, and a clip that reached its end is reported back to the source. A source that leaves the world stops.
/// Every voice plays at its source's volume under the player's mix, and follows a change of either at once; with a
/// stage, each is panned by where its source is on screen, and follows it as it moves.
/// </summary>
internal sealed class AudioDirector
{
    private readonly IVoiceOutput output;
    private readonly ILogger log;
    // Room for more sounds at once than a run plays, so a run does not grow the tables.
    private readonly Dictionary<AudioSource, Playing> playing = new(128);
    private readonly List<AudioSource> gone = new(128);

    /// <summary>States of sources that left, kept for the next ones: sounds start and end all through a run.</summary>
    private readonly Stack<Playing> spare = new(128);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private int frame;

    public AudioDirector(IVoiceOutput output, ILogger log)
    {
        this.output = output;
        this.log = log;
    }

    /// <summary>Smaller moves between the speakers are not worth a call to the card.</summary>
    private const float PanStep = 0.02f;

    public void Update(RenderList<AudioSource> sources, AudioMix mix, float realSeconds, SoundStage? stage = null)
    {
        output.Update(realSeconds);
        frame++;
        foreach (var source in sources)
        {
            if (!playing.TryGetValue(source, out var state))
            {
                state = spare.TryPop(out var reused) ? reused.Reset() : new Playing();
                playing.Add(source, state);
            }

            state.SeenInFrame = frame;
            Follow(source, mix.VolumeOf(source), stage?.PanOf(source) ?? 0f, state);
        }

        foreach (var (source, state) in playing)
        {
            if (state.SeenInFrame != frame)
            {
                output.Stop(state.Voice);
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            if (playing.Remove(source, out var state))
            {
                spare.Push(state);
            }
        }

        gone.Clear();
    }

    private void Follow(AudioSource source, float volume, float pan, Playing state)
    {
        if (source.PlayCount != state.PlayCount)
        {
            state.PlayCount = source.PlayCount;
            output.Stop(state.Voice);
            state.Voice = Voice.None;
            if (source.IsPlaying)
            {
                Start(source, volume, pan, state);
            }

            return;
        }

        if (state.Voice.IsNone)
        {
            return;
        }

        if (!source.IsPlaying)
        {
            output.Stop(state.Voice);
            state.Voice = Voice.None;
            return;
        }

        if (!output.IsPlaying(state.Voice))
        {
            state.Voice = Voice.None;
            if (source.Loop)
            {
                Start(source, volume, pan, state);
            }
            else
            {
                source.MarkFinished();
            }

            return;
        }

        if (volume != state.Volume)
        {
            state.Volume = volume;
            output.SetVolume(state.Voice, volume);
        }

        if (MathF.Abs(pan - state.Pan) >= PanStep)
        {
            state.Pan = pan;
            output.SetPan(state.Voice, pan);
        }
    }

    private void Start(AudioSource source, float volume, float pan, Playing state)
    {
        if (!output.HasClip(source.ClipKey))
        {
            if (reportedMissing.Add(source.ClipKey))
            {
                log.LogWarning("no sound is registered for the clip key {Key}; it stays silent", source.ClipKey);
            }

            source.MarkFinished();
            return;
        }

        state.Volume = volume;
        state.Pan = pan;
        state.Voice = output.Start(source.ClipKey, volume, pan, source.Loop);
    }

    private sealed class Playing
    {
        public int PlayCount;
        public Voice Voice = Voice.None;
        public float Volume;
        public float Pan;
        public int SeenInFrame;

        public Playing Reset()
        {
            PlayCount = 0;
            Voice = Voice.None;
            Volume = 0f;
            Pan = 0f;
            SeenInFrame = 0;
            return this;
        }
    }
}

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// The output where there is no sound card (and in headless runs): it plays nothing but keeps each voice playing
/// for its clip's length, so the game sees sounds end as it would with sound.
/// </summary>
internal sealed class SilentVoices : IVoiceOutput
{
    private readonly Dictionary<string, float> lengths = new(StringComparer.Ordinal);
    private readonly List<Channel> channels = [];

    /// <param name="clips">Each clip's samples at <see cref="Synth.SampleRate"/>, for its length.</param>
    public SilentVoices(IReadOnlyDictionary<string, float[]> clips)
    {
        foreach (var (key, samples) in clips)
        {
            lengths[key] = samples.Length / (float)Synth.SampleRate;
        }
    }

    public bool HasClip(string clipKey) => lengths.ContainsKey(clipKey);

    public Voice Start(string clipKey, float volume, float pan, bool loop)
    {
        var index = channels.FindIndex(static c => !c.Busy);
        if (index < 0)
        {
            index = channels.Count;
            channels.Add(new Channel());
        }

        var channel = channels[index];
        channel.Generation++;
        channel.Remaining = lengths[clipKey];
        channel.Loop = loop;
        channel.Busy = true;
        return new Voice(index, channel.Generation);
    }

    public void Stop(Voice voice)
    {
        if (Owns(voice))
        {
            channels[voice.Channel].Busy = false;
        }
    }

    public bool IsPlaying(Voice voice) => Owns(voice) && channels[voice.Channel].Busy;

    public void SetVolume(Voice voice, float volume)
    {
    }

    public void SetPan(Voice voice, float pan)
    {
    }

    public void Update(float realSeconds)
    {
        foreach (var channel in channels)
        {
            if (channel.Busy && !channel.Loop)
            {
                channel.Remaining -= realSeconds;
                channel.Busy = channel.Remaining > 0f;
            }
        }
    }

    private bool Owns(Voice voice) => !voice.IsNone && voice.Channel < channels.Count && channels[voice.Channel].Generation == voice.Generation;

    private sealed class Channel
    {
        public int Generation;
        public float Remaining;
        public bool Loop;
        public bool Busy;
    }
}

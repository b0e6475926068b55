namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// The output where there is no sound card (and in headless runs): it plays nothing but keeps each voice playing
/// for its clip's length, so the game sees sounds end as it would with sound. A clip still being synthesized is
/// not waited for: its voice counts the time it has played and ends once the clip's length is known and reached.
/// </summary>
internal sealed class SilentVoices : IVoiceOutput
{
    private readonly ClipSynthesis clips;
    private readonly List<Channel> channels = [];

    /// <param name="clips">The clips, for their lengths.</param>
    public SilentVoices(ClipSynthesis clips)
    {
        this.clips = clips;
        clips.KeepLengthsOnly();
    }

    public bool HasClip(string clipKey) => clips.Has(clipKey);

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
        channel.ClipKey = clipKey;
        channel.Played = 0f;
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
                channel.Played += realSeconds;
                channel.Busy = clips.Length(channel.ClipKey) is not { } length || channel.Played < length / (float)Synth.SampleRate;
            }
        }
    }

    private bool Owns(Voice voice) => !voice.IsNone && voice.Channel < channels.Count && channels[voice.Channel].Generation == voice.Generation;

    private sealed class Channel
    {
        public int Generation;
        public string ClipKey = string.Empty;
        public float Played;
        public bool Loop;
        public bool Busy;
    }
}

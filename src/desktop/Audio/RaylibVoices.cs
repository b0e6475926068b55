using System.Runtime.InteropServices;
using Raylib_cs;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Plays clips on the sound card. Each clip has a few channels (sound aliases sharing its samples), so several
/// playings of it overlap; a looping playing streams the clip as music, which loops without a gap. Clips are taken
/// onto the card as their synthesis finishes, a few a frame; one played before that is waited for.
/// </summary>
internal sealed unsafe class RaylibVoices : IVoiceOutput, IDisposable
{
    private const int ChannelsPerClip = 4;

    /// <summary>
    /// Ends in an explicit zero because raylib reads the file type as a C string.
    /// </summary>
    private static readonly byte[] WavType = ".wav\0"u8.ToArray();

    /// <summary>At most this many finished clips are taken onto the card in a frame, so no frame takes them all.</summary>
    private const int LoadsPerFrame = 4;

    /// <summary>
    /// Clips this long are the music, streamed from their WAV bytes when looped; their sound, which the card holds
    /// at eight bytes a sample, is made only if one is ever played once.
    /// </summary>
    private const int StreamedSamples = Synth.SampleRate * 20;

    private readonly ClipSynthesis source;
    private readonly Dictionary<string, Clip> clips = new(StringComparer.Ordinal);
    private readonly List<string> waiting;
    private readonly List<Channel> channels = [];

    public RaylibVoices(ClipSynthesis source)
    {
        this.source = source;
        waiting = [.. source.Keys];
    }

    public bool HasClip(string clipKey) => source.Has(clipKey);

    public Voice Start(string clipKey, float volume, float pan, bool loop)
    {
        var clip = Loaded(clipKey);
        var index = loop ? MusicChannel(clip) : FreeChannel(clip);
        var channel = channels[index];
        channel.Generation++;
        if (channel.IsMusic)
        {
            Raylib.StopMusicStream(channel.Music);
            Raylib.SetMusicVolume(channel.Music, volume);
            Raylib.SetMusicPan(channel.Music, CardPan(pan));
            Raylib.PlayMusicStream(channel.Music);
        }
        else
        {
            Raylib.StopSound(channel.Sound);
            Raylib.SetSoundVolume(channel.Sound, volume);
            Raylib.SetSoundPan(channel.Sound, CardPan(pan));
            Raylib.PlaySound(channel.Sound);
        }

        return new Voice(index, channel.Generation);
    }

    public void Stop(Voice voice)
    {
        if (!Owns(voice))
        {
            return;
        }

        var channel = channels[voice.Channel];
        if (channel.IsMusic)
        {
            Raylib.StopMusicStream(channel.Music);
        }
        else
        {
            Raylib.StopSound(channel.Sound);
        }
    }

    public bool IsPlaying(Voice voice)
    {
        if (!Owns(voice))
        {
            return false;
        }

        var channel = channels[voice.Channel];
        return channel.IsMusic ? Raylib.IsMusicStreamPlaying(channel.Music) : Raylib.IsSoundPlaying(channel.Sound);
    }

    public void SetVolume(Voice voice, float volume)
    {
        if (!Owns(voice))
        {
            return;
        }

        var channel = channels[voice.Channel];
        if (channel.IsMusic)
        {
            Raylib.SetMusicVolume(channel.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(channel.Sound, volume);
        }
    }

    public void SetPan(Voice voice, float pan)
    {
        if (!Owns(voice))
        {
            return;
        }

        var channel = channels[voice.Channel];
        if (channel.IsMusic)
        {
            Raylib.SetMusicPan(channel.Music, CardPan(pan));
        }
        else
        {
            Raylib.SetSoundPan(channel.Sound, CardPan(pan));
        }
    }

    public void Update(float realSeconds)
    {
        var loads = 0;
        for (var i = waiting.Count - 1; i >= 0 && loads < LoadsPerFrame; i--)
        {
            if (source.IsReady(waiting[i]))
            {
                Loaded(waiting[i]);
                loads++;
            }
        }

        foreach (var channel in channels)
        {
            if (channel.IsMusic && Raylib.IsMusicStreamPlaying(channel.Music))
            {
                Raylib.UpdateMusicStream(channel.Music);
            }
        }
    }

    /// <summary>
    /// Order matters: aliases share the samples of their source sound, so they go first, and
    /// streams are unloaded before the WAV bytes they read are freed.
    /// </summary>
    public void Dispose()
    {
        foreach (var channel in channels)
        {
            if (channel.IsMusic)
            {
                Raylib.UnloadMusicStream(channel.Music);
            }
            else if (channel.IsAlias)
            {
                Raylib.UnloadSoundAlias(channel.Sound);
            }
        }

        foreach (var channel in channels)
        {
            if (!channel.IsMusic && !channel.IsAlias)
            {
                Raylib.UnloadSound(channel.Sound);
            }
        }

        foreach (var clip in clips.Values)
        {
            NativeMemory.Free(clip.Wav);
        }

        // With the lists empty, a second Dispose does nothing and old voices fail the ownership
        // check.
        channels.Clear();
        clips.Clear();
    }

    /// <summary>The clip on the card, taken there first (after its synthesis, waited for if need be) when it is not yet.</summary>
    private Clip Loaded(string key)
    {
        if (clips.TryGetValue(key, out var loaded))
        {
            return loaded;
        }

        // The samples are encoded straight into the memory the card reads, and dropped by the synthesis.
        var samples = source.Take(key);
        var size = WavFile.Size(samples.Length);
        var memory = (byte*)NativeMemory.Alloc((nuint)size);
        WavFile.Encode(samples, new Span<byte>(memory, size));
        var clip = new Clip(memory, size);
        if (samples.Length < StreamedSamples)
        {
            MakeSound(clip);
        }

        clips[key] = clip;
        waiting.Remove(key);
        return clip;
    }

    private void MakeSound(Clip clip)
    {
        Wave wave;
        fixed (byte* type = WavType)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        for (var i = 0; i < ChannelsPerClip; i++)
        {
            clip.Channels[i] = channels.Count;
            channels.Add(new Channel { Sound = i == 0 ? sound : Raylib.LoadSoundAlias(sound), IsAlias = i > 0 });
        }

        clip.HasSound = true;
    }

    private int FreeChannel(Clip clip)
    {
        if (!clip.HasSound)
        {
            MakeSound(clip);
        }

        for (var i = 0; i < ChannelsPerClip; i++)
        {
            if (!Raylib.IsSoundPlaying(channels[clip.Channels[i]].Sound))
            {
                return clip.Channels[i];
            }
        }

        clip.NextSteal = (clip.NextSteal + 1) % ChannelsPerClip;
        return clip.Channels[clip.NextSteal];
    }

    private int MusicChannel(Clip clip)
    {
        // Created on the first looping start, so clips that never loop open no stream.
        if (clip.MusicChannel < 0)
        {
            // The stream reads the clip's WAV bytes while it plays, so they live in memory that does not move.
            Music music;
            fixed (byte* type = WavType)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, clip.Wav, clip.WavLength);
            }

            music.Looping = true;
            clip.MusicChannel = channels.Count;
            channels.Add(new Channel { Music = music, IsMusic = true });
        }

        return clip.MusicChannel;
    }

    /// <summary>The card's pan runs from 1 (left) through 0.5 (centre) to 0 (right), as measured on its output.</summary>
    private static float CardPan(float pan) => 0.5f - (Math.Clamp(pan, -1f, 1f) * 0.5f);

    /// <summary>
    /// The range check comes before the indexing, so a voice kept past Dispose yields false instead
    /// of throwing.
    /// </summary>
    private bool Owns(Voice voice) => !voice.IsNone && voice.Channel < channels.Count && channels[voice.Channel].Generation == voice.Generation;

    private sealed class Clip(byte* wav, int wavLength)
    {
        public byte* Wav { get; } = wav;

        public int WavLength { get; } = wavLength;

        public int[] Channels { get; } = new int[ChannelsPerClip];

        public int MusicChannel { get; set; } = -1;

        public bool HasSound { get; set; }

        public int NextSteal { get; set; }
    }

    /// <summary>
    /// Must stay a class: Start raises Generation through a local variable, which on a struct would
    /// change only a copy.
    /// </summary>
    private sealed class Channel
    {
        public Sound Sound;
        public Music Music;
        public bool IsMusic;
        public bool IsAlias;
        public int Generation;
    }
}

/*
 * Drives an AudioDirector frame by frame against a real World and a silent voice output that
 * records what it is asked to do. Components such as AudioSource hold the wish to play; the
 * director reads the world's list of sources, starts, stops and adjusts voices to match, and marks
 * a source as finished when its voice ends. Time passes only through the fixed frame length handed
 * to Update, so no sound device or clock is involved. The order within a frame matters: the world
 * runs first, then the director sees the result.
 */
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Tests.Audio;

public class AudioDirectorTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    /// <summary>
    /// The one clip lasts half a second, which is 30 frames; the frame counts in the tests are
    /// chosen around that.
    /// </summary>
    private readonly RecordingVoices voices = new(new Dictionary<string, float[]> { ["beep"] = new float[Synth.SampleRate / 2] });
    private readonly AudioDirector director;

    public AudioDirectorTests()
    {
        director = new AudioDirector(voices, NullLogger.Instance);
    }

    [Fact]
    public void APlayedClipIsReportedFinishedAfterItsLength()
    {
        var source = Spawn("beep");
        source.Play();

        // 20 frames are 0.33 s, still within the clip; 15 more make 0.58 s, past its end.
        Run(frames: 20);
        Assert.True(source.IsPlaying);
        Run(frames: 15);

        Assert.False(source.IsPlaying);
        Assert.Equal(1, voices.Starts);
    }

    [Fact]
    public void PlayingAgainRestartsFromTheStartAlsoWithinOneFrame()
    {
        var source = Spawn("beep");
        source.Play();
        Run(frames: 10);

        source.Play();
        source.Play();
        // 35 frames have passed since the first play, more than the clip's 30, but only 25 since
        // the restart. The source can still be playing only if the clip began again.
        Run(frames: 25);

        Assert.True(source.IsPlaying);
        // Two plays within one frame lead to one new start, and the old voice is stopped once.
        Assert.Equal(2, voices.Starts);
        Assert.Equal(1, voices.Stops);
    }

    [Fact]
    public void ASourceAfterOneThatLeftStartsItsOwnPlay()
    {
        var first = Spawn("beep");
        first.Play();
        Run(frames: 5);
        world.Destroy(first.Object);
        // This frame lets the director see the list without the first source, so whatever it kept
        // for that one must not be taken for the next source's play.
        Run(frames: 1);

        var next = Spawn("beep");
        next.Play();
        Run(frames: 1);

        Assert.Equal(2, voices.Starts);
        Assert.True(next.IsPlaying);
    }

    [Fact]
    public void ALoopPlaysOnUntilStopped()
    {
        var source = Spawn("beep");
        source.Loop = true;
        source.Play();

        // 200 frames are 3.3 s, more than six times the clip's length.
        Run(frames: 200);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, voices.Playing);

        source.Stop();
        Run(frames: 1);

        Assert.Equal(0, voices.Playing);
    }

    [Fact]
    public void ASourceThatLeavesTheWorldFallsSilent()
    {
        var source = Spawn("beep");
        source.Loop = true;
        source.Play();
        Run(frames: 2);

        // The source still loops and was never told to stop; leaving the active world alone must
        // end its voice.
        source.Object.SetActive(false);
        Run(frames: 1);

        Assert.Equal(0, voices.Playing);
    }

    [Fact]
    public void AnUnknownClipEndsAtOnceInsteadOfPlayingForever()
    {
        var source = Spawn("no-such-clip");
        source.Play();

        Run(frames: 1);

        // No voice ever existed that could end, so the director itself must mark the source as
        // finished; otherwise game code waiting for the end would wait forever.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, voices.Starts);
    }

    [Fact]
    public void ASourceThatPlaysOnActivationIsHeard()
    {
        var obj = new SceneObject("sound");
        obj.Add(new AudioSource { ClipKey = "beep", PlayOnActivate = true });
        world.Spawn(obj);

        Run(frames: 1);

        Assert.Equal(1, voices.Starts);
    }

    [Theory]
    [InlineData(false, 0.5f, 0.2f, 0.8f, 0.5f * 0.8f * 0.5f)]
    [InlineData(true, 0.5f, 0.2f, 0.8f, 0.5f * 0.2f * 0.5f)]
    [InlineData(true, 0f, 1f, 1f, 0f)]
    public void ASoundStartsAtItsVolumeUnderTheMix(bool music, float master, float musicVolume, float effects, float heard)
    {
        // The heard volume is master × group × the source's own 0.5, where the group is music or
        // effects. For the first case that is 0.5 × 0.8 × 0.5 = 0.2, and for the second 0.5 × 0.2
        // × 0.5 = 0.05.
        world.Audio.Master = master;
        world.Audio.Music = musicVolume;
        world.Audio.Effects = effects;
        var source = Spawn("beep");
        source.IsMusic = music;
        source.Volume = 0.5f;
        source.Play();

        Run(frames: 1);

        Assert.Equal(heard, voices.LastVolume, 4);
    }

    [Fact]
    public void ALoopAlreadyPlayingFollowsAChangedMixInTheNextFrame()
    {
        var music = Spawn("beep");
        music.IsMusic = true;
        music.Loop = true;
        music.Play();
        // 40 frames are longer than the clip, so the loop has already gone round before the mix
        // changes.
        Run(frames: 40);

        world.Audio.Music = 0.25f;
        Run(frames: 1);
        Assert.Equal(0.25f, voices.LastVolume, 4);

        world.Audio.Master = 0.5f;
        world.Audio.Effects = 0f;
        Run(frames: 1);
        // Master 0.5 × music 0.25 = 0.125. The effects volume of 0 must not touch music, and the
        // single start shows that the running voice was changed and not replaced.
        Assert.Equal(0.125f, voices.LastVolume, 4);
        Assert.Equal(1, voices.Starts);
    }

    private AudioSource Spawn(string clip)
    {
        var obj = new SceneObject("sound");
        var source = obj.Add(new AudioSource { ClipKey = clip });
        world.Spawn(obj);
        return source;
    }

    /// <summary>
    /// Advances world and director together by whole frames. Play and Stop on a source reach the
    /// voices only through this, so a test must run at least one frame before it looks at them.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Frame(Frame);
            director.Update(world.Rendering.AudioSources, world.Audio, Frame);
        }
    }

    /// <summary>An effect sounds where it is on screen and follows its object; music stays in the middle.</summary>
    [Theory]
    [InlineData(-10f, -0.375f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(10f, 0.375f, false)]
    [InlineData(10f, 0f, true)]
    public void EachSoundIsPannedByWhereItIsOnScreen(float x, float pan, bool music)
    {
        var camera = new SceneObject("Camera");
        camera.Add(new Camera2D { OrthographicHalfHeight = 12f });
        world.Spawn(camera);
        var stage = new SoundStage();
        var screen = new System.Numerics.Vector2(1920f, 1080f);
        var source = Spawn("beep");
        source.IsMusic = music;
        source.Loop = true;
        source.Transform.Position = new System.Numerics.Vector3(x, 3f, 0f);
        source.Play();
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                world.Frame(Frame);
                // The stage takes its view from the world after the frame has moved things, and
                // before the director asks it for pans; otherwise the pan would lag behind the
                // object.
                stage.Begin(world, screen);
                director.Update(world.Rendering.AudioSources, world.Audio, Frame, stage);
            }
        }

        Frames(1);
        // 45 pixels a unit: 10 units right of the middle are 450 of the 960 pixels to the edge, 0.47 of the way, times 0.8.
        Assert.Equal(pan, voices.LastPan, 3);

        // The voice loops and is not started again, so the mirrored pan has to come from a move of
        // the running voice.
        source.Transform.Position = new System.Numerics.Vector3(-x, 3f, 0f);
        Frames(1);
        Assert.Equal(-pan, voices.LastPan, 3);
    }

    private static ClipSynthesis Ready(IReadOnlyDictionary<string, float[]> clips)
    {
        var book = new SoundBook();
        foreach (var (key, samples) in clips)
        {
            book.Add(key, () => samples);
        }

        var synthesis = new ClipSynthesis(book);
        // Waits until the clips are made, so their lengths are known before the first frame and a
        // voice can end on time.
        synthesis.Start([]).Wait();
        return synthesis;
    }

    /// <summary>The silent output, counting what the director asks of it.</summary>
    private sealed class RecordingVoices(IReadOnlyDictionary<string, float[]> clips) : IVoiceOutput
    {
        private readonly SilentVoices inner = new(Ready(clips));
        /// <summary>
        /// Holds every voice ever started, ended ones too; Playing asks the inner output which of
        /// them still run.
        /// </summary>
        private readonly List<Voice> started = [];

        public int Starts { get; private set; }

        public int Stops { get; private set; }

        /// <summary>The volume of the last start or change.</summary>
        public float LastVolume { get; private set; } = float.NaN;

        public int Playing => started.Count(inner.IsPlaying);

        public bool HasClip(string clipKey) => inner.HasClip(clipKey);

        /// <summary>The pan of the last start or move.</summary>
        public float LastPan { get; private set; } = float.NaN;

        /// <summary>
        /// Records the request, then lets the silent output do the work, so the voice is a real one
        /// that ends by itself. Until the first start the last volume and pan are NaN, which
        /// matches no expected value.
        /// </summary>
        public Voice Start(string clipKey, float volume, float pan, bool loop)
        {
            Starts++;
            LastVolume = volume;
            LastPan = pan;
            var voice = inner.Start(clipKey, volume, pan, loop);
            started.Add(voice);
            return voice;
        }

        public void Stop(Voice voice)
        {
            // Counts only stops that cut off a running voice; stopping one that has already ended
            // is passed on but not counted.
            if (inner.IsPlaying(voice))
            {
                Stops++;
            }

            inner.Stop(voice);
        }

        public bool IsPlaying(Voice voice) => inner.IsPlaying(voice);

        public void SetVolume(Voice voice, float volume)
        {
            LastVolume = volume;
            inner.SetVolume(voice, volume);
        }

        public void SetPan(Voice voice, float pan)
        {
            LastPan = pan;
            inner.SetPan(voice, pan);
        }

        public void Update(float realSeconds) => inner.Update(realSeconds);
    }
}

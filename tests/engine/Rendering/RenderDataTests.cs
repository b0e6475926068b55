/*
 * Checks the playback state and draw order that particles, audio, animators and sprites report. A
 * test hands a configured component to Spawn, which puts it on an object of its own in the world,
 * then steps time or switches the object and reads back the component or the lists under
 * world.Rendering. xUnit makes a new instance of the class for each test case, so the world field
 * is never shared between them.
 */
namespace OrbitWarden.Engine.Tests.Rendering;

public class RenderDataTests
{
    private readonly World world = new();

    /// <summary>
    /// Four steps of 0.1 s reach 0.4 s, short of the 0.5 s duration, and six reach 0.6 s, past it.
    /// The looping row runs for 6 s, twelve durations, and PlayCount must still be 1: a loop's
    /// repeats are not new plays.
    /// </summary>
    [Theory]
    [InlineData(false, 4, true)]
    [InlineData(false, 6, false)]
    [InlineData(true, 60, true)]
    public void ParticlesPlayForTheirDurationOnTheGameClockUnlessLooping(bool loop, int tenthsOfASecond, bool playing)
    {
        var emitter = Spawn(new ParticleEmitter { Duration = 0.5f, Loop = loop, PlayOnActivate = true });

        new FixedClock(world, 0.1f).RunFrames(tenthsOfASecond);

        Assert.Equal(playing, emitter.IsPlaying);
        Assert.Equal(1, emitter.PlayCount);
    }

    [Fact]
    public void ParticlesStopOnStopAndOnDeactivationAndRestartOnPlay()
    {
        var emitter = Spawn(new ParticleEmitter { Loop = true });
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        emitter.Stop();
        Assert.False(emitter.IsPlaying);

        emitter.Play();
        emitter.Object.SetActive(false);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, world.Rendering.Particles.Count);

        // Reactivating must not start the emitter by itself, since PlayOnActivate is unset here;
        // the count of 3 below comes from the three Play calls alone.
        emitter.Object.SetActive(true);
        emitter.Play();
        Assert.True(emitter.IsPlaying);
        Assert.Equal(3, emitter.PlayCount);
    }

    [Fact]
    public void AudioCountsEveryPlaySoTheHostSeesRestarts()
    {
        var source = Spawn(new AudioSource { ClipKey = "shot" });

        source.Play();
        source.Play();
        Assert.Equal(2, source.PlayCount);
        Assert.True(source.IsPlaying);

        source.MarkFinished();
        Assert.False(source.IsPlaying);
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void LoopingAudioOutlivesTheClipEndButStopsWithItsObject()
    {
        var source = Spawn(new AudioSource { ClipKey = "music", Loop = true, PlayOnActivate = true });
        Assert.True(source.IsPlaying);

        source.MarkFinished();
        Assert.True(source.IsPlaying);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Rendering.AudioSources.Count);
    }

    [Fact]
    public void TriggerFlashFadesOverAQuarterSecond()
    {
        var animator = Spawn(new Animator());
        Assert.Equal(0f, animator.FlashStrength());

        // Moves the clock off zero, so that the fade has to be measured from the trigger's own
        // time. Halfway through the 0.25 s, at 0.125 s, the strength is 0.5.
        new FixedClock(world, 0.1f).RunFrames(2);
        animator.SetTrigger("hit");
        var at = world.Time.Clock;

        Assert.Equal("hit", animator.LastTrigger);
        Assert.Equal(1f, animator.FlashStrength(at));
        Assert.Equal(0.5f, animator.FlashStrength(at + 0.125), 4);
        Assert.Equal(0f, animator.FlashStrength(at + 0.25));
    }

    [Fact]
    public void SpritesListOnlyActiveOnesAndSortStablyByOrder()
    {
        var a = Spawn(new SpriteRenderer { ArtKey = "a", Order = 1 });
        var b = Spawn(new SpriteRenderer { ArtKey = "b", Order = 0 });
        var c = Spawn(new SpriteRenderer { ArtKey = "c", Order = 1 });
        var d = Spawn(new SpriteRenderer { ArtKey = "d", Order = 0 });
        var gone = Spawn(new SpriteRenderer { ArtKey = "gone", Order = 0 });
        var hidden = Spawn(new SpriteRenderer { ArtKey = "hidden", Order = 0 });

        world.Destroy(gone.Object);
        hidden.Object.SetActive(false);
        world.Frame(1f / 60f);
        world.Rendering.Sprites.SortForDrawing();

        var keys = new List<string>();
        foreach (var sprite in world.Rendering.Sprites)
        {
            keys.Add(sprite.ArtKey);
        }

        Assert.Equal(["b", "d", "a", "c"], keys);
        Assert.Same(b, world.Rendering.Sprites[0]);
        Assert.Same(c, world.Rendering.Sprites[3]);

        // Now a leads at -1, b, d and hidden tie at 0, and c stays at 1. A stable sort keeps
        // hidden last in its tie, as it joined the list after b and d.
        a.Order = -1;
        hidden.Object.SetActive(true);
        world.Rendering.Sprites.SortForDrawing();
        Assert.Equal([a, b, d, hidden, c], [.. Enumerate(world.Rendering.Sprites)]);
    }

    private static IEnumerable<T> Enumerate<T>(RenderList<T> list)
        where T : ListedComponent
    {
        for (var i = 0; i < list.Count; i++)
        {
            yield return list[i];
        }
    }

    /// <summary>
    /// The component is fully set up and attached before the object enters the world, so
    /// PlayOnActivate is already in place when the spawn activates it.
    /// </summary>
    private T Spawn<T>(T component)
        where T : Component
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Add(component);
        world.Spawn(obj);
        return component;
    }
}

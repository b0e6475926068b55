/*
 * Tests how ClipSynthesis makes clips in the background, on demand and for an output that needs
 * only their lengths. Start takes the keys wanted first and returns a task that ends when the
 * book's clips are made; Samples makes a clip at once if its turn has not come, and Take hands the
 * buffer over for good. Gates hold a clip back so that a test can look at the state in between.
 * Weak references show whether a buffer can be collected, which fails as soon as anything still
 * holds it.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using OrbitWarden.Desktop.Audio;

namespace OrbitWarden.Desktop.Tests.Audio;

public class ClipSynthesisTests
{
    [Fact]
    public async Task TheFirstScreensClipsAreAllMadeBeforeAnyOfTheOthersBegins()
    {
        // Clips may be made on several threads at once, so the record of their order must take
        // concurrent writes.
        var begun = new ConcurrentQueue<string>();
        var book = new SoundBook();
        string[] keys = ["a", "b", "c", "d", "e", "f", "g", "h"];
        foreach (var key in keys)
        {
            book.Add(key, () =>
            {
                begun.Enqueue(key);
                // Each clip takes a little time, so one begun too early would have the chance to
                // get in among the first two.
                Thread.Sleep(5);
                return new float[10];
            });
        }

        var clips = new ClipSynthesis(book);
        // The list names a key twice and one the book does not have; neither may make a clip twice
        // or fail the task.
        await clips.Start(["g", "c", "unknown", "g"]);

        Assert.All(keys, key => Assert.True(clips.IsReady(key)));
        var order = begun.ToArray();
        Assert.Equal(keys.Length, order.Length);
        // The two wanted clips may begin in either order, so they are sorted before the
        // comparison.
        Assert.Equal(["c", "g"], order[..2].Order());
    }

    [Fact]
    public void AClipAskedForBeforeItsTurnIsMadeAtOnceAndOnlyOnce()
    {
        var made = 0;
        var book = new SoundBook();
        book.Add("beep", () =>
        {
            Interlocked.Increment(ref made);
            return new float[Synth.SampleRate];
        });
        var clips = new ClipSynthesis(book);

        Assert.False(clips.IsReady("beep"));
        Assert.Equal(Synth.SampleRate, clips.Samples("beep").Length);
        // Asking again returns the same array, not a new synthesis or a copy.
        Assert.Same(clips.Samples("beep"), clips.Samples("beep"));
        Assert.Equal(1, made);
    }

    /// <summary>The silent output never waits for a clip: its voice ends once the clip's length is known and has passed.</summary>
    [Fact]
    public async Task ASilentVoiceOfAClipStillBeingMadeEndsWhenItsLengthIsKnownAndReached()
    {
        using var gate = new ManualResetEventSlim();
        var book = new SoundBook();
        book.Add("slow", () =>
        {
            gate.Wait();
            return new float[Synth.SampleRate / 2];
        });
        var clips = new ClipSynthesis(book);
        var synthesis = clips.Start([]);
        var voices = new SilentVoices(clips);

        var voice = voices.Start("slow", 1f, 0f, loop: false);
        voices.Update(0.4f);
        voices.Update(0.4f);
        // 0.8 s have passed for a clip of 0.5 s, but its length is not known while the gate is
        // shut, so the voice must go on.
        Assert.True(voices.IsPlaying(voice));

        gate.Set();
        await synthesis;
        // No time is added: the 0.8 s already counted are enough once the length is known.
        voices.Update(0f);
        Assert.False(voices.IsPlaying(voice));

        var second = voices.Start("slow", 1f, 0f, loop: false);
        voices.Update(0.4f);
        Assert.True(voices.IsPlaying(second));
        // Together 0.6 s, past the 0.5 s of the clip.
        voices.Update(0.2f);
        Assert.False(voices.IsPlaying(second));
    }

    /// <summary>An output that keeps its own copy takes the samples: the synthesis then holds only the length, not the buffer.</summary>
    [Fact]
    public async Task ATakenClipKeepsItsLengthButNotItsSamples()
    {
        var book = new SoundBook();
        book.Add("hum", () => new float[Synth.SampleRate]);
        book.Add("beep", () => new float[100]);
        var clips = new ClipSynthesis(book);
        await clips.Start(["hum"]);

        // Only a weak reference comes back, so this method holds nothing that would keep the
        // buffer alive through the collection.
        var taken = TakeWeakly(clips, "hum");
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(taken.IsAlive);
        Assert.Equal(Synth.SampleRate, clips.Length("hum"));
        Assert.True(clips.IsReady("hum"));
        // Once taken, the samples cannot be had again by either way, while the length and the
        // ready state stay.
        Assert.Throws<InvalidOperationException>(() => clips.Samples("hum"));
        Assert.Throws<InvalidOperationException>(() => clips.Take("hum"));
        Assert.Equal(100, clips.Take("beep").Length);
    }

    /// <summary>The silent output needs only the lengths: no clip's samples stay, whether made before it opened or after.</summary>
    [Fact]
    public async Task TheSilentOutputLeavesNoSamplesBehind()
    {
        var made = new ConcurrentBag<WeakReference>();
        using var gate = new ManualResetEventSlim();
        var book = new SoundBook();
        book.Add("early", () => Made(made, Synth.SampleRate));
        book.Add("late", () =>
        {
            gate.Wait();
            return Made(made, Synth.SampleRate / 2);
        });
        var clips = new ClipSynthesis(book);
        // This clip is finished before the silent output opens and the gated one only after, so
        // both ways of letting samples go are covered.
        _ = clips.Samples("early");
        var synthesis = clips.Start(["early"]);

        var voices = new SilentVoices(clips);
        gate.Set();
        await synthesis;
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.Equal(2, made.Count);
        Assert.All(made, weak => Assert.False(weak.IsAlive));
        Assert.Equal(Synth.SampleRate / 2, clips.Length("late"));
        var voice = voices.Start("late", 1f, 0f, loop: false);
        voices.Update(0.4f);
        Assert.True(voices.IsPlaying(voice));
        voices.Update(0.2f);
        Assert.False(voices.IsPlaying(voice));
    }

    /// <summary>
    /// Makes a buffer and notes it weakly, so the test can ask later whether it is gone without
    /// keeping it alive itself.
    /// </summary>
    private static float[] Made(ConcurrentBag<WeakReference> made, int length)
    {
        var samples = new float[length];
        made.Add(new WeakReference(samples));
        return samples;
    }

    /// <summary>
    /// Inlining would put the strong reference into the caller's own frame, where it could outlive
    /// the call and make the collection test fail.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference TakeWeakly(ClipSynthesis clips, string key) => new(clips.Take(key));
}

/*
 * Synthesizes the whole sound catalog once and checks each clip for length, level and loop joins,
 * and that the key tables of the game name only sounds that exist. Further tests feed the
 * synthesis helpers and the WAV encoder simple input with results that can be worked out by hand.
 * The clips sit in a static dictionary that the tests only read; a test that changed a buffer
 * would alter it for the others.
 */
using System.Buffers.Binary;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Game.Enemies;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop.Tests.Audio;

public class SoundTests
{
    /// <summary>
    /// Filled when the class is first used, also when xUnit asks for the theory data, so a clip
    /// that throws while being made fails the whole class.
    /// </summary>
    private static readonly Dictionary<string, float[]> Clips = SoundCatalog.Register(new SoundBook()).SynthesizeAll();

    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        // Sorted by ordinal value, so the cases come in the same order on every run and in every
        // culture.
        foreach (var key in Clips.Keys.Order(StringComparer.Ordinal))
        {
            keys.Add(key);
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryClipIsAudibleAndNeverClips(string key)
    {
        var samples = Clips[key];

        // From 10 ms to one minute.
        Assert.InRange(samples.Length, Synth.SampleRate / 100, Synth.SampleRate * 60);
        var peak = 0f;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s), $"{key} has a sample that is not a number");
            peak = Math.Max(peak, Math.Abs(s));
        }

        Assert.InRange(peak, 0.05f, 1f);
    }

    /// <summary>Every sound key the game's key tables name, and the host's own.</summary>
    public static TheoryData<string> NamedKeys() => KeyConstants.AsTheoryData(
        KeyConstants.Of(typeof(PlayerSoundKeys).Assembly, t => t.Name.EndsWith("SoundKeys", StringComparison.Ordinal))
            .Concat(KeyConstants.Of(typeof(CoreSounds))));

    /// <summary>
    /// Starts from the key constants and not from the catalog, so a constant without a registered
    /// sound is found.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedKeys))]
    public void EveryNamedSoundKeyHasASound(string key) => Assert.True(Clips.ContainsKey(key), $"no sound for '{key}'");

    [Theory]
    [InlineData(CoreSounds.Music)]
    [InlineData(FrontendSoundKeys.MenuMusic)]
    [InlineData(HudSoundKeys.RunMusic)]
    [InlineData(EnemySoundKeys.LaserHum)]
    [InlineData(EnemySoundKeys.LaserBurn)]
    public void LoopingClipsLoopWithoutAJump(string key)
    {
        var music = Clips[key];

        // The step from the last sample to the first is no bigger than the steps inside the clip.
        var biggestStep = 0f;
        for (var i = 1; i < music.Length; i++)
        {
            biggestStep = Math.Max(biggestStep, Math.Abs(music[i] - music[i - 1]));
        }

        // On a loop the first sample follows the last, and a step larger than those within the
        // clip would be heard as a click.
        Assert.True(Math.Abs(music[0] - music[^1]) <= biggestStep);
    }

    [Fact]
    public void ASweepGlidesBetweenItsFrequencies()
    {
        var low = CountCrossings(Synth.Tone(1f, 220f));
        var sweep = CountCrossings(Synth.Sweep(1f, 220f, 880f));

        // A tone crosses zero twice a cycle, so 220 Hz for a second gives about 440. The sweep
        // must land between 792 and 1408, clear of the 440 and 1760 that staying at either end
        // would give.
        Assert.InRange(low, 438, 442);
        Assert.InRange(sweep, (int)(2 * 220 * 1.8), (int)(2 * 880 * 0.8));
    }

    [Fact]
    public void TheEnvelopeRisesHoldsAndReleases()
    {
        // The input is a constant 1, so the output is the envelope itself: 0.5 halfway up the
        // attack, 1 at its end, then the sustain level of 0.5. At 0.1 s before the end half of the
        // release is over, leaving 0.25.
        var samples = Synth.Envelope(Enumerable.Repeat(1f, Synth.SampleRate).ToArray(), attack: 0.1f, decay: 0.1f, sustain: 0.5f, release: 0.2f);

        Assert.Equal(0.5f, samples[Synth.SampleRate / 20], 2);
        Assert.Equal(1f, samples[Synth.Samples(0.1f)], 2);
        Assert.Equal(0.5f, samples[Synth.SampleRate / 2], 2);
        Assert.Equal(0.25f, samples[Synth.SampleRate - Synth.Samples(0.1f)], 2);
        Assert.Equal(0f, samples[^1], 2);
    }

    [Fact]
    public void AWavFileHoldsTheSamplesAs16BitPcm()
    {
        var bytes = WavFile.Encode([0f, 1f, -1f, 0.5f, 2f]);

        Assert.Equal("RIFF"u8.ToArray(), bytes[..4]);
        // A 44-byte header and five samples of two bytes.
        Assert.Equal(44 + 10, bytes.Length);
        Assert.Equal(Synth.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Full scale is 32767 both ways, so -1 does not become -32768. 0.5 gives 16383.5, rounded
        // to 16384, and 2 is cut to full scale instead of wrapping round.
        short[] expected = [0, 32767, -32767, 16384, 32767];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (i * 2))));
        }
    }

    private static int CountCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a sample exactly on the line does not count as two
            // crossings.
            if ((samples[i - 1] < 0f) != (samples[i] < 0f))
            {
                count++;
            }
        }

        return count;
    }
}

using OrbitWarden.Desktop.Audio;

namespace OrbitWarden.Desktop.Tests.Audio;

public class MixLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Twelve full effects on top of each other: nothing leaves above the ceiling, and a quiet mix keeps its level.</summary>
    [Theory]
    [InlineData(12f, 0.5f)]
    [InlineData(3f, 0.9f)]
    [InlineData(1f, 0.05f)]
    public void NoSampleLeavesAboveTheCeiling(float voices, float level)
    {
        var limiter = new MixLimiter(Rate);
        var block = Tone(voices * level, seconds: 1f);

        limiter.Process(block, 2);

        var peak = 0f;
        foreach (var s in block)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        Assert.True(peak <= MixLimiter.Ceiling + 1e-6f, $"peak {peak}");
        if (voices * level * MixLimiter.Headroom < MixLimiter.Ceiling)
        {
            Assert.Equal(voices * level * MixLimiter.Headroom, peak, 2);
        }
    }

    [Fact]
    public void AfterALoudBurstTheGainComesBack()
    {
        var limiter = new MixLimiter(Rate);
        limiter.Process(Tone(4f, seconds: 0.2f), 2);
        Assert.True(limiter.Gain < 0.5f, $"gain {limiter.Gain}");

        limiter.Process(Tone(0.2f, seconds: 1f), 2);

        Assert.True(limiter.Gain > 0.99f, $"gain {limiter.Gain}");
    }

    /// <summary>Interleaved stereo frames of a 440 Hz tone at an amplitude, a little louder on the left.</summary>
    private static float[] Tone(float amplitude, float seconds)
    {
        var frames = (int)(Rate * seconds);
        var samples = new float[frames * 2];
        for (var i = 0; i < frames; i++)
        {
            var s = MathF.Sin(i * 440f * MathF.Tau / Rate) * amplitude;
            samples[i * 2] = s;
            samples[(i * 2) + 1] = s * 0.8f;
        }

        return samples;
    }
}

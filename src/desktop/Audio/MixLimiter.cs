namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Keeps the whole mix below full scale: the interleaved stereo frames pass through a fixed headroom gain, then a
/// limiter whose gain drops at once to hold any frame at the ceiling and recovers slowly, so many loud effects at
/// once press the mix down instead of clipping it.
/// </summary>
internal sealed class MixLimiter
{
    /// <summary>The gain every frame gets before limiting (about −2 dB).</summary>
    public const float Headroom = 0.8f;

    /// <summary>The loudest a sample may leave (−1 dBFS).</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Seconds the gain takes to recover most of the way after a peak.</summary>
    public const float ReleaseSeconds = 0.15f;

    private readonly float recovery;
    private float gain = 1f;

    public MixLimiter(int sampleRate)
    {
        recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>The limiter's gain after the last frame: 1 when it held nothing back.</summary>
    public float Gain => gain;

    /// <summary>Limits interleaved frames of <paramref name="channels"/> samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (var frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[frame + c] * Headroom));
            }

            gain += (1f - gain) * recovery;
            if (peak * gain > Ceiling)
            {
                gain = Ceiling / peak;
            }

            var scale = Headroom * gain;
            for (var c = 0; c < channels; c++)
            {
                samples[frame + c] *= scale;
            }
        }
    }
}

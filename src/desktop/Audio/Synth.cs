namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Helpers that synthesize mono sound as float samples (−1 to 1) at 44.1 kHz: tones, sweeps, noise, envelopes,
/// filters and mixing. Build a clip from parts, shape it, then <see cref="Normalize"/> it.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static int Samples(float seconds) => Math.Max(1, (int)(seconds * SampleRate));

    public static float[] Silence(float seconds) => new float[Samples(seconds)];

    public static float[] Tone(float seconds, float frequency, Waveform wave = Waveform.Sine, float volume = 1f)
    {
        var samples = new float[Samples(seconds)];
        var step = (double)frequency / SampleRate;
        var phase = 0d;
        for (var i = 0; i < samples.Length; i++)
        {
            phase += step;
            if (phase >= 1d)
            {
                phase -= Math.Floor(phase);
            }

            samples[i] = Shape(wave, phase) * volume;
        }

        return samples;
    }

    /// <summary>A tone gliding from one frequency to another (exponentially, as the ear hears pitch).</summary>
    public static float[] Sweep(float seconds, float fromHz, float toHz, Waveform wave = Waveform.Sine, float volume = 1f)
    {
        var samples = new float[Samples(seconds)];
        var phase = 0d;
        var ratio = Math.Max(toHz, 1e-3f) / Math.Max(fromHz, 1e-3f);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)samples.Length;
            var frequency = ratio == 1f ? fromHz : fromHz * Math.Pow(ratio, t);
            phase += frequency / SampleRate;
            samples[i] = Shape(wave, phase - Math.Floor(phase)) * volume;
        }

        return samples;
    }

    /// <summary>White noise, made darker by a cutoff in Hz (0 leaves it white).</summary>
    public static float[] Noise(float seconds, int seed, float cutoffHz = 0f, float volume = 1f)
    {
        var random = new Random(seed);
        var samples = new float[Samples(seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = ((float)random.NextDouble() * 2f - 1f) * volume;
        }

        if (cutoffHz > 0f)
        {
            LowPass(samples, cutoffHz);
        }

        return samples;
    }

    /// <summary>Attack, decay to a sustain level, and a release at the end, all in seconds; shapes the clip in place.</summary>
    public static float[] Envelope(float[] samples, float attack, float decay, float sustain, float release)
    {
        var a = attack * SampleRate;
        var d = decay * SampleRate;
        var r = release * SampleRate;
        var releaseStart = samples.Length - r;
        for (var i = 0; i < samples.Length; i++)
        {
            float level;
            if (i < a)
            {
                level = i / a;
            }
            else if (i < a + d)
            {
                level = 1f - ((1f - sustain) * ((i - a) / d));
            }
            else
            {
                level = sustain;
            }

            if (i > releaseStart && r > 0f)
            {
                level *= Math.Max(0f, (samples.Length - i) / r);
            }

            samples[i] *= level;
        }

        return samples;
    }

    /// <summary>A few milliseconds of fade at both ends, so no clip starts or stops with a click.</summary>
    public static float[] FadeEnds(float[] samples) => Envelope(samples, 0.003f, 0f, 1f, 0.005f);

    /// <summary>Fades exponentially: the level halves every <paramref name="halfLife"/> seconds.</summary>
    public static float[] Decay(float[] samples, float halfLife)
    {
        var factor = MathF.Pow(0.5f, 1f / (halfLife * SampleRate));
        var level = 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= level;
            level *= factor;
        }

        return samples;
    }

    /// <summary>A one-pole low-pass filter, in place.</summary>
    public static float[] LowPass(float[] samples, float cutoffHz)
    {
        var k = 1f - MathF.Exp(-MathF.Tau * cutoffHz / SampleRate);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            state += (samples[i] - state) * k;
            samples[i] = state;
        }

        return samples;
    }

    /// <summary>Adds a part into a clip from a start time, scaled by a gain; what runs past the end is cut.</summary>
    public static float[] MixInto(float[] target, float[] part, float atSeconds = 0f, float gain = 1f)
    {
        var start = (int)(atSeconds * SampleRate);
        for (var i = 0; i < part.Length && start + i < target.Length; i++)
        {
            if (start + i >= 0)
            {
                target[start + i] += part[i] * gain;
            }
        }

        return target;
    }

    /// <summary>Parts summed from the start; as long as the longest.</summary>
    public static float[] Mix(params float[][] parts)
    {
        var length = 1;
        foreach (var part in parts)
        {
            length = Math.Max(length, part.Length);
        }

        var result = new float[length];
        foreach (var part in parts)
        {
            MixInto(result, part);
        }

        return result;
    }

    /// <summary>A decaying echo: copies of the clip every <paramref name="delay"/> seconds, each <paramref name="feedback"/> as loud.</summary>
    public static float[] Echo(float[] samples, float delay, float feedback)
    {
        var step = Samples(delay);
        for (var i = step; i < samples.Length; i++)
        {
            samples[i] += samples[i - step] * feedback;
        }

        return samples;
    }

    /// <summary>Scales the clip so that its loudest sample reaches the peak.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = Math.Max(max, MathF.Abs(s));
        }

        if (max > 0f)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }

        return samples;
    }

    /// <summary>The frequency of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Triangle => (float)(phase < 0.5 ? (phase * 4d) - 1d : 3d - (phase * 4d)),
        Waveform.Square => phase < 0.5 ? 0.7f : -0.7f,
        Waveform.Saw => (float)((phase * 2d) - 1d) * 0.8f,
        _ => MathF.Sin((float)(phase * Math.PI * 2d)),
    };
}

using OrbitWarden.Game.Enemies;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Sounds of the end of the scripted waves: the chain ship's hook paying out its chain, and the boss, whose breath
/// and death are the loudest and longest sounds of a run.
/// </summary>
internal static class DragonSounds
{
    public static void Register(SoundBook book)
    {
        book.Add(EnemySoundKeys.ChainReel, () => Synth.FadeEnds(ChainReel()));
        book.Add(EnemySoundKeys.DragonBreath, () => Synth.FadeEnds(DragonBreath()));
        book.Add(EnemySoundKeys.DragonDeath, () => Synth.FadeEnds(DragonDeath()));
    }

    /// <summary>
    /// One link clinking off the reel: a sharp metal tick and a short ring. The hook starts it again on every physics
    /// step of its flight, so in play the ticks run together into a rattle.
    /// </summary>
    private static float[] ChainReel() => Synth.Normalize(Synth.Mix(
        Synth.Decay(Synth.Noise(0.01f, 71, 9000f, 0.8f), 0.002f),
        Synth.Decay(Synth.Tone(0.12f, 2350f, Waveform.Triangle, 0.35f), 0.02f),
        Synth.Decay(Synth.Tone(0.12f, 3710f, Waveform.Sine, 0.2f), 0.012f)), 0.45f);

    /// <summary>A rushing roar of flame over a low growl.</summary>
    private static float[] DragonBreath()
    {
        const float seconds = 0.9f;
        var rush = Synth.Envelope(Synth.Noise(seconds, 72, 1800f), 0.08f, 0.25f, 0.6f, 0.4f);
        var growl = Synth.Envelope(Growl(seconds, 95f, 62f, 73), 0.05f, 0.2f, 0.7f, 0.35f);
        return Synth.Normalize(Synth.Mix(rush, growl), 0.7f);
    }

    /// <summary>A last roar that falls away, swallowed by a great blast and a long rolling rumble.</summary>
    private static float[] DragonDeath()
    {
        var clip = Synth.Silence(3.6f);
        Synth.MixInto(clip, Synth.Envelope(Growl(1.3f, 230f, 60f, 74), 0.05f, 0.4f, 0.7f, 0.5f), 0f, 0.9f);
        Synth.MixInto(clip, Synth.Envelope(Synth.Noise(1.3f, 75, 2600f, 0.5f), 0.1f, 0.3f, 0.6f, 0.6f), 0f);
        var blast = Synth.Decay(Synth.Mix(
            Synth.Noise(2.6f, 76, 900f),
            Synth.Noise(0.5f, 77, 6000f, 0.4f),
            Synth.Sweep(2.6f, 110f, 24f, Waveform.Sine, 1.2f)), 0.55f);
        Synth.MixInto(clip, Synth.Echo(blast, 0.21f, 0.35f), 0.9f, 1.1f);
        return Synth.Normalize(clip, 0.9f);
    }

    /// <summary>A throaty saw tone gliding between two pitches, roughened by a fast, uneven tremble.</summary>
    private static float[] Growl(float seconds, float fromHz, float toHz, int seed)
    {
        var tone = Synth.LowPass(Synth.Sweep(seconds, fromHz, toHz, Waveform.Saw), 1400f);
        var rough = Synth.Noise(seconds, seed, 40f);
        var peak = 0f;
        foreach (var r in rough)
        {
            peak = Math.Max(peak, MathF.Abs(r));
        }

        for (var i = 0; i < tone.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var tremble = 0.7f + (0.3f * MathF.Sin(t * MathF.Tau * 23f)) + (peak > 0f ? 0.3f * rough[i] / peak : 0f);
            tone[i] *= tremble;
        }

        return tone;
    }
}

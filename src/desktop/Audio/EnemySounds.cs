using OrbitWarden.Game.Enemies;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// Sounds of enemies: their shots, the bursts of shots on the planet or the shield, and breaking meteors. Many
/// ships fire at once, so the shots are short and quiet beside the player's own guns.
/// </summary>
internal static class EnemySounds
{
    public static void Register(SoundBook book)
    {
        book.Add(EnemySoundKeys.EnemyShot, () => Synth.FadeEnds(EnemyShot()));
        book.Add(EnemySoundKeys.IceShot, () => Synth.FadeEnds(IceShot()));
        book.Add(EnemySoundKeys.ShotImpact, () => Synth.FadeEnds(ShotImpact()));
        book.Add(EnemySoundKeys.IceImpact, () => Synth.FadeEnds(IceImpact()));
        book.Add(EnemySoundKeys.RockBreak, () => Synth.FadeEnds(RockBreak()));
        RegisterShipAttacks(book);
    }

    /// <summary>The laser ship's beam, the teleporter's shot and jump, the tank's shot and the chaos ship's launch.</summary>
    private static void RegisterShipAttacks(SoundBook book)
    {
        book.Add(EnemySoundKeys.LaserOn, () => Synth.FadeEnds(LaserOn()));
        book.Add(EnemySoundKeys.LaserHum, LaserHum);
        book.Add(EnemySoundKeys.LaserBurn, LaserBurn);
        book.Add(EnemySoundKeys.Teleport, () => Synth.FadeEnds(Teleport()));
        book.Add(EnemySoundKeys.WarpShot, () => Synth.FadeEnds(WarpShot()));
        book.Add(EnemySoundKeys.ToxicShot, () => Synth.FadeEnds(ToxicShot()));
        book.Add(EnemySoundKeys.ChaosLaunch, () => Synth.FadeEnds(ChaosLaunch()));
    }

    /// <summary>A low, buzzing "zap" that drops in pitch: the enemy's answer to the player's brighter guns.</summary>
    private static float[] EnemyShot() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.LowPass(Synth.Sweep(0.12f, 700f, 180f, Waveform.Saw, 0.5f), 2600f),
        Synth.Sweep(0.12f, 320f, 120f, Waveform.Square, 0.25f)), 0.03f), 0.35f);

    /// <summary>A glassy chirp with a shimmer of high partials.</summary>
    private static float[] IceShot() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Sweep(0.14f, 1800f, 2600f, Waveform.Sine, 0.5f),
        Synth.Sweep(0.14f, 3600f, 5200f, Waveform.Sine, 0.2f),
        Synth.Noise(0.03f, 51, 9000f, 0.15f)), 0.04f), 0.35f);

    /// <summary>A short crackle and thud of a shot bursting.</summary>
    private static float[] ShotImpact() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Noise(0.12f, 52, 3200f, 0.8f),
        Synth.Sweep(0.12f, 240f, 70f, Waveform.Sine, 0.7f)), 0.03f), 0.4f);

    /// <summary>Tinkling shards: bright noise with two high bell tones.</summary>
    private static float[] IceImpact() => Synth.Normalize(Synth.Mix(
        Synth.Decay(Synth.Noise(0.25f, 53, 10000f, 0.5f), 0.03f),
        Synth.Decay(Synth.Tone(0.25f, 2637f, Waveform.Sine, 0.35f), 0.06f),
        Synth.Decay(Synth.Tone(0.25f, 3520f, Waveform.Sine, 0.25f), 0.04f)), 0.4f);

    /// <summary>A rock cracking apart: a gritty rumble under a sharp crack.</summary>
    private static float[] RockBreak()
    {
        var crack = Synth.Decay(Synth.Noise(0.08f, 54, 6000f), 0.015f);
        var rumble = Synth.Decay(Synth.Mix(Synth.Noise(0.5f, 55, 700f), Synth.Sweep(0.5f, 110f, 45f, Waveform.Triangle, 0.8f)), 0.09f);
        return Synth.Normalize(Synth.MixInto(rumble, crack, 0f, 0.7f), 0.55f);
    }

    /// <summary>The beam flaring up: a rising electric whine over a crackle.</summary>
    private static float[] LaserOn() => Synth.Normalize(Synth.Mix(
        Synth.Envelope(Synth.Sweep(0.35f, 300f, 1400f, Waveform.Saw, 0.4f), 0.01f, 0.1f, 0.6f, 0.15f),
        Synth.Envelope(Synth.Sweep(0.35f, 600f, 2800f, Waveform.Sine, 0.3f), 0.01f, 0.1f, 0.5f, 0.15f),
        Synth.Decay(Synth.Noise(0.2f, 56, 5000f, 0.5f), 0.04f)), 0.45f);

    /// <summary>The beam's drone, a second long: whole-hertz tones end on whole cycles, so it loops without a seam.</summary>
    private static float[] LaserHum()
    {
        var hum = Synth.Mix(
            Synth.Tone(1f, 164f, Waveform.Saw, 0.35f),
            Synth.Tone(1f, 165f, Waveform.Square, 0.15f),
            Synth.Tone(1f, 1312f, Waveform.Sine, 0.12f));
        for (var i = 0; i < hum.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            hum[i] *= 0.8f + (0.2f * MathF.Sin(MathF.Tau * 11f * t));
        }

        return Synth.Normalize(Synth.LowPass(hum, 3000f), 0.35f);
    }

    /// <summary>The burn on the planet: a hissing crackle, its end faded into its start so that it loops smoothly.</summary>
    private static float[] LaserBurn()
    {
        var hiss = Synth.Mix(Synth.Noise(1.25f, 57, 6000f, 0.6f), Synth.Noise(1.25f, 58, 900f, 0.5f));
        return Synth.Normalize(Loopable(hiss, 0.25f), 0.3f);
    }

    /// <summary>The jump: a falling "vwoop" with a glassy shimmer trailing off.</summary>
    private static float[] Teleport() => Synth.Normalize(Synth.Echo(Synth.Mix(
        Synth.Envelope(Synth.Sweep(0.4f, 1800f, 160f, Waveform.Sine, 0.7f), 0.005f, 0.1f, 0.5f, 0.2f),
        Synth.Envelope(Synth.Sweep(0.4f, 2400f, 3600f, Waveform.Triangle, 0.2f), 0.005f, 0.05f, 0.4f, 0.25f),
        Synth.Decay(Synth.Noise(0.1f, 59, 8000f, 0.3f), 0.02f)), 0.08f, 0.3f), 0.5f);

    /// <summary>The teleporter's shot: a thin, rising blip, unlike the gunships' falling zap.</summary>
    private static float[] WarpShot() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Sweep(0.12f, 500f, 1500f, Waveform.Triangle, 0.6f),
        Synth.Sweep(0.12f, 1000f, 3000f, Waveform.Sine, 0.25f)), 0.035f), 0.3f);

    /// <summary>The tank's shot: a wet, low "blorp".</summary>
    private static float[] ToxicShot() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Sweep(0.22f, 160f, 420f, Waveform.Sine, 0.8f),
        Synth.LowPass(Synth.Sweep(0.22f, 90f, 200f, Waveform.Square, 0.3f), 800f),
        Synth.Noise(0.05f, 60, 1500f, 0.3f)), 0.06f), 0.45f);

    /// <summary>A hull shot let go: a deep pulse under a rising violet ring.</summary>
    private static float[] ChaosLaunch() => Synth.Normalize(Synth.Mix(
        Synth.Decay(Synth.Sweep(0.45f, 90f, 55f, Waveform.Sine, 1f), 0.12f),
        Synth.Decay(Synth.Sweep(0.45f, 700f, 1100f, Waveform.Triangle, 0.35f), 0.1f),
        Synth.Decay(Synth.Noise(0.08f, 61, 3000f, 0.4f), 0.02f)), 0.5f);

    /// <summary>Fades the last <paramref name="overlap"/> seconds into the start and cuts them off, so the clip loops without a click.</summary>
    private static float[] Loopable(float[] samples, float overlap)
    {
        var n = Synth.Samples(overlap);
        var length = samples.Length - n;
        var loop = new float[length];
        for (var i = 0; i < length; i++)
        {
            loop[i] = samples[i];
        }

        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            loop[i] = (samples[i] * t) + (samples[length + i] * (1f - t));
        }

        return loop;
    }
}

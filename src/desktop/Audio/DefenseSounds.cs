using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop.Audio;

/// <summary>Sounds of the planet's defences: the shield rising, ticking in its last seconds and breaking, and the turret's arc.</summary>
internal static class DefenseSounds
{
    /// <summary>Length of the arc's loop; it is built to repeat without a seam.</summary>
    private const float CrackleLoopSeconds = 1f;

    public static void Register(SoundBook book)
    {
        book.Add(PlayerSoundKeys.ShieldUp, () => Synth.FadeEnds(ShieldUp()));
        book.Add(PlayerSoundKeys.ShieldLow, () => Synth.FadeEnds(ShieldLow()));
        book.Add(PlayerSoundKeys.ShieldDown, () => Synth.FadeEnds(ShieldDown()));
        book.Add(PlayerSoundKeys.ArcCrackle, ArcCrackle);
    }

    /// <summary>A shimmering chord that swells and climbs as the bubble closes round the planet.</summary>
    private static float[] ShieldUp()
    {
        var rise = Synth.Mix(
            Synth.Sweep(0.7f, 220f, 660f, Waveform.Triangle, 0.5f),
            Synth.Sweep(0.7f, 331f, 990f, Waveform.Sine, 0.35f),
            Synth.Sweep(0.7f, 440f, 1320f, Waveform.Sine, 0.2f));
        var shimmer = Synth.LowPass(Synth.Noise(0.7f, 61, 9000f, 0.12f), 6000f);
        return Synth.Normalize(Synth.Envelope(Synth.Mix(rise, shimmer), 0.15f, 0.3f, 0.6f, 0.25f), 0.55f);
    }

    /// <summary>A soft, high double blip: a warning that does not drown the battle.</summary>
    private static float[] ShieldLow()
    {
        var blip = Synth.Decay(Synth.Tone(0.07f, Synth.Note(19), Waveform.Sine, 0.8f), 0.02f);
        var twice = Synth.MixInto(Synth.MixInto(Synth.Silence(0.2f), blip), blip, 0.1f, 0.7f);
        return Synth.Normalize(twice, 0.35f);
    }

    /// <summary>A falling whine torn by crackle as the bubble bursts.</summary>
    private static float[] ShieldDown()
    {
        var fall = Synth.Mix(
            Synth.Sweep(0.8f, 900f, 110f, Waveform.Saw, 0.35f),
            Synth.Sweep(0.8f, 1350f, 160f, Waveform.Sine, 0.3f));
        var crackle = Synth.Decay(Synth.Noise(0.8f, 62, 5000f, 0.6f), 0.12f);
        return Synth.Normalize(Synth.Decay(Synth.Mix(Synth.LowPass(fall, 4000f), crackle), 0.22f), 0.6f);
    }

    /// <summary>A quiet electric fizz: a hum at whole hertz under sparse clicks, so the loop joins up.</summary>
    private static float[] ArcCrackle()
    {
        var hum = Synth.Mix(
            Synth.Tone(CrackleLoopSeconds, 120f, Waveform.Saw, 0.15f),
            Synth.Tone(CrackleLoopSeconds, 240f, Waveform.Square, 0.05f));
        var random = new Random(63);
        for (var click = 0; click < 14; click++)
        {
            var at = (float)random.NextDouble() * (CrackleLoopSeconds - 0.03f);
            Synth.MixInto(hum, Synth.Decay(Synth.Noise(0.03f, 64 + click, 7000f, 0.8f), 0.006f), at);
        }

        return Synth.Normalize(hum, 0.3f);
    }
}

using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop.Audio;

/// <summary>Sounds of the player's side: the guns, the rocket and its blast, the laser ray, impacts, explosions and coins.</summary>
internal static class PlayerSounds
{
    /// <summary>Length of the laser's loop; whole-hertz tones complete whole cycles in it, so it repeats without a seam.</summary>
    private const float LaserLoopSeconds = 1f;

    public static void Register(SoundBook book)
    {
        book.Add(PlayerSoundKeys.ShotGreen, () => Synth.FadeEnds(ShotGreen()));
        book.Add(PlayerSoundKeys.ShotRed, () => Synth.FadeEnds(ShotRed()));
        book.Add(PlayerSoundKeys.TurretShot, () => Synth.FadeEnds(TurretShot()));
        book.Add(PlayerSoundKeys.RocketLaunch, () => Synth.FadeEnds(RocketLaunch()));
        book.Add(PlayerSoundKeys.RocketBlast, () => Synth.FadeEnds(RocketBlast()));
        book.Add(PlayerSoundKeys.Laser, LaserHum);
        book.Add(PlayerSoundKeys.Hit, () => Synth.FadeEnds(Hit()));
        book.Add(PlayerSoundKeys.Explosion1, () => Synth.FadeEnds(Explosion(0.8f, 0.13f, 11, 1500f)));
        book.Add(PlayerSoundKeys.Explosion2, () => Synth.FadeEnds(Synth.Normalize(Synth.Echo(Explosion(1.5f, 0.28f, 12, 1000f), 0.12f, 0.28f), 0.85f)));
        book.Add(PlayerSoundKeys.Coin, () => Synth.FadeEnds(Coin()));
    }

    /// <summary>A bright, quick "pew" that falls in pitch.</summary>
    private static float[] ShotGreen() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Sweep(0.14f, 1500f, 420f, Waveform.Square, 0.45f),
        Synth.Sweep(0.14f, 2400f, 700f, Waveform.Sine, 0.5f),
        Synth.Noise(0.02f, 21, 7000f, 0.3f)), 0.035f), 0.55f);

    /// <summary>A heavier, lower twin-gun thump.</summary>
    private static float[] ShotRed() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.LowPass(Synth.Sweep(0.16f, 900f, 200f, Waveform.Saw, 0.6f), 3500f),
        Synth.Sweep(0.16f, 260f, 90f, Waveform.Sine, 0.7f),
        Synth.Noise(0.04f, 22, 4000f, 0.35f)), 0.04f), 0.55f);

    private static float[] TurretShot() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Sweep(0.09f, 1900f, 850f, Waveform.Triangle, 0.7f),
        Synth.Noise(0.015f, 23, 8000f, 0.25f)), 0.025f), 0.45f);

    /// <summary>A rising whoosh with a low rumble under it.</summary>
    private static float[] RocketLaunch()
    {
        var whoosh = Synth.Envelope(Synth.Noise(0.6f, 24, 2200f), 0.04f, 0.2f, 0.6f, 0.3f);
        var rumble = Synth.Envelope(Synth.Sweep(0.6f, 120f, 260f, Waveform.Saw, 0.5f), 0.02f, 0.2f, 0.5f, 0.3f);
        var ignition = Synth.Decay(Synth.Sweep(0.12f, 500f, 180f, Waveform.Square, 0.4f), 0.03f);
        return Synth.Normalize(Synth.Mix(whoosh, Synth.LowPass(rumble, 900f), ignition), 0.6f);
    }

    /// <summary>A sharp crack on top of a deep boom, with a short echo.</summary>
    private static float[] RocketBlast()
    {
        var crack = Synth.Decay(Synth.Noise(0.2f, 25, 7000f), 0.025f);
        var boom = Synth.Decay(Synth.Mix(Synth.Noise(1f, 26, 1200f), Synth.Sweep(1f, 150f, 38f, Waveform.Sine, 1.1f)), 0.17f);
        return Synth.Normalize(Synth.Echo(Synth.MixInto(boom, crack, 0f, 0.8f), 0.09f, 0.25f), 0.85f);
    }

    /// <summary>The ray's loop: a buzzing low drone and a high shimmer, throbbing six times a second.</summary>
    private static float[] LaserHum()
    {
        var hum = Synth.Mix(
            Synth.Tone(LaserLoopSeconds, 110f, Waveform.Triangle, 0.6f),
            Synth.Tone(LaserLoopSeconds, 111f, Waveform.Saw, 0.25f),
            Synth.Tone(LaserLoopSeconds, 880f, Waveform.Sine, 0.18f),
            Synth.Tone(LaserLoopSeconds, 1321f, Waveform.Sine, 0.08f));
        for (var i = 0; i < hum.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            hum[i] *= 0.75f + (0.25f * MathF.Sin(MathF.Tau * 6f * t));
        }

        return Synth.Normalize(hum, 0.4f);
    }

    private static float[] Hit() => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Noise(0.09f, 27, 5000f, 0.7f),
        Synth.Sweep(0.09f, 700f, 220f, Waveform.Triangle, 0.8f)), 0.02f), 0.45f);

    private static float[] Explosion(float seconds, float halfLife, int seed, float darkness) => Synth.Normalize(Synth.Decay(Synth.Mix(
        Synth.Noise(seconds, seed, darkness),
        Synth.Noise(seconds * 0.3f, seed + 1, 6000f, 0.35f),
        Synth.Sweep(seconds, 130f, 30f, Waveform.Sine, 1f)), halfLife), 0.8f);

    /// <summary>A bright two-note chime that rises.</summary>
    private static float[] Coin() => Synth.Normalize(Synth.MixInto(
        Synth.Decay(Synth.Tone(0.3f, Synth.Note(15), Waveform.Triangle, 0.7f), 0.05f),
        Synth.Decay(Synth.Tone(0.4f, Synth.Note(22), Waveform.Triangle, 0.7f), 0.08f), 0.06f), 0.5f);
}

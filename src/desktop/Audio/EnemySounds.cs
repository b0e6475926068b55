using OrbitWarden.Game;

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
}

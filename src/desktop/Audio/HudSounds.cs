using OrbitWarden.Game.Planet;

namespace OrbitWarden.Desktop.Audio;

/// <summary>Sounds of the run's interface: the game-over sting, the pause blip and the shop's purchase chime.</summary>
internal static class HudSounds
{
    public static void Register(SoundBook book)
    {
        book.Add(HudSoundKeys.GameOver, GameOverSting);
        book.Add(HudSoundKeys.Pause, () => Synth.Normalize(Synth.MixInto(
            Synth.Envelope(Synth.Tone(0.16f, Synth.Note(7), Waveform.Triangle), 0.005f, 0.04f, 0.5f, 0.08f),
            Synth.Envelope(Synth.Tone(0.2f, Synth.Note(0), Waveform.Triangle), 0.005f, 0.05f, 0.5f, 0.12f), 0.09f), 0.45f));
        book.Add(HudSoundKeys.Purchase, PurchaseChime);
    }

    /// <summary>Two bright bell notes rising a fifth over a soft sparkle of noise, as a till rings.</summary>
    private static float[] PurchaseChime()
    {
        var clip = Synth.Silence(0.9f);
        Synth.MixInto(clip, Synth.Envelope(Synth.Tone(0.5f, Synth.Note(15), Waveform.Triangle), 0.003f, 0.08f, 0.4f, 0.35f), 0f, 0.6f);
        Synth.MixInto(clip, Synth.Envelope(Synth.Tone(0.6f, Synth.Note(22), Waveform.Sine), 0.003f, 0.1f, 0.4f, 0.45f), 0.09f, 0.6f);
        Synth.MixInto(clip, Synth.Envelope(Synth.Noise(0.25f, 7, 6000f), 0.002f, 0.05f, 0.2f, 0.15f), 0.05f, 0.15f);
        return Synth.Normalize(Synth.Echo(clip, 0.12f, 0.25f), 0.55f);
    }

    /// <summary>A minor arpeggio falling an octave over a low, dark swell, with a long echo.</summary>
    private static float[] GameOverSting()
    {
        int[] notes = [0, -4, -7, -12];
        var clip = Synth.Silence(2.4f);
        for (var i = 0; i < notes.Length; i++)
        {
            var length = i == notes.Length - 1 ? 1.2f : 0.4f;
            var note = Synth.Envelope(Synth.Tone(length, Synth.Note(notes[i]), Waveform.Triangle), 0.01f, 0.1f, 0.6f, length * 0.6f);
            Synth.MixInto(clip, note, i * 0.2f, 0.5f);
        }

        var swell = Synth.Envelope(Synth.LowPass(Synth.Tone(2f, Synth.Note(-24), Waveform.Saw), 500f), 0.5f, 0.4f, 0.7f, 0.9f);
        Synth.MixInto(clip, swell, 0.2f, 0.35f);
        return Synth.Normalize(Synth.Echo(clip, 0.27f, 0.3f), 0.6f);
    }
}

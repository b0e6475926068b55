using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Desktop.Audio;

/// <summary>Sounds of the screens around a run: the menu's music.</summary>
internal static class FrontendSounds
{
    private const float Beat = 0.75f;
    private const float Bar = Beat * 4f;
    private const float BarsPerChord = 2f;

    /// <summary>Cmaj7, Am9, Fmaj7 and G6 as semitones from A4: the bass, then the pad's four voices.</summary>
    private static readonly int[][] Chords =
    [
        [-21, -9, -5, -2, 2],
        [-24, -12, -5, -2, 2],
        [-28, -16, -9, -5, 0],
        [-26, -14, -7, -2, 2],
    ];

    /// <summary>Which pad voice each eighth of a bar plucks, an octave up; the second bar of a chord turns back down.</summary>
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 3, 1, 2, 3, 2, 1, 2, 0, 1, 2, 1];

    public static void Register(SoundBook book) => book.Add(FrontendSoundKeys.MenuMusic, ComposeMenuMusic);

    /// <summary>
    /// A calm, seamless 24-second loop at 80 beats a minute: warm pads swelling over each chord, a soft sine bass and
    /// a quiet bell-like arpeggio in eighths with a dotted echo.
    /// </summary>
    private static float[] ComposeMenuMusic()
    {
        const float ChordLength = Bar * BarsPerChord;
        var loop = Synth.Silence(ChordLength * Chords.Length);

        // Pads and plucks ring on past the loop's end; what rings over folds back onto its start, so there is no seam.
        var pads = Synth.Silence((ChordLength * Chords.Length) + Bar);
        var plucks = Synth.Silence((ChordLength * Chords.Length) + Bar);
        var plucked = new Dictionary<int, float[]>();
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var start = c * ChordLength;
            Synth.MixInto(pads, Pad(chord, ChordLength + 1.6f), start, 0.16f);
            var bass = Synth.Envelope(Synth.Tone(ChordLength + 0.8f, Synth.Note(chord[0])), 0.4f, 1.2f, 0.7f, 1.4f);
            Synth.MixInto(pads, bass, start, 0.3f);

            for (var step = 0; step < Arpeggio.Length; step++)
            {
                var note = chord[1 + Arpeggio[step]] + 12;
                if (!plucked.TryGetValue(note, out var pluck))
                {
                    pluck = Pluck(note);
                    plucked.Add(note, pluck);
                }

                Synth.MixInto(plucks, pluck, start + (step * Beat * 0.5f), step % 4 == 0 ? 0.1f : 0.075f);
            }
        }

        Synth.Echo(plucks, Beat * 0.75f, 0.38f);
        Synth.LowPass(plucks, 3200f);
        for (var i = 0; i < pads.Length; i++)
        {
            loop[i % loop.Length] += pads[i] + plucks[i];
        }

        return Synth.Normalize(loop, 0.5f);
    }

    /// <summary>The chord's voices, each two slightly detuned saws over a soft octave below, under a low cut, swelling in and fading out slowly.</summary>
    private static float[] Pad(int[] chord, float seconds)
    {
        var pad = Synth.Silence(seconds);
        for (var v = 1; v < chord.Length; v++)
        {
            var frequency = Synth.Note(chord[v]);
            Synth.MixInto(pad, Synth.Tone(seconds, frequency * 0.996f, Waveform.Saw, 0.5f));
            Synth.MixInto(pad, Synth.Tone(seconds, frequency * 1.004f, Waveform.Saw, 0.5f));
            Synth.MixInto(pad, Synth.Tone(seconds, frequency * 0.5f, Waveform.Triangle, 0.3f));
        }

        return Synth.Envelope(Synth.LowPass(Synth.LowPass(pad, 1100f), 1400f), 1.4f, 0.8f, 0.85f, 1.6f);
    }

    /// <summary>A bell-like pluck: a triangle with a faint sine an octave up, dying away quickly.</summary>
    private static float[] Pluck(int note) => Synth.FadeEnds(Synth.Decay(Synth.Mix(
        Synth.Tone(Beat * 1.6f, Synth.Note(note), Waveform.Triangle),
        Synth.Tone(Beat * 1.6f, Synth.Note(note + 12), Waveform.Sine, 0.25f)), 0.22f));
}

using OrbitWarden.Game.Planet;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// The run's music: a driving, seamless 17-second loop at 112 beats a minute in A minor (Am, F, G, Em, two bars
/// each) — a pulsing eighth-note bass, a soft kick and off-beat hats, a dark pad and an echoing arpeggio. It sits
/// under the effects: quieter than the menu's music and with little in the effects' high range.
/// </summary>
internal static class RunMusicTrack
{
    private const float Beat = 60f / 112f;
    private const float Bar = Beat * 4f;
    private const int BarsPerChord = 2;

    /// <summary>Am, F, G and Em as semitones from A4: the bass root, then the pad's three voices.</summary>
    private static readonly int[][] Chords =
    [
        [-24, -12, -9, -5],
        [-28, -16, -12, -9],
        [-26, -14, -10, -7],
        [-29, -17, -14, -10],
    ];

    /// <summary>Which pad voice each eighth of a bar plays, two octaves up.</summary>
    private static readonly int[] Arpeggio = [0, 1, 2, 1, 0, 2, 1, 2];

    public static void Register(SoundBook book) => book.Add(HudSoundKeys.RunMusic, Compose);

    private static float[] Compose()
    {
        const float ChordLength = Bar * BarsPerChord;
        var length = ChordLength * Chords.Length;
        var loop = Synth.Silence(length);

        // Everything rings on past the loop's end into a tail that folds back onto its start, so there is no seam.
        var tail = Synth.Silence(length + Bar);
        var plucks = Synth.Silence(length + Bar);
        var kick = Kick();
        var hat = Hat();
        var plucked = new Dictionary<int, float[]>();
        for (var c = 0; c < Chords.Length; c++)
        {
            var chord = Chords[c];
            var start = c * ChordLength;
            Synth.MixInto(tail, Pad(chord, ChordLength + 1.2f), start, 0.12f);
            var low = BassNote(chord[0]);
            var high = BassNote(chord[0] + 12);
            for (var eighth = 0; eighth < BarsPerChord * 8; eighth++)
            {
                var at = start + (eighth * Beat * 0.5f);
                Synth.MixInto(tail, eighth % 4 == 3 ? high : low, at, 0.34f);
                if (eighth % 2 == 1)
                {
                    Synth.MixInto(tail, hat, at, 0.07f);
                }

                var note = chord[1 + Arpeggio[eighth % Arpeggio.Length]] + 24;
                if (!plucked.TryGetValue(note, out var pluck))
                {
                    pluck = Pluck(note);
                    plucked.Add(note, pluck);
                }

                Synth.MixInto(plucks, pluck, at, eighth % 2 == 0 ? 0.06f : 0.045f);
            }

            for (var beat = 0; beat < BarsPerChord * 4; beat += 2)
            {
                Synth.MixInto(tail, kick, start + (beat * Beat), 0.5f);
            }
        }

        Synth.Echo(plucks, Beat * 0.75f, 0.32f);
        Synth.LowPass(plucks, 2600f);
        for (var i = 0; i < tail.Length; i++)
        {
            loop[i % loop.Length] += tail[i] + plucks[i];
        }

        return Synth.Normalize(loop, 0.45f);
    }

    /// <summary>A short, round bass note: a saw under a low cut, plucked.</summary>
    private static float[] BassNote(int note) => Synth.FadeEnds(Synth.Decay(
        Synth.LowPass(Synth.Mix(Synth.Tone(Beat * 0.5f, Synth.Note(note), Waveform.Saw), Synth.Tone(Beat * 0.5f, Synth.Note(note - 12), Waveform.Sine, 0.6f)), 700f),
        0.16f));

    /// <summary>A soft kick: a sine falling from 120 to 45 Hz, dying away fast.</summary>
    private static float[] Kick() => Synth.FadeEnds(Synth.Decay(Synth.Sweep(0.3f, 120f, 45f), 0.07f));

    /// <summary>A closed hat: white noise with its lows taken out, very short.</summary>
    private static float[] Hat()
    {
        var noise = Synth.Noise(0.05f, 11);
        var lows = Synth.LowPass((float[])noise.Clone(), 5000f);
        for (var i = 0; i < noise.Length; i++)
        {
            noise[i] -= lows[i];
        }

        return Synth.FadeEnds(Synth.Decay(noise, 0.012f));
    }

    /// <summary>The chord's voices as slightly detuned saws under a low cut, swelling in and out.</summary>
    private static float[] Pad(int[] chord, float seconds)
    {
        var pad = Synth.Silence(seconds);
        for (var v = 1; v < chord.Length; v++)
        {
            var frequency = Synth.Note(chord[v]);
            Synth.MixInto(pad, Synth.Tone(seconds, frequency * 0.995f, Waveform.Saw, 0.5f));
            Synth.MixInto(pad, Synth.Tone(seconds, frequency * 1.005f, Waveform.Saw, 0.5f));
        }

        return Synth.Envelope(Synth.LowPass(Synth.LowPass(pad, 900f), 1200f), 0.8f, 0.6f, 0.8f, 1.2f);
    }

    /// <summary>A glassy pluck: a triangle with a faint fifth above, gone in a beat.</summary>
    private static float[] Pluck(int note) => Synth.FadeEnds(Synth.Decay(Synth.Mix(
        Synth.Tone(Beat, Synth.Note(note), Waveform.Triangle),
        Synth.Tone(Beat, Synth.Note(note + 7), Waveform.Sine, 0.15f)), 0.12f));
}

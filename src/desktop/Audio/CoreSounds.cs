/*
 * Registers the host's sounds with a SoundBook, each as a function that builds its samples from
 * Synth calls instead of loading a recording. The short effects are nested expressions that read
 * from the inside out: tones, sweeps or noise are made first, then shaped in time, and Normalize
 * comes last because mixing and echo change the level. The music is composed separately by
 * ComposeMusic, which lays out notes on a timeline counted in Beat.
 */
namespace OrbitWarden.Desktop.Audio;

/// <summary>The host's own sounds: interface clicks, general effects and the music loops.</summary>
internal static class CoreSounds
{
    public const string Click = "ui/click";
    public const string Confirm = "ui/confirm";
    public const string Back = "ui/back";
    public const string Error = "ui/error";
    public const string Laser = "sfx/laser";
    public const string Hit = "sfx/hit";
    public const string Explosion = "sfx/explosion";
    public const string BigExplosion = "sfx/explosion-big";
    public const string Coin = "sfx/coin";
    public const string PowerUp = "sfx/powerup";
    public const string Music = "music/space";

    /// <summary>
    /// Length of a beat in seconds. Bars, arpeggio steps and the music's echo delay derive from it,
    /// while the pad and bass envelope times are fixed and need checking if it changes.
    /// </summary>
    private const float Beat = 0.5f;

    public static void Register(SoundBook book)
    {
        book.Add(Click, () => Synth.Normalize(Synth.Decay(Synth.Mix(Synth.Tone(0.06f, 1800f, Waveform.Triangle), Synth.Noise(0.02f, 1, 6000f, 0.3f)), 0.012f), 0.5f));
        // The second tone starts 0.08 seconds in and lasts 0.22, so it ends together with the
        // first at 0.3. It is seven semitones higher, which makes the sound rise.
        book.Add(Confirm, () => Synth.Normalize(Synth.MixInto(
            Synth.Envelope(Synth.Tone(0.3f, Synth.Note(3), Waveform.Triangle), 0.005f, 0.05f, 0.6f, 0.2f),
            Synth.Envelope(Synth.Tone(0.22f, Synth.Note(10), Waveform.Triangle), 0.005f, 0.05f, 0.6f, 0.15f), 0.08f), 0.6f));
        book.Add(Back, () => Synth.Normalize(Synth.Envelope(Synth.Sweep(0.16f, 700f, 380f, Waveform.Triangle), 0.005f, 0.04f, 0.5f, 0.1f), 0.5f));
        book.Add(Error, () => Synth.Normalize(Synth.Envelope(Synth.LowPass(Synth.Tone(0.28f, 140f, Waveform.Square), 1200f), 0.005f, 0.05f, 0.7f, 0.1f), 0.55f));
        book.Add(Laser, () => Synth.Normalize(Synth.Decay(Synth.Mix(Synth.Sweep(0.18f, 1500f, 260f, Waveform.Square, 0.6f), Synth.Sweep(0.18f, 3000f, 520f, Waveform.Sine, 0.4f)), 0.05f), 0.5f));
        book.Add(Hit, () => Synth.Normalize(Synth.Decay(Synth.Mix(Synth.Noise(0.15f, 2, 3000f), Synth.Sweep(0.15f, 320f, 90f, Waveform.Sine, 0.8f)), 0.03f), 0.6f));
        book.Add(Explosion, () => Synth.Normalize(Synth.Decay(Synth.Mix(Synth.Noise(0.8f, 3, 1400f), Synth.Sweep(0.8f, 120f, 35f, Waveform.Sine, 0.9f)), 0.14f), 0.8f));
        book.Add(BigExplosion, () => Synth.Normalize(Synth.Echo(Synth.Decay(Synth.Mix(Synth.Noise(2f, 4, 800f), Synth.Noise(2f, 5, 4000f, 0.25f), Synth.Sweep(2f, 90f, 25f, Waveform.Sine, 1f)), 0.35f), 0.11f, 0.3f), 0.9f));
        book.Add(Coin, () => Synth.Normalize(Synth.MixInto(
            Synth.Decay(Synth.Tone(0.35f, Synth.Note(14), Waveform.Square, 0.5f), 0.06f),
            Synth.Decay(Synth.Tone(0.3f, Synth.Note(19), Waveform.Square, 0.5f), 0.07f), 0.07f), 0.45f));
        book.Add(PowerUp, () => Synth.Normalize(Synth.Echo(Synth.Envelope(Synth.Sweep(0.5f, 300f, 1400f, Waveform.Triangle), 0.01f, 0.1f, 0.8f, 0.2f), 0.09f, 0.35f), 0.6f));
        book.Add(Music, ComposeMusic);
    }

    /// <summary>A slow, seamless 16-second loop: a soft pad over Am–F–C–G, a low bass and an echoing arpeggio.</summary>
    private static float[] ComposeMusic()
    {
        const float Bar = Beat * 8f;
        // Semitone offsets for Synth.Note, one row per bar. The root comes first, because the bass
        // reads index 0, and returns an octave higher as the fourth note.
        int[][] chords = [[-12, -9, -5, 0], [-16, -12, -9, -4], [-9, -5, -2, 3], [-14, -10, -7, -2]];
        var loop = Synth.Silence(Bar * chords.Length);
        // One bar longer than the loop, 20 seconds against 16, to give the last chord's release
        // and echoes room to ring out.
        var tail = Synth.Silence(Bar * (chords.Length + 1));
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * Bar;
            foreach (var note in chords[c])
            {
                var f = Synth.Note(note);
                // Two slightly detuned saws drift against each other and thicken the pad: at 200
                // Hz they sound at 199.4 and 200.8. The extra 1.2 seconds let each chord fade out
                // under the next one's slow attack.
                var pad = Synth.Mix(Synth.Tone(Bar + 1.2f, f * 0.997f, Waveform.Saw, 0.5f), Synth.Tone(Bar + 1.2f, f * 1.004f, Waveform.Saw, 0.5f));
                Synth.MixInto(tail, Synth.Envelope(Synth.LowPass(pad, 900f), 0.9f, 0.5f, 0.8f, 1.3f), start, 0.18f);
            }

            var bass = Synth.Envelope(Synth.Tone(Bar, Synth.Note(chords[c][0] - 12)), 0.05f, 0.4f, 0.7f, 0.5f);
            Synth.MixInto(tail, bass, start, 0.35f);
            for (var step = 0; step < 8; step++)
            {
                // Steps 0 to 3 climb the chord an octave above the pad and steps 4 to 7 repeat it
                // another octave up. The first bar plays 0, 3, 7, 12, then 12, 15, 19, 24.
                var note = chords[c][step % chords[c].Length] + 12 + (step >= 4 ? 12 : 0);
                var pluck = Synth.Decay(Synth.Tone(Beat * 1.5f, Synth.Note(note), Waveform.Triangle), 0.12f);
                Synth.MixInto(tail, pluck, start + (step * Beat), 0.11f);
            }
        }

        // The return value is not used, so this relies on Echo changing the array in place. It
        // must run before the fold, so that echoes past the end are carried round too.
        Synth.Echo(tail, Beat * 0.75f, 0.35f);

        // What rings past the end of the loop folds back onto its start, so the loop has no seam.
        for (var i = 0; i < tail.Length; i++)
        {
            // Adds rather than assigns, since the opening seconds receive both their own notes and
            // the overhang: what sounds at 16.5 seconds lands at 0.5.
            loop[i % loop.Length] += tail[i];
        }

        return Synth.Normalize(loop, 0.55f);
    }
}

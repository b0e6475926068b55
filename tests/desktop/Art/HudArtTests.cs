/*
 * Runs one theory case per key constant of HudArtKeys and HudSoundKeys, so a constant added to
 * either class is tested without an edit here. Each case registers a whole new catalog, makes the
 * one picture or clip under its key and measures how much light or loudness came out.
 */
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Desktop.Tests.Art;

/// <summary>The interface's art and sounds, which the advertisement cards share, are all registered and paint something (light added to clear pixels counts).</summary>
public class HudArtTests
{
    public static TheoryData<string> ArtKeys => KeyConstants.AsTheoryData(KeyConstants.Of(typeof(HudArtKeys)));

    public static TheoryData<string> SoundKeys => KeyConstants.AsTheoryData(KeyConstants.Of(typeof(HudSoundKeys)));

    [Theory]
    [MemberData(nameof(ArtKeys))]
    public void EveryInterfaceArtKeyPaintsVisiblePixels(string key)
    {
        var book = ArtCatalog.Register(new ArtBook(NullLogger.Instance));
        var canvas = book.Paint(key);

        var lit = 0;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var light = canvas.GetPremultiplied(x, y);
                // The brightest of the four premultiplied channels decides, so a pixel with light
                // but no alpha still counts.
                lit += Math.Max(Math.Max(light.X, light.Y), Math.Max(light.Z, light.W)) > 0.3f ? 1 : 0;
            }
        }

        // More than one pixel in fifty must be lit: a 100×100 picture needs at least 201.
        Assert.True(lit > canvas.Width * canvas.Height / 50, $"{key} is nearly empty");
    }

    [Theory]
    [MemberData(nameof(SoundKeys))]
    public void EveryInterfaceSoundIsAudible(string key)
    {
        var samples = SoundCatalog.Register(new SoundBook()).Synthesize(key);

        Assert.InRange(samples.Max(MathF.Abs), 0.2f, 1f);
    }
}

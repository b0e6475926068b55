/*
 * Checks the art catalog as a whole: each registered key paints something, each key named in code
 * has a painter, and repeating art joins at its sides. These tests share one Catalog, built once
 * and only read or painted from. The tests of registration rules use a fresh ArtBook, so the
 * shared one never gains test entries.
 */
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Desktop.Tests.Art;

public class ArtBookTests
{
    private static readonly ArtBook Catalog = ArtCatalog.Register(new ArtBook(NullLogger.Instance));

    public static TheoryData<string> Keys()
    {
        var keys = new TheoryData<string>();
        // Ordinal order keeps the list of test cases the same from run to run and in any culture.
        foreach (var key in Catalog.Keys.Order(StringComparer.Ordinal))
        {
            keys.Add(key);
        }

        return keys;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryArtKeyPaintsSomethingVisible(string key)
    {
        var canvas = Catalog.Paint(key);

        var light = 0f;
        for (var y = 0; y < canvas.Height; y++)
        {
            for (var x = 0; x < canvas.Width; x++)
            {
                var p = canvas.GetPremultiplied(x, y);
                // Checked pixel by pixel because one NaN would turn the whole sum into NaN, and
                // the failure below would then wrongly say that nothing was painted.
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(p.W), $"{key} has a pixel that is not a number at {x},{y}");
                light += p.W + p.X + p.Y + p.Z;
            }
        }

        Assert.True(light > 0.5f, $"{key} paints nothing");
    }

    /// <summary>Every art key the game's key tables name, and the host's own.</summary>
    public static TheoryData<string> NamedKeys() => KeyConstants.AsTheoryData(
        KeyConstants.Of(typeof(PlayerArtKeys).Assembly, t => t.Name.EndsWith("ArtKeys", StringComparison.Ordinal))
            .Concat(KeyConstants.Of(typeof(ArtBook).Assembly, t => t.Namespace == typeof(ArtBook).Namespace)));

    /// <summary>
    /// Going through the catalog's own keys cannot reveal one that was never registered, so this
    /// test starts from the constants instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedKeys))]
    public void EveryNamedArtKeyHasAPainter(string key) => Assert.True(Catalog.Contains(key), $"no painter for '{key}'");

    [Fact]
    public void AKeyCannotBeRegisteredTwice()
    {
        var book = new ArtBook(NullLogger.Instance);
        book.Add("a", 4, 4, _ => { });

        Assert.Throws<InvalidOperationException>(() => book.Add("a", 8, 8, _ => { }));
    }

    [Fact]
    public void ASliceBorderMustLeaveAMiddle()
    {
        var book = new ArtBook(NullLogger.Instance);

        // A border of 17 on both sides takes 34 of the 32 pixels, so no middle is left to stretch.
        Assert.Throws<ArgumentOutOfRangeException>(() => book.AddSliced("frame", 32, 32, 17, _ => { }));
    }

    [Theory]
    [InlineData(PlanetArt.Key)]
    [InlineData(BackdropArt.FarStars)]
    [InlineData(BackdropArt.MidStars)]
    [InlineData(PlayerArtKeys.ElectricArc)]
    public void ArtThatRepeatsJoinsAtItsLeftAndRightEdges(string key)
    {
        var canvas = Catalog.Paint(key);

        // Across the seam the picture changes about as much as between neighbouring columns inside it.
        var seam = 0f;
        // Summed over all rows and all pairs of neighbouring columns, so it has to be divided by
        // the number of pairs, Width - 1, before it compares with the seam's single pair.
        var inside = 0f;
        for (var y = 0; y < canvas.Height; y++)
        {
            seam += Difference(canvas, canvas.Width - 1, 0, y);
            for (var x = 0; x + 1 < canvas.Width; x++)
            {
                inside += Difference(canvas, x, x + 1, y);
            }
        }

        var typical = inside / (canvas.Width - 1);
        // The fixed 0.5 keeps a nearly empty picture from failing over a few pixels when its
        // average is close to 0. With an average of 0.2 the seam may differ by up to 1.3.
        Assert.True(seam <= (typical * 4f) + 0.5f, $"the seam differs by {seam}, neighbouring columns by {typical} on average");
    }

    /// <summary>
    /// Adds up the change in all four channels. The values are premultiplied, so a colour hidden
    /// under zero alpha adds nothing.
    /// </summary>
    private static float Difference(PixelCanvas canvas, int x0, int x1, int y)
    {
        var a = canvas.GetPremultiplied(x0, y);
        var b = canvas.GetPremultiplied(x1, y);
        return Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) + Math.Abs(a.Z - b.Z) + Math.Abs(a.W - b.W);
    }
}

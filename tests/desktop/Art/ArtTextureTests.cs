using OrbitWarden.Desktop.Art;
using Raylib_cs;

namespace OrbitWarden.Desktop.Tests.Art;

public class ArtTextureTests
{
    private const int Side = 256;

    /// <summary>A picture on an atlas page, lit in a small patch off its centre, as a ship's is within its margins.</summary>
    private static readonly ArtTexture Ship = new(new Texture2D { Width = 2048, Height = 1024 }, new Rectangle(520, 264, Side, Side), new Rectangle(90, 100, 40, 30), 0, null);

    [Theory]
    [InlineData(1024f)]
    [InlineData(256f)]
    [InlineData(181f)]
    [InlineData(90f)]
    [InlineData(64f)]
    [InlineData(45f)]
    [InlineData(17f)]
    public void TheDrawnPartHoldsEverythingTheFilterReadsAtTheLevelItSamples(float drawn)
    {
        // A bilinear tap at the nearest mipmap level reads the level's texels half a texel around it; the texel that
        // holds a lit pixel covers a block of 2^level pixels starting on a multiple of that size.
        var level = 1 << (int)Math.Max(0, Math.Round(Math.Log2(Side / drawn)));
        var left = (Math.Floor(Ship.Lit.X / level) * level) - (level / 2f);
        var right = (Math.Ceiling((Ship.Lit.X + Ship.Lit.Width) / level) * level) + (level / 2f);
        var top = (Math.Floor(Ship.Lit.Y / level) * level) - (level / 2f);
        var bottom = (Math.Ceiling((Ship.Lit.Y + Ship.Lit.Height) / level) * level) + (level / 2f);

        var visible = Ship.Visible(drawn, -drawn);

        Assert.True(visible.X <= left && visible.Y <= top, $"{visible.X}, {visible.Y} cuts into the reach from {left}, {top}");
        Assert.True(visible.X + visible.Width >= Math.Min(Side, right) && visible.Y + visible.Height >= Math.Min(Side, bottom), $"the part {visible.Width}×{visible.Height} ends before {right}, {bottom}");
        Assert.True(visible.Width * visible.Height < Side * Side / 2f, "the clear margins are drawn");
    }

    [Fact]
    public void APictureDrawnTinierThanItsOwnMipmapBlockIsDrawnWholeAndAClearOneNotAtAll()
    {
        var clear = new ArtTexture(Ship.Texture, Ship.Source, default, 0, null);

        Assert.Equal(new Rectangle(0, 0, Side, Side), Ship.Visible(Side / 16f, Side / 16f));
        Assert.Equal(new Rectangle(0, 0, Side, Side), Ship.Visible(0f, 40f));
        Assert.Equal(0f, clear.Visible(90f, 90f).Width);
    }
}

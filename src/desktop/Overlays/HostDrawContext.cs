using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Overlays;

/// <summary>
/// What an overlay draws with: art by key and text in the game's font, in window pixels (origin top-left, y down).
/// <see cref="Scale"/> is the window height over 1080, to size things alike on every window. Keep a
/// <see cref="TextLabel"/> per text and change its text only when it changes: labels keep their converted text.
/// </summary>
internal sealed class HostDrawContext
{
    private readonly ArtBook art;
    private readonly FontLibrary fonts;

    public HostDrawContext(ArtBook art, FontLibrary fonts)
    {
        this.art = art;
        this.fonts = fonts;
    }

    public Vector2 ScreenSize { get; internal set; }

    /// <summary>Window pixels per unit of a 1920×1080 layout (the window height over 1080).</summary>
    public float Scale => ScaleFor(ScreenSize.Y);

    /// <summary>Window pixels per unit of a 1920×1080 layout in a window of this height.</summary>
    public static float ScaleFor(float windowHeight) => windowHeight / 1080f;

    /// <summary>The whole font size that text asked for at <paramref name="pixels"/> is measured and drawn with.</summary>
    public static int FontPixels(float pixels) => (int)MathF.Round(pixels);

    public ScreenRect Screen => new(0f, 0f, ScreenSize.X, ScreenSize.Y);

    public void FillRect(ScreenRect rect, Rgba color) => ScreenPainter.FillRect(rect, Colors.Premultiplied(color));

    /// <summary>Draws the art of a key over a rectangle (nine-sliced frames keep their corners).</summary>
    public void DrawArt(string key, ScreenRect rect, Rgba tint) =>
        ScreenPainter.Draw(art.Get(key), rect, Colors.Premultiplied(tint), Scale / UiArt.PixelsPerUnit);

    /// <summary>The size of a label's text at a font size in window pixels.</summary>
    public Vector2 MeasureText(TextLabel label, float pixels) => label.Measure(fonts, FontPixels(pixels));

    /// <summary>Draws a label in a rectangle, centred vertically and placed across by the alignment.</summary>
    public void DrawText(TextLabel label, ScreenRect rect, float pixels, Rgba color, TextAlign align = TextAlign.Center) =>
        TextLayout.Draw(fonts, label, rect, FontPixels(pixels), Colors.Premultiplied(color), align);
}

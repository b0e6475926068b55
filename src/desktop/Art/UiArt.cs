using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Frames of the interface. The sliced ones keep their corners when stretched, so any panel or button size looks
/// painted for it. "ui/button" is the blue game button; the "-plain" frames are near white for a colour to tint.
/// </summary>
internal static class UiArt
{
    public const string Panel = "ui/panel";
    public const string Frame = "ui/frame";
    public const string Button = "ui/button";
    public const string PlainButton = "ui/button-plain";
    public const string Field = "ui/field";
    public const string Track = "ui/track";
    public const string Bar = "ui/bar";
    public const string Handle = "ui/handle";
    public const string FocusRing = "ui/focus-ring";

    /// <summary>Texture pixels per canvas unit that the sliced frames are painted for.</summary>
    public const float PixelsPerUnit = 1.5f;

    public static void Register(ArtBook book)
    {
        book.AddSliced(Panel, 128, 128, 40, PaintPanel);
        book.AddSliced(Frame, 128, 128, 40, PaintFrame);
        book.AddSliced(Button, 128, 128, 44, c => PaintButton(c, new Rgba(0.27f, 0.56f, 0.98f), new Rgba(0.1f, 0.26f, 0.66f)));
        book.AddSliced(PlainButton, 128, 128, 44, c => PaintButton(c, new Rgba(1f, 1f, 1f), new Rgba(0.72f, 0.74f, 0.8f)));
        book.AddSliced(Field, 96, 96, 30, PaintField);
        book.AddSliced(Track, 96, 48, 22, c => c.FillRoundedRect(2f, 2f, 92f, 44f, 22f, Rgba.White, 1.5f));
        book.AddSliced(Bar, 96, 48, 22, PaintGlossyBar);
        book.Add(Handle, 96, 96, PaintHandle);
        book.AddSliced(FocusRing, 128, 128, 40, PaintFocusRing);
    }

    private static void PaintPanel(PixelCanvas c)
    {
        var w = c.Width;
        c.FillRoundedRect(4f, 4f, w - 8f, w - 8f, 30f, Paint.Linear(new Vector2(0f, 0f), new Vector2(0f, w), new Rgba(0.07f, 0.1f, 0.19f, 0.92f), new Rgba(0.03f, 0.045f, 0.1f, 0.94f)), 1.5f);
        c.StrokeRoundedRect(4f, 4f, w - 8f, w - 8f, 30f, 3f, Paint.Linear(new Vector2(0f, 0f), new Vector2(0f, w), new Rgba(0.55f, 0.75f, 1f, 0.7f), new Rgba(0.3f, 0.45f, 0.8f, 0.35f)), 1.5f);
        c.StrokeRoundedRect(8f, 8f, w - 16f, w - 16f, 26f, 1.5f, new Rgba(1f, 1f, 1f, 0.06f), 1.5f);
    }

    private static void PaintFrame(PixelCanvas c)
    {
        var w = c.Width;
        c.StrokeRoundedRect(6f, 6f, w - 12f, w - 12f, 28f, 9f, new Rgba(0.4f, 0.65f, 1f, 0.25f), 8f, PaintBlend.Additive);
        c.StrokeRoundedRect(8f, 8f, w - 16f, w - 16f, 26f, 3f, Rgba.White.WithAlpha(0.85f), 1.5f);
    }

    /// <summary>A bright white ring in a cyan halo, drawn around the element the keys or the pad act on.</summary>
    private static void PaintFocusRing(PixelCanvas c)
    {
        var w = c.Width;
        c.StrokeRoundedRect(6f, 6f, w - 12f, w - 12f, 32f, 14f, new Rgba(0.35f, 0.85f, 1f, 0.6f), 9f, PaintBlend.Additive);
        c.StrokeRoundedRect(10f, 10f, w - 20f, w - 20f, 28f, 7f, Rgba.White, 1.5f);
    }

    private static void PaintButton(PixelCanvas c, Rgba top, Rgba bottom)
    {
        var w = c.Width;
        c.FillRoundedRect(4f, 8f, w - 8f, w - 8f, 34f, new Rgba(0f, 0f, 0.02f, 0.45f), 6f);
        c.FillRoundedRect(4f, 4f, w - 8f, w - 12f, 32f, Paint.Linear(new Vector2(0f, 4f), new Vector2(0f, w - 8f), top, bottom), 1.5f);
        c.FillRoundedRect(10f, 8f, w - 20f, (w * 0.42f) - 8f, 26f, Paint.Linear(new Vector2(0f, 8f), new Vector2(0f, w * 0.42f), Rgba.White.WithAlpha(0.3f), Rgba.White.WithAlpha(0.04f)), 2f);
        c.StrokeRoundedRect(4f, 4f, w - 8f, w - 12f, 32f, 2.5f, Paint.Linear(new Vector2(0f, 4f), new Vector2(0f, w - 8f), Rgba.White.WithAlpha(0.65f), Rgba.White.WithAlpha(0.12f)), 1.5f);
    }

    private static void PaintField(PixelCanvas c)
    {
        var w = c.Width;
        c.FillRoundedRect(3f, 3f, w - 6f, w - 6f, 20f, Rgba.White, 1.5f);
        c.FillRoundedRect(3f, 3f, w - 6f, 14f, 12f, new Rgba(0f, 0f, 0f, 0.25f), 8f);
        c.StrokeRoundedRect(3f, 3f, w - 6f, w - 6f, 20f, 2.5f, new Rgba(0.6f, 0.75f, 1f, 0.8f), 1.5f);
    }

    /// <summary>The fill of every bar, the health bar's and the sliders': near white, so the tint gives its colour, with a shine along the top.</summary>
    public static void PaintGlossyBar(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        c.FillRoundedRect(2f, 2f, w - 4f, h - 4f, 18f, Paint.Linear(new Vector2(0f, 2f), new Vector2(0f, h - 2f), Rgba.White, new Rgba(0.68f, 0.7f, 0.74f)), 1.5f);
        c.FillRoundedRect(8f, 5f, w - 16f, (h * 0.38f) - 2f, 9f, Rgba.White.WithAlpha(0.5f), 2f, PaintBlend.Additive);
    }

    private static void PaintHandle(PixelCanvas c)
    {
        var center = c.Center;
        c.Glow(center, 47f, new Rgba(0.5f, 0.75f, 1f), falloff: 2f, intensity: 0.7f);
        c.FillCircle(center + new Vector2(0f, 2f), 30f, new Rgba(0f, 0f, 0f, 0.4f), 6f);
        c.FillCircle(center, 28f, Paint.Radial(center - new Vector2(8f, 10f), 40f, Rgba.White, new Rgba(0.75f, 0.8f, 0.9f)), 1.5f);
        c.StrokeCircle(center, 27f, 2f, new Rgba(0.4f, 0.6f, 1f, 0.8f), 1.5f);
    }
}

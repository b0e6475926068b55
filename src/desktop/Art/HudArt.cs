/*
 * Draws the interface's pictures in code from filled and stroked shapes, gradients and glows.
 * Register gives the book a key, a canvas size and a painter for each picture, and a painter works
 * only on the canvas it is handed. Painters lay shapes from back to front, so the order of calls
 * within one decides what covers what. Coordinates are canvas pixels with y running down, many of
 * them fixed numbers that fit only the size given in Register. The painters keep no state and
 * share just the read-only colours.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Desktop.Art;

/// <summary>
/// Art of the run's interface: the health bar, the panels and their buttons, the pause button, the counters' icons
/// and the menu's title. Deep navy glass with cyan light, to sit on the dark space backdrop; the bar's fill is
/// near white so that the scene's colour tints it.
/// </summary>
internal static class HudArt
{
    /// <summary>
    /// The icon painters rely on this being 128: the padlock, the coin stack and the pause bars are
    /// placed around a fixed x of 64, and radii are fixed too. Changing it alone would leave those
    /// shapes off centre.
    /// </summary>
    private const int IconSize = 128;

    /// <summary>
    /// Panels fade from this at the top to DeepGlass at the bottom; both stay slightly see-through.
    /// </summary>
    private static readonly Rgba Glass = new(0.05f, 0.08f, 0.17f, 0.94f);
    private static readonly Rgba DeepGlass = new(0.02f, 0.035f, 0.08f, 0.96f);
    private static readonly Rgba Cyan = new(0.43f, 0.89f, 1f);
    private static readonly Rgba Edge = new(0.55f, 0.78f, 1f, 0.75f);

    public static void Register(ArtBook book)
    {
        // The last number has to cover the painter's rounded corner, or the curve would reach into
        // the stretched part. The frame's corner is a 2 pixel inset plus a radius of 20, exactly
        // 22; the panel's reaches 36 of its 40 and the button's shadow 38 of its 44.
        book.AddSliced(HudArtKeys.BarFrame, 96, 48, 22, PaintBarFrame);
        book.AddSliced(HudArtKeys.BarFill, 96, 48, 22, UiArt.PaintGlossyBar);
        book.AddSliced(HudArtKeys.Panel, 128, 128, 40, PaintPanel);
        // Both buttons share one painter and differ only in the colours bound here, so a change of
        // shape in PaintButton reaches both.
        book.AddSliced(HudArtKeys.Button, 128, 128, 44, c => PaintButton(c, new Rgba(0.17f, 0.26f, 0.45f), new Rgba(0.07f, 0.11f, 0.23f), Edge));
        book.AddSliced(HudArtKeys.AccentButton, 128, 128, 44, c => PaintButton(c, new Rgba(0.22f, 0.78f, 0.96f), new Rgba(0.04f, 0.36f, 0.66f), Rgba.White.WithAlpha(0.8f)));
        book.Add(HudArtKeys.PauseButton, IconSize, IconSize, PaintPauseButton);
        book.Add(HudArtKeys.Coin, IconSize, IconSize, c => PaintCoin(c, c.Center, 50f));
        book.Add(HudArtKeys.Purse, IconSize, IconSize, PaintPurse);
        book.Add(HudArtKeys.PlanetIcon, IconSize, IconSize, PaintPlanetIcon);
        book.Add(HudArtKeys.Title, 768, 168, PaintTitle);
        book.Add(HudArtKeys.Lock, IconSize, IconSize, PaintLock);
    }

    /// <summary>A gold padlock on a steel shackle, outlined dark so that it reads on any button.</summary>
    private static void PaintLock(PixelCanvas c)
    {
        var shackle = new Vector2(64f, 50f);
        // The dark ring is 8 wider than the steel one on the same radius, which leaves a 4 pixel
        // outline on either side of the steel.
        c.StrokeCircle(shackle, 24f, 18f, DeepGlass, 1.5f);
        c.StrokeCircle(shackle, 24f, 10f, Paint.Linear(new Vector2(0f, 26f), new Vector2(0f, 70f), new Rgba(0.92f, 0.95f, 1f), new Rgba(0.55f, 0.62f, 0.72f)), 1.5f);
        // Painted after the shackle to hide the lower half of its ring, which leaves an arch. The
        // gold body then sits 5 pixels inside this dark one on all sides.
        c.FillRoundedRect(25f, 51f, 78f, 62f, 14f, DeepGlass, 1.5f);
        c.FillRoundedRect(30f, 56f, 68f, 52f, 10f, Paint.Linear(new Vector2(0f, 56f), new Vector2(0f, 108f), new Rgba(1f, 0.86f, 0.4f), new Rgba(0.78f, 0.5f, 0.12f)), 1.5f);
        c.FillRoundedRect(35f, 60f, 58f, 8f, 4f, Rgba.White.WithAlpha(0.35f), 2f, PaintBlend.Additive);
        c.FillCircle(new Vector2(64f, 79f), 8f, DeepGlass, 1.5f);
        // The slot is centred on the keyhole's x: 60.5 plus half of 7 is 64.
        c.FillRoundedRect(60.5f, 80f, 7f, 18f, 3.5f, DeepGlass, 1.5f);
    }

    private static void PaintBarFrame(PixelCanvas c)
    {
        var w = c.Width;
        var h = c.Height;
        c.FillRoundedRect(2f, 2f, w - 4f, h - 4f, 20f, Paint.Linear(new Vector2(0f, 2f), new Vector2(0f, h - 2f), new Rgba(0.01f, 0.02f, 0.05f, 0.92f), new Rgba(0.05f, 0.08f, 0.16f, 0.92f)), 1.5f);
        // A blurred dark band under the top edge makes the bar look hollow. The outline comes
        // afterwards so that the band does not dim it.
        c.FillRoundedRect(4f, 4f, w - 8f, 10f, 6f, new Rgba(0f, 0f, 0f, 0.35f), 6f);
        c.StrokeRoundedRect(2f, 2f, w - 4f, h - 4f, 20f, 2.5f, Edge, 1.5f);
    }

    private static void PaintPanel(PixelCanvas c)
    {
        // Width serves as height as well, so the canvas must be square.
        var w = c.Width;
        c.StrokeRoundedRect(2f, 2f, w - 4f, w - 4f, 34f, 6f, Cyan.WithAlpha(0.22f), 6f, PaintBlend.Additive);
        c.FillRoundedRect(6f, 6f, w - 12f, w - 12f, 30f, Paint.Linear(new Vector2(0f, 6f), new Vector2(0f, w - 6f), Glass, DeepGlass), 1.5f);
        c.StrokeRoundedRect(6f, 6f, w - 12f, w - 12f, 30f, 2.5f, Paint.Linear(new Vector2(0f, 6f), new Vector2(0f, w - 6f), Edge, Edge.WithAlpha(0.25f)), 1.5f);
        // The bright line starts at 40 and ends 40 short of the right side, clear of the rounded
        // corners.
        c.FillRoundedRect(40f, 9f, w - 80f, 3f, 1.5f, Cyan.WithAlpha(0.8f), 1.5f, PaintBlend.Additive);
    }

    private static void PaintButton(PixelCanvas c, Rgba top, Rgba bottom, Rgba edge)
    {
        // Stands for the height too, so this needs a square canvas. At 128 the body runs from y 4
        // to 120 and the shadow from 9 to 127, showing below it.
        var w = c.Width;
        c.FillRoundedRect(4f, 9f, w - 8f, w - 10f, 34f, new Rgba(0f, 0f, 0.02f, 0.5f), 6f);
        c.FillRoundedRect(4f, 4f, w - 8f, w - 12f, 32f, Paint.Linear(new Vector2(0f, 4f), new Vector2(0f, w - 8f), top, bottom), 1.5f);
        // The gloss covers only the upper part, ending at 0.4 of the width, about y 51 of 128.
        c.FillRoundedRect(10f, 8f, w - 20f, (w * 0.4f) - 8f, 26f, Paint.Linear(new Vector2(0f, 8f), new Vector2(0f, w * 0.4f), Rgba.White.WithAlpha(0.26f), Rgba.White.WithAlpha(0.03f)), 2f);
        c.StrokeRoundedRect(4f, 4f, w - 8f, w - 12f, 32f, 2.5f, Paint.Linear(new Vector2(0f, 4f), new Vector2(0f, w - 8f), edge, edge.WithAlpha(0.15f)), 1.5f);
    }

    private static void PaintPauseButton(PixelCanvas c)
    {
        var center = c.Center;
        c.Glow(center, 63f, Cyan, falloff: 3f, intensity: 0.35f);
        c.FillCircle(center + new Vector2(0f, 3f), 52f, new Rgba(0f, 0f, 0.02f, 0.5f), 5f);
        c.FillCircle(center, 52f, Paint.Radial(center - new Vector2(14f, 18f), 76f, new Rgba(0.18f, 0.28f, 0.5f), new Rgba(0.04f, 0.07f, 0.16f)), 1.5f);
        c.StrokeCircle(center, 51f, 3f, Edge, 1.5f);
        // The two bars span x 44 to 58 and 70 to 84, leaving a gap of 12 centred on 64.
        c.FillRoundedRect(44f, 38f, 14f, 52f, 4f, Rgba.White, 1.5f);
        c.FillRoundedRect(70f, 38f, 14f, 52f, 4f, Rgba.White, 1.5f);
    }

    private static void PaintCoin(PixelCanvas c, Vector2 center, float radius)
    {
        // A darker disc set lower by 0.08 of the radius, 4 pixels at radius 50; the face covers
        // all but a crescent, which reads as the coin's thickness. Other measures scale with the
        // radius, except the edge softness.
        c.FillCircle(center + new Vector2(0f, radius * 0.08f), radius, new Rgba(0.45f, 0.25f, 0.02f), 1.5f);
        c.FillCircle(center, radius, Paint.Radial(center - (new Vector2(0.32f, 0.36f) * radius), radius * 1.4f, new Rgba(1f, 0.94f, 0.55f), new Rgba(0.9f, 0.56f, 0.08f)), 1.5f);
        c.StrokeCircle(center, radius * 0.76f, radius * 0.09f, new Rgba(0.74f, 0.42f, 0.04f, 0.85f), 1.5f);
        c.FillEllipse(center, new Vector2(radius * 0.5f, radius * 0.16f), -20f, new Rgba(0.74f, 0.42f, 0.04f, 0.7f), 1.5f);
        c.FillCircle(center, radius * 0.2f, new Rgba(0.98f, 0.8f, 0.3f), 1.5f);
        c.FillEllipse(center - (new Vector2(0.36f, 0.44f) * radius), new Vector2(radius * 0.28f, radius * 0.14f), -40f, Rgba.White.WithAlpha(0.55f), 4f, PaintBlend.Additive);
    }

    private static void PaintPurse(PixelCanvas c)
    {
        // Coins go from the bottom up, at y 92, 70 and 48, so each one overlaps the coin beneath
        // it. The dark ellipse 8 pixels lower forms a coin's side.
        for (var i = 0; i < 3; i++)
        {
            var center = new Vector2(64f, 92f - (i * 22f));
            c.FillEllipse(center + new Vector2(0f, 8f), new Vector2(46f, 18f), 0f, new Rgba(0.5f, 0.28f, 0.03f), 1.5f);
            c.FillEllipse(center, new Vector2(46f, 18f), 0f, Paint.Linear(center - new Vector2(46f, 0f), center + new Vector2(46f, 0f), new Rgba(1f, 0.9f, 0.5f), new Rgba(0.88f, 0.52f, 0.07f)), 1.5f);
            c.FillEllipse(center, new Vector2(32f, 11f), 0f, new Rgba(0.78f, 0.46f, 0.05f, 0.55f), 1.5f);
        }
    }

    private static void PaintPlanetIcon(PixelCanvas c)
    {
        var center = c.Center;
        c.Glow(center, 62f, new Rgba(0.4f, 0.9f, 0.7f), falloff: 3f, intensity: 0.4f);
        c.FillCircle(center, 40f, Paint.Radial(center - new Vector2(14f, 16f), 62f, new Rgba(0.55f, 0.95f, 0.75f), new Rgba(0.05f, 0.3f, 0.45f)), 1.5f);
        // Nothing clips the land patches to the globe, so their offsets and sizes must keep them
        // inside its radius of 40.
        c.FillEllipse(center + new Vector2(-10f, 8f), new Vector2(16f, 9f), 25f, new Rgba(0.2f, 0.6f, 0.35f, 0.6f), 3f);
        c.FillEllipse(center + new Vector2(14f, -12f), new Vector2(10f, 6f), -15f, new Rgba(0.2f, 0.6f, 0.35f, 0.6f), 3f);
        c.StrokeCircle(center, 39f, 2.5f, new Rgba(0.75f, 1f, 0.9f, 0.6f), 1.5f);
        c.FillEllipse(center - new Vector2(16f, 18f), new Vector2(12f, 6f), -40f, Rgba.White.WithAlpha(0.45f), 4f, PaintBlend.Additive);
    }

    /// <summary>An orbit of light behind the menu's title, with a small moon riding it.</summary>
    private static void PaintTitle(PixelCanvas c)
    {
        var center = c.Center;
        c.FillEllipse(center, new Vector2(360f, 70f), 0f, Paint.Radial(center, 360f, new Rgba(0.2f, 0.45f, 0.9f, 0.35f), new Rgba(0.05f, 0.1f, 0.3f, 0f)), 30f, PaintBlend.Additive);
        var orbit = new Vector2[96];
        for (var i = 0; i < orbit.Length; i++)
        {
            // The cast avoids integer division, which would give 0 for every point. Point 24 of 96
            // is a quarter turn and lies straight below the centre, as y runs down.
            var angle = i / (float)orbit.Length * MathF.Tau;
            orbit[i] = center + new Vector2(MathF.Cos(angle) * 350f, MathF.Sin(angle) * 60f);
        }

        // The last point stops one step short of a full turn, so closing the line is what joins it
        // to the first. The wide faint stroke lies under the thin bright one as its glow.
        c.StrokePolyline(orbit, 8f, closed: true, Cyan.WithAlpha(0.18f), 8f, PaintBlend.Additive);
        c.StrokePolyline(orbit, 2.5f, closed: true, Cyan.WithAlpha(0.7f), 1.5f, PaintBlend.Additive);
        // Uses the orbit's own radii, 350 and 60, so that the moon sits on the line; change them
        // together. At 0.6 radians it is about 289 right of the centre and 34 below.
        var moon = center + new Vector2(MathF.Cos(0.6f) * 350f, MathF.Sin(0.6f) * 60f);
        c.Glow(moon, 26f, Cyan, falloff: 2f, intensity: 0.9f);
        c.FillCircle(moon, 8f, Rgba.White, 1.5f);
    }
}

/*
 * Registers and paints the shop's turret picture, its stretchable glow ring and the lit and unlit
 * level pips. Register hands the art book a key, a size and a painter, and for the sliced pictures
 * a border too. The painters keep no state, but their coordinates depend on that size and border,
 * so these must change together.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Economy;

namespace OrbitWarden.Desktop.Art;

/// <summary>The shop's own art: the turret offer's picture, the glow of a purchase and an upgrade's level pips.</summary>
internal static class ShopArt
{
    private static readonly Rgba Steel = new(0.62f, 0.7f, 0.82f);
    private static readonly Rgba DarkSteel = new(0.18f, 0.22f, 0.32f);
    private static readonly Rgba Cyan = new(0.43f, 0.89f, 1f);

    public static void Register(ArtBook book)
    {
        book.Add(ShopArtKeys.Turret, 256, 256, PaintTurret);
        // The ring's insets plus their corner radii, 14 + 34 and 16 + 32, both make the border of
        // 48, so the curves stay within the corners, which do not stretch. The pips follow suit
        // with 2 + 12 = 14.
        book.AddSliced(ShopArtKeys.PurchaseGlow, 128, 128, 48, PaintGlowRing);
        book.AddSliced(ShopArtKeys.PipOn, 64, 32, 14, c => PaintPip(c, lit: true));
        book.AddSliced(ShopArtKeys.PipOff, 64, 32, 14, c => PaintPip(c, lit: false));
    }

    /// <summary>A twin-barrelled dome on a curved slice of the planet's rim, its sensor lit.</summary>
    private static void PaintTurret(PixelCanvas c)
    {
        // The centre lies far below the canvas; with a radius of 250 the circle's top is at y =
        // 170 and only a shallow cap shows.
        var rim = new Vector2(128f, 420f);
        c.FillCircle(rim, 250f, Paint.Radial(rim - new Vector2(40f, 160f), 300f, new Rgba(0.35f, 0.75f, 0.6f), new Rgba(0.04f, 0.2f, 0.3f)), 2f);
        c.StrokeCircle(rim, 249f, 3f, new Rgba(0.7f, 1f, 0.9f, 0.5f), 2f);
        // The barrels end at y = 150, the dome's centre, so the dome painted later hides their
        // lower ends.
        c.FillRoundedRect(110f, 40f, 14f, 110f, 5f, Paint.Linear(new Vector2(110f, 0f), new Vector2(124f, 0f), Steel, DarkSteel), 1.5f);
        c.FillRoundedRect(132f, 40f, 14f, 110f, 5f, Paint.Linear(new Vector2(132f, 0f), new Vector2(146f, 0f), Steel, DarkSteel), 1.5f);
        c.Glow(new Vector2(128f, 40f), 26f, Cyan, falloff: 2f, intensity: 0.8f);
        c.FillRoundedRect(78f, 150f, 100f, 40f, 12f, Paint.Linear(new Vector2(0f, 150f), new Vector2(0f, 190f), Steel, DarkSteel), 1.5f);
        var dome = new Vector2(128f, 150f);
        c.FillCircle(dome, 46f, Paint.Radial(dome - new Vector2(16f, 18f), 70f, new Rgba(0.85f, 0.9f, 1f), DarkSteel), 1.5f);
        c.StrokeCircle(dome, 45f, 2.5f, new Rgba(0.3f, 0.4f, 0.6f), 1.5f);
        c.Glow(dome + new Vector2(0f, -6f), 22f, Cyan, falloff: 2f, intensity: 0.9f);
        c.FillCircle(dome + new Vector2(0f, -6f), 9f, Rgba.White, 1.5f);
    }

    /// <summary>A soft white ring hugging a button's edge; the shop tints it gold for a purchase and cyan for the focus.</summary>
    private static void PaintGlowRing(PixelCanvas c)
    {
        // The width serves as the height too, so the canvas must stay square.
        var w = c.Width;
        c.StrokeRoundedRect(14f, 14f, w - 28f, w - 28f, 34f, 16f, Rgba.White.WithAlpha(0.35f), 12f, PaintBlend.Additive);
        c.StrokeRoundedRect(16f, 16f, w - 32f, w - 32f, 32f, 4f, Rgba.White.WithAlpha(0.9f), 2f, PaintBlend.Additive);
    }

    /// <summary>
    /// Both states fill the same rounded shape, so switching a pip does not move its outline.
    /// </summary>
    private static void PaintPip(PixelCanvas c, bool lit)
    {
        if (lit)
        {
            c.FillRoundedRect(2f, 2f, 60f, 28f, 12f, Paint.Linear(new Vector2(0f, 2f), new Vector2(0f, 30f), new Rgba(0.7f, 1f, 1f), new Rgba(0.15f, 0.6f, 0.95f)), 1.5f);
            c.FillRoundedRect(8f, 5f, 48f, 9f, 4f, Rgba.White.WithAlpha(0.45f), 2f, PaintBlend.Additive);
        }
        else
        {
            c.FillRoundedRect(2f, 2f, 60f, 28f, 12f, new Rgba(0.03f, 0.05f, 0.11f, 0.9f), 1.5f);
            c.StrokeRoundedRect(2f, 2f, 60f, 28f, 12f, 2f, new Rgba(0.45f, 0.6f, 0.9f, 0.55f), 1.5f);
        }
    }
}

/*
 * Registers a single 128 by 128 ship picture under its own key. Register gives the ArtBook the
 * key, the size and PaintShip, which works in fixed pixel coordinates, so size and painter must
 * change together. Layers go on from back to front: engine glow, wings, hull, canopy, then the
 * nozzle and its flame.
 */
using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>A stand-in ship for trying the host before the game's own art exists; it points right.</summary>
internal static class DemoArt
{
    public const string Ship = "demo/ship";

    public static void Register(ArtBook book) => book.Add(Ship, 128, 128, PaintShip);

    private static void PaintShip(PixelCanvas c)
    {
        var hullTop = new Rgba(0.85f, 0.92f, 1f);
        var hullBottom = new Rgba(0.35f, 0.45f, 0.62f);
        c.Glow(new Vector2(22f, 64f), 26f, new Rgba(0.3f, 0.7f, 1f), falloff: 1.8f, intensity: 1f);
        c.FillPolygon([new Vector2(46f, 60f), new Vector2(20f, 18f), new Vector2(34f, 16f), new Vector2(76f, 56f)], Paint.Linear(new Vector2(0f, 16f), new Vector2(0f, 60f), new Rgba(0.2f, 0.5f, 0.95f), new Rgba(0.1f, 0.22f, 0.5f)), 1.5f);
        // The lower wing mirrors the upper one about y = 64 (18 becomes 110, 60 becomes 68). Its
        // gradient colours are swapped too, so both wings are bright at the tip and dark at the
        // root.
        c.FillPolygon([new Vector2(46f, 68f), new Vector2(20f, 110f), new Vector2(34f, 112f), new Vector2(76f, 72f)], Paint.Linear(new Vector2(0f, 68f), new Vector2(0f, 112f), new Rgba(0.1f, 0.22f, 0.5f), new Rgba(0.2f, 0.5f, 0.95f)), 1.5f);
        c.FillPolygon([new Vector2(118f, 64f), new Vector2(70f, 46f), new Vector2(30f, 50f), new Vector2(22f, 64f), new Vector2(30f, 78f), new Vector2(70f, 82f)], Paint.Linear(new Vector2(0f, 46f), new Vector2(0f, 82f), hullTop, hullBottom), 1.5f);
        c.FillEllipse(new Vector2(78f, 64f), new Vector2(16f, 7f), 0f, Paint.Linear(new Vector2(62f, 0f), new Vector2(94f, 0f), new Rgba(0.1f, 0.6f, 0.9f), new Rgba(0.6f, 0.95f, 1f)), 1.5f);
        c.DrawLine(new Vector2(36f, 64f), new Vector2(104f, 64f), 1.5f, Rgba.White.WithAlpha(0.35f), 1f);
        c.FillRoundedRect(16f, 56f, 10f, 16f, 3f, new Rgba(0.25f, 0.3f, 0.4f), 1.5f);
        c.Glow(new Vector2(16f, 64f), 14f, new Rgba(0.6f, 0.9f, 1f), falloff: 1.5f, intensity: 1.2f);
    }
}

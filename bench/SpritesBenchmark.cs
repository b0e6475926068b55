/*
 * Measures how much the host's world renderer costs against bare raylib calls when both draw the
 * same sprites. Run opens one window, builds one texture and calls Measure for each sprite count;
 * Measure fills a fresh world and matching arrays of screen positions and tints, then times
 * HostFrame and RawFrame in turn and prints the two medians and their ratio. The window has to be
 * open from before the art is uploaded until it is disposed, since textures live in its graphics
 * context.
 */
using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>
/// Textured, tinted 32×32 sprites drawn through the engine's sprite renderers and the host's world renderer,
/// against a plain raylib loop drawing the same texture at the same places with the same tints, frames
/// interleaved, frame rate unlimited. Needs a display: run it under Xvfb (xvfb-run -a dotnet run ...).
/// </summary>
internal sealed class SpritesBenchmark : IBenchmark
{
    private const string Key = "bench/sprite";
    private const int Width = 1280;
    private const int Height = 720;
    private const int SpritePixels = 32;
    private const int WarmupFrames = 30;
    private const int MeasuredFrames = 150;

    private static readonly int[] Counts = [1_000, 5_000, 10_000];

    public string Name => "sprites";

    public string Description => "1k/5k/10k tinted 32x32 sprites: host world renderer vs a raw raylib loop (needs a display)";

    public void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("sprites: no display; run it under Xvfb: xvfb-run -a dotnet run -c Release --project bench -- sprites");
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "sprites benchmark");
        // Zero lifts raylib's frame cap, so EndDrawing adds no wait of its own that would hide the
        // drawing cost.
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        try
        {
            // Disposed at the end of the try block, before the finally closes the window.
            using var art = new ArtBook(NullLogger.Instance);
            art.Add(Key, SpritePixels, SpritePixels, c => c.FillCircle(c.Center, 15f, Paint.Radial(c.Center - new Vector2(4f, 4f), 18f, Rgba.White, new Rgba(0.6f, 0.6f, 0.7f)), 1.5f));
            art.Upload();
            foreach (var count in Counts)
            {
                Measure(art, count);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(ArtBook art, int count)
    {
        var screen = new Vector2(Width, Height);
        var world = new World(new WorldOptions { Seed = 1 });
        // Seeding with the count gives the same layout and tints on each run of a given size.
        var random = new Random(count);
        var view = WorldView.For(null, screen);
        // The world size that comes out as 32 pixels on screen, matching the raw loop's fixed
        // rectangle.
        var unitsPerSprite = SpritePixels / view.PixelsPerUnit;
        var positions = new Vector2[count];
        var tints = new Color[count];
        for (var i = 0; i < count; i++)
        {
            var screenPoint = new Vector2((float)random.NextDouble() * Width, (float)random.NextDouble() * Height);
            // Colour channels fall between 0.4 and 1 and alpha between 0.6 and 1, so blending has
            // real work to do.
            var tint = new Rgba(0.4f + (0.6f * (float)random.NextDouble()), 0.4f + (0.6f * (float)random.NextDouble()), 0.4f + (0.6f * (float)random.NextDouble()), 0.6f + (0.4f * (float)random.NextDouble()));
            var obj = new SceneObject("sprite");
            // Turns pixels from the top-left corner, y down, into units from the centre, y up:
            // pixel (960, 180) becomes (320, 180) divided by PixelsPerUnit.
            obj.Transform.LocalPosition = new Vector3((screenPoint.X - (Width * 0.5f)) / view.PixelsPerUnit, ((Height * 0.5f) - screenPoint.Y) / view.PixelsPerUnit, 0f);
            obj.Add(new SpriteRenderer { ArtKey = Key, Tint = tint, Size = new Vector2(unitsPerSprite) });
            world.Spawn(obj);
            // Projected back through the view, so the raw loop draws at the renderer's places; the
            // tint is premultiplied here, outside the timing, to suit the blend mode.
            positions[i] = view.ToScreen(obj.Transform.LocalPosition);
            tints[i] = Colors.Premultiplied(tint);
        }

        var renderer = new WorldRenderer(art, flash: null);
        var texture = art.Get(Key).Texture;
        // Untimed frames keep JIT compilation and other first-use costs out of the samples.
        for (var i = 0; i < WarmupFrames; i++)
        {
            HostFrame(world, renderer, view);
            RawFrame(texture, positions, tints);
        }

        // Frames alternate, and each side reports its median frame, so a busy moment of the machine hits both alike.
        var host = new double[MeasuredFrames];
        var raw = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            HostFrame(world, renderer, view);
            host[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            RawFrame(texture, positions, tints);
            raw[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var hostMs = Median(host);
        var rawMs = Median(raw);
        Console.WriteLine(FormattableString.Invariant($"sprites: n={count} host_ms={hostMs:F2} raw_ms={rawMs:F2} ratio={hostMs / rawMs:F3}"));
    }

    private static double Median(double[] values)
    {
        // Sorts the caller's array in place; with 150 samples, index 75 is the upper of the two
        // middle values.
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>
    /// Uses the same begin, clear, blend and end calls as RawFrame, so the two differ only in how
    /// the sprites are drawn.
    /// </summary>
    private static void HostFrame(World world, WorldRenderer renderer, in WorldView view)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        renderer.Draw(world, view);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    private static void RawFrame(Texture2D texture, Vector2[] positions, Color[] tints)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        // An origin of half the sprite centres the rectangle on its position: at (100, 100) it
        // covers 84 to 116 on both axes.
        var origin = new Vector2(SpritePixels * 0.5f);
        for (var i = 0; i < positions.Length; i++)
        {
            Raylib.DrawTexturePro(texture, source, new Rectangle(positions[i].X, positions[i].Y, SpritePixels, SpritePixels), origin, 0f, tints[i]);
        }

        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }
}

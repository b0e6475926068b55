using System.Numerics;
using OrbitWarden.Desktop.Art;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Deep space behind the world: the nebula sky, three tiling star layers drifting at different slow speeds (and
/// shifting with the camera, the nearer the more), and a few stars that twinkle.
/// </summary>
internal sealed class Backdrop
{
    private const int Sparkles = 18;

    private static readonly Layer[] Layers =
    [
        new(BackdropArt.FarStars, new Vector2(-2.5f, 0.8f), 0.02f),
        new(BackdropArt.MidStars, new Vector2(-5f, 1.6f), 0.05f),
        new(BackdropArt.NearStars, new Vector2(-9f, 2.8f), 0.1f),
    ];

    private readonly ArtTexture sky;
    private readonly ArtTexture[] layers;
    private readonly ArtTexture sparkle;

    public Backdrop(ArtBook art)
    {
        sky = art.Get(BackdropArt.Sky);
        sparkle = art.Get(BackdropArt.Sparkle);
        layers = new ArtTexture[Layers.Length];
        for (var i = 0; i < Layers.Length; i++)
        {
            layers[i] = art.Get(Layers[i].Key);
        }
    }

    /// <summary>Window-sized quads the last <see cref="Draw"/> drew.</summary>
    public int Fills { get; private set; }

    /// <summary>Draws over the whole window; the camera's centre (world units) shifts the layers, real seconds drift and twinkle them.</summary>
    public void Draw(Vector2 screen, Vector2 camera, float pixelsPerUnit, double seconds)
    {
        var t = (float)(seconds % 100000d);
        var cover = Math.Max(screen.X / sky.Width, screen.Y / sky.Height) * 1.1f;
        var skySize = new Vector2(sky.Width, sky.Height) * cover;
        var sway = new Vector2(MathF.Sin(t * 0.011f), MathF.Cos(t * 0.008f)) * (screen.Y * 0.02f);
        var skyCentre = (screen * 0.5f) + sway - (new Vector2(camera.X, -camera.Y) * pixelsPerUnit * 0.01f);
        ScreenPainter.DrawTurned(sky.Texture, skyCentre, skySize, 0f, Color.White);

        var texel = Math.Clamp(screen.Y / 1080f, 0.75f, 2f);
        for (var i = 0; i < Layers.Length; i++)
        {
            var layer = Layers[i];
            var shift = (layer.Drift * t) + (new Vector2(camera.X, -camera.Y) * pixelsPerUnit * layer.Parallax);
            var source = new Rectangle(-shift.X / texel, -shift.Y / texel, screen.X / texel, screen.Y / texel);
            Raylib.DrawTexturePro(layers[i].Texture, source, new Rectangle(0f, 0f, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
        }

        Fills = 1 + Layers.Length;
        DrawSparkles(screen, t, texel);
    }

    /// <summary>Stars that swell and fade at their own pace, scattered over the window by a fixed hash.</summary>
    private void DrawSparkles(Vector2 screen, float t, float texel)
    {
        var nearDrift = Layers[^1].Drift * t;
        for (var i = 0; i < Sparkles; i++)
        {
            var x = Wrap((Noise.Hash(i, 0, 99) * screen.X) + nearDrift.X, screen.X);
            var y = Wrap((Noise.Hash(i, 1, 99) * screen.Y) + nearDrift.Y, screen.Y);
            var speed = 0.4f + Noise.Hash(i, 2, 99);
            var phase = Noise.Hash(i, 3, 99) * MathF.Tau;
            var pulse = MathF.Pow(0.5f + (0.5f * MathF.Sin((t * speed) + phase)), 3f);
            var size = (14f + (22f * Noise.Hash(i, 4, 99))) * texel * (0.6f + (0.4f * pulse));
            var light = (byte)(210f * pulse);
            ScreenPainter.DrawTurned(sparkle.Texture, new Vector2(x, y), new Vector2(size, size), 0f, new Color(light, light, light, light));
        }
    }

    private static float Wrap(float value, float size) => ((value % size) + size) % size;

    private sealed record Layer(string Key, Vector2 Drift, float Parallax);
}

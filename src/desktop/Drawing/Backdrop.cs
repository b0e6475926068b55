using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Deep space behind the world: the nebula sky and the far stars, two nearer star layers drifting at different
/// slow speeds (all shifting with the camera, the nearer the more), and a few stars that twinkle. The sky and the
/// far stars are painted once into a picture of the window's size, which each frame copies in one fill; it is
/// painted again when the window's size or the camera changes, or when the sky's slow sway has moved a pixel.
/// The drifting layers are drawn as the small lit patches of their tiles, at whole pixels, and step together a
/// few times a second (<see cref="StarSteps"/>): between steps the backdrop's pixels stay as they were, apart from
/// the twinkling stars.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    /// <summary>How many stars twinkle.</summary>
    internal const int Sparkles = 18;

    private static readonly Layer Far = new(BackdropArt.FarStars, Vector2.Zero, 0.02f);

    private static readonly Layer[] Drifting =
    [
        new(BackdropArt.MidStars, new Vector2(-5f, 1.6f), 0.05f),
        new(BackdropArt.NearStars, new Vector2(-9f, 2.8f), 0.1f),
    ];

    private static readonly float StepsPerSecond = StarSteps.Rate(Array.ConvertAll(Drifting, layer => layer.Drift));

    private readonly ArtTexture sky;
    private readonly Texture2D far;
    private readonly Texture2D[] layers;
    private readonly Rectangle[][] patches;
    private readonly ArtTexture sparkle;
    private RenderTexture2D still;
    private Vector2 stillScreen;
    private Vector2 stillCamera;
    private float stillPixelsPerUnit;
    private Vector2 stillSway;
    private readonly Vector2[] offsets;
    private float stepped;
    private float texel;
    private Vector2 sway;
    private Vector2 camera;
    private float pixelsPerUnit;

    public Backdrop(ArtBook art)
    {
        sky = art.Get(BackdropArt.Sky);
        sparkle = art.Get(BackdropArt.Sparkle);
        far = art.Get(Far.Key).Texture;
        layers = new Texture2D[Drifting.Length];
        patches = new Rectangle[Drifting.Length][];
        offsets = new Vector2[Drifting.Length];
        for (var i = 0; i < Drifting.Length; i++)
        {
            layers[i] = art.Get(Drifting[i].Key).Texture;
            patches[i] = StarPatches.Find(art.Paint(Drifting[i].Key));
        }
    }

    /// <summary>Window-sized quads the last <see cref="Refresh"/> and <see cref="Draw"/> drew, the repainting of the still picture included.</summary>
    public int Fills { get; private set; }

    /// <summary>How often the still picture has been painted.</summary>
    public int Repaints { get; private set; }

    /// <summary>True when the next draw copies an opaque picture over the whole window of this size.</summary>
    public bool CoversWindow(Vector2 screen) => still.Texture.Id != 0 && screen == stillScreen;

    /// <summary>
    /// Sets the frame's backdrop: the camera's centre (world units) shifts the layers, real seconds drift and twinkle
    /// them. Paints the still picture again when it is out of date, so call it before drawing anything this frame.
    /// </summary>
    public void Refresh(Vector2 screen, Vector2 camera, float pixelsPerUnit, double seconds)
    {
        stepped = SteppedSeconds(seconds);
        texel = Texel(screen);
        sway = Sway(screen, seconds);
        this.camera = camera;
        this.pixelsPerUnit = pixelsPerUnit;
        for (var i = 0; i < Drifting.Length; i++)
        {
            offsets[i] = LayerOffset(i, camera, pixelsPerUnit, seconds);
        }

        Fills = 0;
        if (still.Id == 0 || screen != stillScreen || camera != stillCamera || pixelsPerUnit != stillPixelsPerUnit || sway != stillSway)
        {
            PaintStill(screen, camera, pixelsPerUnit, sway, texel);
        }
    }

    /// <summary>Draws over the whole window as the last <see cref="Refresh"/> set it.</summary>
    public void Draw(Vector2 screen)
    {
        Fills++;

        if (still.Texture.Id != 0)
        {
            // The picture is opaque: copied without blending, which is the cheapest fill there is.
            DrawRecorder.BeginReplacing();
            DrawRecorder.Texture(still.Texture, new Rectangle(0f, 0f, screen.X, -screen.Y), new Rectangle(0f, 0f, screen.X, screen.Y), Vector2.Zero, 0f, Color.White, Repaints);
            DrawRecorder.EndReplacing();
        }
        else
        {
            DrawStillLayers(screen, camera, pixelsPerUnit, sway, texel);
            Fills++;
        }

        var tile = BackdropArt.TileSize * texel;
        for (var i = 0; i < Drifting.Length; i++)
        {
            var shift = offsets[i];
            DrawPatches(layers[i], patches[i], screen, new Vector2(Wrap(shift.X, tile), Wrap(shift.Y, tile)), tile, texel);
        }

        DrawSparkles(screen);
    }

    /// <summary>How many layers drift.</summary>
    internal static int DriftingLayers => Drifting.Length;

    /// <summary>
    /// The host's time at the last step of the stars: what moves slowly on a screen follows it, so that everything
    /// changes on the same few frames a second and the frames between keep their pixels.
    /// </summary>
    internal static float SteppedSeconds(double seconds) => StarSteps.Stepped(HostSeconds(seconds), StepsPerSecond);

    /// <summary>Whole window pixels drifting layer <paramref name="layer"/> is shifted by at the host's time and camera.</summary>
    internal static Vector2 LayerOffset(int layer, Vector2 camera, float pixelsPerUnit, double seconds) =>
        StarSteps.Snap(Drifting[layer].Shift(camera, pixelsPerUnit, SteppedSeconds(seconds)));

    /// <summary>
    /// Where twinkling star <paramref name="index"/> shows at the host's time, its size in pixels and its light: it
    /// rides the nearest layer's steps and swells and fades at its own slow pace, changing only on those steps too.
    /// </summary>
    internal static (Vector2 Center, float Size, byte Light) Sparkle(int index, Vector2 screen, double seconds) =>
        Sparkle(index, screen, SteppedSeconds(seconds), Texel(screen));

    /// <summary>Twinkling star <paramref name="index"/> at the stepped time <paramref name="t"/>, with the window's texel worked out once a frame.</summary>
    private static (Vector2 Center, float Size, byte Light) Sparkle(int index, Vector2 screen, float t, float texel)
    {
        var nearDrift = StarSteps.Snap(Drifting[^1].Drift * t);
        var x = Wrap((Noise.Hash(index, 0, 99) * screen.X) + nearDrift.X, screen.X);
        var y = Wrap((Noise.Hash(index, 1, 99) * screen.Y) + nearDrift.Y, screen.Y);
        var speed = 0.4f + Noise.Hash(index, 2, 99);
        var phase = Noise.Hash(index, 3, 99) * MathF.Tau;
        var pulse = MathF.Pow(0.5f + (0.5f * MathF.Sin((t * speed) + phase)), 3f);
        var size = (14f + (22f * Noise.Hash(index, 4, 99))) * texel * (0.6f + (0.4f * pulse));
        return (new Vector2(x, y), size, (byte)(210f * pulse));
    }

    /// <summary>Whole window pixels the sky has swayed by at the host's time; it moves only when the stars step, which redraw the window anyway.</summary>
    internal static Vector2 Sway(Vector2 screen, double seconds)
    {
        var t = SteppedSeconds(seconds);
        return StarSteps.Snap(new Vector2(MathF.Sin(t * 0.011f), MathF.Cos(t * 0.008f)) * (screen.Y * 0.02f));
    }

    public void Dispose()
    {
        if (still.Id != 0)
        {
            Raylib.UnloadRenderTexture(still);
        }
    }

    /// <summary>Paints the sky and the far stars into the still picture, made anew when the window's size changed.</summary>
    private void PaintStill(Vector2 screen, Vector2 camera, float pixelsPerUnit, Vector2 sway, float texel)
    {
        if (still.Id == 0 || screen != stillScreen)
        {
            if (still.Id != 0)
            {
                Raylib.UnloadRenderTexture(still);
            }

            still = ColorTarget.Load((int)screen.X, (int)screen.Y);
        }

        stillScreen = screen;
        stillCamera = camera;
        stillPixelsPerUnit = pixelsPerUnit;
        stillSway = sway;
        if (still.Texture.Id == 0)
        {
            return;
        }

        // The frame's premultiplied blending stays on inside the picture, painted at once, not recorded.
        var recording = DrawRecorder.Target;
        DrawRecorder.Target = null;
        Raylib.BeginTextureMode(still);
        Raylib.ClearBackground(Color.Black);
        DrawStillLayers(screen, camera, pixelsPerUnit, sway, texel);
        Raylib.EndTextureMode();
        DrawRecorder.Target = recording;
        Repaints++;
        Fills += 2;
    }

    private void DrawStillLayers(Vector2 screen, Vector2 camera, float pixelsPerUnit, Vector2 sway, float texel)
    {
        var cover = Math.Max(screen.X / sky.Width, screen.Y / sky.Height) * 1.1f;
        var skySize = new Vector2(sky.Width, sky.Height) * cover;
        var skyCenter = (screen * 0.5f) + sway - (new Vector2(camera.X, -camera.Y) * pixelsPerUnit * 0.01f);
        ScreenPainter.DrawTurned(sky, skyCenter, skySize, 0f, Color.White);
        var shift = Far.Shift(camera, pixelsPerUnit, 0f);
        var source = new Rectangle(-shift.X / texel, -shift.Y / texel, screen.X / texel, screen.Y / texel);
        DrawRecorder.Texture(far, source, new Rectangle(0f, 0f, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
    }

    /// <summary>Draws a layer's lit patches for every repeat of its tile on the window; <paramref name="shift"/> is within one tile.</summary>
    private static void DrawPatches(Texture2D texture, Rectangle[] patches, Vector2 screen, Vector2 shift, float tile, float texel)
    {
        for (var y = shift.Y - tile; y < screen.Y; y += tile)
        {
            for (var x = shift.X - tile; x < screen.X; x += tile)
            {
                for (var i = 0; i < patches.Length; i++)
                {
                    var patch = patches[i];
                    // At whole pixels, a star looks the same at every step of its drift.
                    var left = MathF.Round(x + (patch.X * texel));
                    var top = MathF.Round(y + (patch.Y * texel));
                    var width = patch.Width * texel;
                    var height = patch.Height * texel;
                    if (left < screen.X && top < screen.Y && left + width > 0f && top + height > 0f)
                    {
                        DrawRecorder.Texture(texture, patch, new Rectangle(left, top, width, height), Vector2.Zero, 0f, Color.White);
                    }
                }
            }
        }
    }

    /// <summary>Stars that twinkle, scattered over the window by a fixed hash.</summary>
    private void DrawSparkles(Vector2 screen)
    {
        for (var i = 0; i < Sparkles; i++)
        {
            var (center, size, light) = Sparkle(i, screen, stepped, texel);
            ScreenPainter.DrawTurned(sparkle, center, new Vector2(size, size), 0f, new Color(light, light, light, light));
        }
    }

    /// <summary>Window pixels per texel of the star tiles: they scale with the window's height, 1 at 1080 lines, within limits.</summary>
    private static float Texel(Vector2 screen) => Math.Clamp(screen.Y / 1080f, 0.75f, 2f);

    private static float HostSeconds(double seconds) => (float)(seconds % 100000d);

    private static float Wrap(float value, float size) => ((value % size) + size) % size;

    private sealed record Layer(string Key, Vector2 Drift, float Parallax)
    {
        /// <summary>Window pixels the layer has moved by: its drift over the seconds, and its share of the camera's move.</summary>
        public Vector2 Shift(Vector2 camera, float pixelsPerUnit, float seconds) =>
            (Drift * seconds) + (new Vector2(camera.X, -camera.Y) * pixelsPerUnit * Parallax);
    }
}

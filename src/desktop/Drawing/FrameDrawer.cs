using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Desktop.Text;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Everything a window frame draws, between the start of drawing and the screen's swap: the backdrop, the world
/// through its camera, the interface and the host's overlays, blended with premultiplied colours.
/// </summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly Backdrop backdrop;
    private readonly UiRenderer ui;
    private readonly HostDrawContext context;
    private readonly VeilShader? veil;

    /// <summary>A drawer that draws only what changed where it can, or with <paramref name="partial"/> false every frame whole.</summary>
    public FrameDrawer(ArtBook art, FontLibrary fonts, FlashShader? flash, bool partial = true)
    {
        Redraw = new FrameRedraw(partial);
        backdrop = new Backdrop(art);
        veil = VeilShader.TryLoad();
        World = new WorldRenderer(art, flash);
        ui = new UiRenderer(art, fonts, veil);
        context = new HostDrawContext(art, fonts);
    }

    public WorldRenderer World { get; }

    /// <summary>The recorded frames and how much of each was drawn again.</summary>
    public FrameRedraw Redraw { get; }

    /// <summary>Window-sized fills of the last frame before the world: the clear, when there was one, and the backdrop's.</summary>
    public int Fills { get; private set; }

    /// <summary>How often the backdrop has painted its still picture.</summary>
    public int BackdropRepaints => backdrop.Repaints;

    /// <summary>Draws the frame; <paramref name="seconds"/> of host time drift the backdrop and blink the caret.</summary>
    public void Draw(World world, OverlayList overlays, Vector2 screen, double seconds)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Redraw.Begin(screen);

        // An overlay that paints the whole window hides the game: nothing beneath it is drawn.
        if (overlays.AnyCoversWindow)
        {
            Fills = 0;
        }
        else
        {
            DrawGame(world, screen, seconds);
        }

        context.ScreenSize = screen;
        overlays.Draw(context);
        Redraw.End();
        Raylib.EndBlendMode();
    }

    /// <summary>Call after the frame is drawn (and saved, if it is), right before it is shown.</summary>
    public void BeforeShowing() => Redraw.BeforeShowing();

    private void DrawGame(World world, Vector2 screen, double seconds)
    {
        var camera = world.Rendering.MainCamera;
        var view = WorldView.For(camera, screen);

        // The backdrop's still picture is opaque and covers the window: once there is one, clearing first is wasted.
        var clear = !backdrop.CoversWindow(screen);
        if (clear)
        {
            DrawRecorder.Clear(Colors.Premultiplied(camera?.Background ?? Rgba.Black));
        }

        // A panel's dim over the whole window is drawn into everything beneath it rather than over it.
        var dim = ui.LayOut(world, screen);
        backdrop.Refresh(screen, view.Center, view.PixelsPerUnit, seconds);
        if (dim is not null)
        {
            veil!.Begin(dim.Color);
        }

        World.Veil = dim is null ? null : veil;
        backdrop.Draw(screen);
        Fills = (clear ? 1 : 0) + backdrop.Fills;
        World.Draw(world, view);
        ui.Draw(world, seconds, dim);
    }

    public void Dispose()
    {
        backdrop.Dispose();
        veil?.Dispose();
    }
}

using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// Records each frame's draws, then draws them: only the damaged parts when the back buffer is known to hold the
/// last frame, otherwise the whole frame. Whole after the first frame, a change of the window's size or state, a
/// probe's marker, a frame without an opaque base, or when the damage covers most of the window.
/// </summary>
internal sealed class FrameRedraw
{
    private readonly FrameDamage damage = new();
    private readonly BackBufferProbe probe = new();
    private RecordedFrame current = new();
    private RecordedFrame previous = new();
    private bool wholeNext = true;
    private Vector2 lastScreen;
    private (bool Minimized, bool Focused, bool FullScreen) lastWindow;

    /// <summary>A redraw that draws only what changed where it can, or with <paramref name="partial"/> false every frame whole.</summary>
    public FrameRedraw(bool partial = true)
    {
        Partial = partial;
    }

    public bool Partial { get; }

    /// <summary>The frame recorded last, drawn or about to be drawn.</summary>
    public RecordedFrame Current => current;

    /// <summary>True when the last frame was drawn only where it changed.</summary>
    public bool LastWasPartial { get; private set; }

    /// <summary>The share of the window's pixels the last frame drew again (1 for a whole frame).</summary>
    public float LastShare { get; private set; }

    /// <summary>True when the probe has found that the back buffer keeps the last frame.</summary>
    public bool BufferKept => probe.Kept;

    /// <summary>Starts recording a frame for a window of this size.</summary>
    public void Begin(Vector2 screen)
    {
        (previous, current) = (current, previous);
        current.Begin(screen);
        DrawRecorder.Target = current;
    }

    /// <summary>Ends the recording and draws the frame, in part or whole.</summary>
    public void End()
    {
        DrawRecorder.Target = null;
        var height = (int)current.Screen.Y;
        if (WindowChanged())
        {
            probe.Restart();
            wholeNext = true;
        }

        probe.BeforeDrawing(height);
        var whole = wholeNext || !Partial || !probe.Kept || probe.MarkerFound || current.OpaqueBase < 0 || previous.OpaqueBase < 0
            || previous.Screen != current.Screen || !damage.Find(previous, current);
        wholeNext = false;
        LastWasPartial = !whole;
        if (whole)
        {
            FrameReplay.Draw(current, Math.Max(0, current.OpaqueBase), null);
            LastShare = 1f;
        }
        else
        {
            foreach (var region in damage.Regions)
            {
                FrameReplay.Draw(current, current.OpaqueBase, region);
            }

            LastShare = damage.Pixels / (float)Math.Max(1L, current.Window.Area);
        }

        current.Index();
    }

    /// <summary>Draws the last recorded frame again, whole, over whatever the back buffer holds.</summary>
    public void DrawWholeAgain() => FrameReplay.Draw(current, Math.Max(0, current.OpaqueBase), null);

    /// <summary>After the frame is drawn (and saved, if it is) and before it is shown.</summary>
    public void BeforeShowing()
    {
        if (Partial)
        {
            probe.BeforeShowing((int)current.Screen.Y);
        }
    }

    /// <summary>Draws the next frame whole, whatever it shares with this one.</summary>
    public void DrawWholeNext() => wholeNext = true;

    private bool WindowChanged()
    {
        var window = (Raylib.IsWindowMinimized(), Raylib.IsWindowFocused(), Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen());
        var changed = Raylib.IsWindowResized() || window != lastWindow || current.Screen != lastScreen;
        lastWindow = window;
        lastScreen = current.Screen;
        return changed;
    }
}

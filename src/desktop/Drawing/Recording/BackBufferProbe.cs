using System.Runtime.InteropServices;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one starts, as software
/// drivers that copy on swap do; drivers that exchange buffers, or leave them undefined, do not. One pixel in a
/// corner is set to a marker unlike what the frame drew there, after the frame is drawn and before it is shown;
/// the next frame reads the pixel before drawing. Two frames in a row with two different markers must find theirs.
/// Where the pixel cannot be read (other systems), the buffer counts as not kept.
/// </summary>
internal sealed unsafe partial class BackBufferProbe
{
    private const uint RgbaFormat = 0x1908;
    private const uint UnsignedByte = 0x1401;

    /// <summary>Frames between probes while the buffer is kept, and before asking again after it was not.</summary>
    private const int AgainAfter = 600;

    private static readonly bool CanRead = OperatingSystem.IsLinux();

    private Stage stage = Stage.MarkFirst;
    private Color marker;
    private int framesToNext;
    private bool unreadable = !CanRead;

    /// <summary>True when the last probe found the last frame kept, and nothing since made it doubtful.</summary>
    public bool Kept { get; private set; }

    /// <summary>True when this frame found a marker in the back buffer: it must be drawn whole.</summary>
    public bool MarkerFound { get; private set; }

    /// <summary>Forgets what is known and probes again, as after a resize.</summary>
    public void Restart()
    {
        Kept = false;
        stage = Stage.MarkFirst;
    }

    /// <summary>Before anything of this frame is drawn: reads the marker the last frame left, if it left one.</summary>
    public void BeforeDrawing(int height)
    {
        MarkerFound = stage is Stage.CheckFirst or Stage.CheckSecond;
        if (!MarkerFound)
        {
            return;
        }

        if (Read(height) is not { } seen || !Same(seen, marker))
        {
            Fail();
        }
        else if (stage == Stage.CheckFirst)
        {
            stage = Stage.MarkSecond;
        }
        else
        {
            Kept = true;
            stage = Stage.Wait;
            framesToNext = AgainAfter;
        }
    }

    /// <summary>After the frame is drawn (and saved, if it is), before it is shown: leaves a marker when probing.</summary>
    public void BeforeShowing(int height)
    {
        if (stage == Stage.Wait && --framesToNext <= 0)
        {
            stage = Stage.MarkFirst;
        }

        if (stage is not (Stage.MarkFirst or Stage.MarkSecond))
        {
            return;
        }

        if (unreadable || height <= 0 || Read(height) is not { } drawn)
        {
            Fail();
            return;
        }

        // Each marker differs from what the frame drew there, the second also from the first, so a buffer that
        // holds an older frame (or nothing defined) shows something else.
        if (stage == Stage.MarkFirst)
        {
            marker = new Color((byte)(drawn.R ^ 0x80), drawn.G, drawn.B, (byte)255);
            stage = Stage.CheckFirst;
        }
        else
        {
            var second = new Color(drawn.R, (byte)(drawn.G ^ 0x80), drawn.B, (byte)255);
            marker = Same(second, marker) ? second with { B = (byte)(second.B ^ 0x80) } : second;
            stage = Stage.CheckSecond;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(0, height - 1, 1, 1);
        Raylib.ClearBackground(marker);
        Raylib.EndScissorMode();
    }

    private void Fail()
    {
        Kept = false;
        stage = Stage.Wait;
        framesToNext = unreadable ? int.MaxValue : AgainAfter;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B;

    /// <summary>The bottom-left pixel of the back buffer (the window's row <paramref name="height"/> − 1), or null.</summary>
    private Color? Read(int height)
    {
        if (unreadable)
        {
            return null;
        }

        try
        {
            Rlgl.DrawRenderBatchActive();
            var pixel = stackalloc byte[4];
            ReadPixels(0, 0, 1, 1, RgbaFormat, UnsignedByte, pixel);
            return new Color(pixel[0], pixel[1], pixel[2], pixel[3]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unreadable = true;
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glReadPixels")]
    private static partial void ReadPixels(int x, int y, int width, int height, uint format, uint type, byte* pixels);

    private enum Stage
    {
        /// <summary>This frame leaves the first marker.</summary>
        MarkFirst,

        /// <summary>The first marker is in the buffer, for the next frame to find.</summary>
        CheckFirst,

        /// <summary>This frame leaves the second marker.</summary>
        MarkSecond,

        /// <summary>The second marker is in the buffer.</summary>
        CheckSecond,

        /// <summary>Counting frames to the next probe.</summary>
        Wait,
    }
}

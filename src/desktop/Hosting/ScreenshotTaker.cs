using Microsoft.Extensions.Logging;
using Raylib_cs;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>Saves a PNG of the window once the run reaches the asked time (or as it ends, if that comes first).</summary>
internal sealed class ScreenshotTaker(string? path, double at, ILogger log)
{
    private bool done = path is null;

    public bool Failed { get; private set; }

    /// <summary>Call after drawing a frame, before it is shown; true when it read the window.</summary>
    public bool AfterDrawing(double elapsed, bool ending)
    {
        if (done || (elapsed < at && !ending))
        {
            return false;
        }

        done = true;
        if (elapsed < at)
        {
            log.LogWarning("the run ends before {At} s; taking the screenshot at {Elapsed:0.##} s", at, elapsed);
        }

        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // The window's alpha channel holds blending leftovers; the picture is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var full = Path.GetFullPath(path!);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            if (Raylib.ExportImage(image, full))
            {
                HostLog.ScreenshotSaved(log, full);
            }
            else
            {
                Failed = true;
                log.LogError("the screenshot could not be saved to {Path}", full);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failed = true;
            log.LogError(error, "the screenshot could not be saved to {Path}", path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        return true;
    }
}

using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Desktop.Overlays;
using Raylib_cs;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window (F11: borderless full screen): checks the display, opens the window, runs
/// the open window's frames until it closes or the run length passes, and closes it. A window that cannot be
/// opened is an error message and exit code 1, never a crash.
/// </summary>
internal sealed class WindowHost(GameSession session, HostOptions options, OverlayList overlays, ClipSynthesis clips, ILoggerFactory logs)
{
    private const string Title = "Orbit Warden";
    private const int IconSize = 64;

    private readonly ILogger log = logs.CreateLogger("OrbitWarden.Host");

    /// <summary>The exit code: 0 when the window closed or the run length passed, 1 when no window could be opened or the screenshot failed.</summary>
    public int Run(CancellationToken stop)
    {
        if (!Open())
        {
            return Program.ExitFailed;
        }

        try
        {
            using var window = new OpenWindow(session, options, overlays, clips, logs);
            while (!Raylib.WindowShouldClose() && !stop.IsCancellationRequested && window.Frame())
            {
            }

            return window.Close();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Opens the window while the display check still holds its connection, so the server cannot reset in between.</summary>
    private bool Open()
    {
        // The icon is painted while the display is checked and the window opens.
        var icon = Task.Run(static () => Art.IconFiles.StraightRgba(Art.AppIconArt.PaintAt(IconSize, 2)));
        using var display = DisplayCheck.Hold(out var reason);
        if (reason is not null)
        {
            log.LogError("no window can be opened: {Reason}; --headless runs without one", reason);
            return false;
        }

        MemoryGiveBack.KeepLargeBlocksApart();
        Raylib.SetTraceLogLevel(options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.LogError("no window could be opened; --headless runs without one");
            return false;
        }

        SetIcon(icon.GetAwaiter().GetResult());
        return true;
    }

    /// <summary>The window's icon (title bar, task bar, window switcher), painted like the exported one.</summary>
    private static unsafe void SetIcon(byte[] rgba)
    {
        fixed (byte* data = rgba)
        {
            Raylib.SetWindowIcon(new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}

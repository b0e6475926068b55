using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Finds out before opening the window whether a display is there: the window library does not survive being
/// started without one on Linux, so the host checks first and stops with a clear message.
/// The check's connection stays open until the window exists. An X server resets when its last client leaves,
/// and a window opened during that reset finds no display; a fresh server (as under xvfb-run) whose only client
/// so far was this check would reset at exactly the wrong moment.
/// </summary>
internal sealed unsafe class DisplayCheck : IDisposable
{
    /// <summary>How long a display that refuses the first connection is asked again (a server may be resetting).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private static readonly TimeSpan RetryEvery = TimeSpan.FromMilliseconds(50);

    private nint x11;
    private nint connection;
    private delegate* unmanaged[Cdecl]<nint, int> close;

    private DisplayCheck()
    {
    }

    /// <summary>Checks the display and holds a connection to it; <paramref name="reason"/> says why no window can be opened, or is null.</summary>
    public static DisplayCheck Hold(out string? reason)
    {
        var check = new DisplayCheck();
        reason = check.Connect();
        return check;
    }

    /// <summary>Lets go of the check's connection; call once the window has its own.</summary>
    public void Dispose()
    {
        if (connection != 0)
        {
            _ = close(connection);
            connection = 0;
        }

        if (x11 != 0)
        {
            NativeLibrary.Free(x11);
            x11 = 0;
        }
    }

    private string? Connect()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "there is no display (DISPLAY is not set)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out x11))
        {
            x11 = 0;
            return null;
        }

        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeExport))
        {
            return null;
        }

        close = (delegate* unmanaged[Cdecl]<nint, int>)closeExport;
        var waited = Stopwatch.StartNew();
        while (true)
        {
            connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (connection != 0)
            {
                return null;
            }

            if (waited.Elapsed >= Patience)
            {
                return $"the display {display} cannot be reached (tried for {Patience.TotalSeconds:0} s)";
            }

            Thread.Sleep(RetryEvery);
        }
    }
}

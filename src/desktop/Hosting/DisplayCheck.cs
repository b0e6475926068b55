using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Finds out before opening the window whether a display is there: the window library does not survive being
/// started without one on Linux, so the host checks first and stops with a clear message.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when it looks possible.</summary>
    public static string? WhyNoWindow()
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

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return null;
            }

            var connection = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (connection == 0)
            {
                return $"the display {display} cannot be reached";
            }

            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}

using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Input;

/// <summary>
/// Hears the X server's raw pointer-button events on a connection of its own. The window library keeps only the
/// button's state at each poll, so a press and release that arrive together (a fast tap, a touch pad, a synthetic
/// click) leave no trace there; this watch still sees both. Where there is no X server with the input extension
/// (Wayland, Windows, macOS, an old server) it is off and reports nothing.
/// </summary>
internal sealed unsafe class RawButtonWatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllDevices = 0;
    private const int LeftButton = 1;
    private const int EventSize = 192;

    private readonly nint x11;
    private readonly nint xi;
    private readonly nint display;
    private readonly int opcode;
    private readonly delegate* unmanaged[Cdecl]<nint, int> pending;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> nextEvent;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, int> getEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, byte*, void> freeEventData;
    private readonly delegate* unmanaged[Cdecl]<nint, int> closeDisplay;
    private bool pressSeen;

    private RawButtonWatch(nint x11, nint xi, nint display, int opcode)
    {
        this.x11 = x11;
        this.xi = xi;
        this.display = display;
        this.opcode = opcode;
        pending = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XPending");
        nextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XNextEvent");
        getEventData = (delegate* unmanaged[Cdecl]<nint, byte*, int>)NativeLibrary.GetExport(x11, "XGetEventData");
        freeEventData = (delegate* unmanaged[Cdecl]<nint, byte*, void>)NativeLibrary.GetExport(x11, "XFreeEventData");
        closeDisplay = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
    }

    /// <summary>A watch on the display the window uses, or null where raw button events cannot be had.</summary>
    public static RawButtonWatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        if (!NativeLibrary.TryLoad("libXi.so.6", out var xi))
        {
            NativeLibrary.Free(x11);
            return null;
        }

        var display = Open(x11, xi, out var opcode);
        if (display != 0)
        {
            return new RawButtonWatch(x11, xi, display, opcode);
        }

        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
        return null;
    }

    /// <summary>
    /// Reads the events that arrived since the last call; true when the left button went down and up again
    /// among them, a click the window library may have missed.
    /// </summary>
    public bool TakeClick()
    {
        var clicked = false;
        var buffer = stackalloc byte[EventSize];
        while (pending(display) > 0)
        {
            nextEvent(display, buffer);
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + 32) != opcode || getEventData(display, buffer) == 0)
            {
                continue;
            }

            var kind = *(int*)(buffer + 36);
            var data = *(byte**)(buffer + 48);
            if (*(int*)(data + 56) == LeftButton)
            {
                if (kind == RawButtonPress)
                {
                    pressSeen = true;
                }
                else if (kind == RawButtonRelease && pressSeen)
                {
                    pressSeen = false;
                    clicked = true;
                }
            }

            freeEventData(display, buffer);
        }

        return clicked;
    }

    public void Dispose()
    {
        closeDisplay(display);
        NativeLibrary.Free(xi);
        NativeLibrary.Free(x11);
    }

    private static nint Open(nint x11, nint xi, out int opcode)
    {
        opcode = 0;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var root)
            || !NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out var flush)
            || !NativeLibrary.TryGetExport(xi, "XIQueryVersion", out var version)
            || !NativeLibrary.TryGetExport(xi, "XISelectEvents", out var select))
        {
            return 0;
        }

        var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        if (display == 0)
        {
            return 0;
        }

        int code, firstEvent, firstError;
        var major = 2;
        var minor = 2;
        var name = "XInputExtension\0"u8;
        fixed (byte* extension = name)
        {
            if (((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query)(display, extension, &code, &firstEvent, &firstError) == 0
                || ((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)version)(display, &major, &minor) != 0)
            {
                ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
                return 0;
            }
        }

        // One mask of four bytes covers every event number of the extension; raw events are heard on the root window.
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = stackalloc byte[16];
        *(int*)mask = AllDevices;
        *(int*)(mask + 4) = 4;
        *(byte**)(mask + 8) = bits;
        var window = ((delegate* unmanaged[Cdecl]<nint, nuint>)root)(display);
        ((delegate* unmanaged[Cdecl]<nint, nuint, byte*, int, int>)select)(display, window, mask, 1);
        ((delegate* unmanaged[Cdecl]<nint, int>)flush)(display);
        opcode = code;
        return display;
    }
}

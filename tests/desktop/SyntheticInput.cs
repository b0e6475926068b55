using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Tests;

/// <summary>
/// Clicks and taps keys on an X display the way a script or a touch pad does: press and release sent together.
/// The X library is made safe for threads before its first use and called by one test at a time, since tests
/// run in parallel and an unguarded X library corrupts the test process's heap.
/// </summary>
internal static partial class SyntheticInput
{
    private static readonly Lock Gate = new();
    /// <summary>The X key symbols of the keys the tests press.</summary>
    public const ulong Escape = 0xff1b;
    public const ulong Space = 0x20;
    public const ulong LeftShift = 0xffe1;
    public const ulong Return = 0xff0d;
    public const ulong KeypadEnter = 0xff8d;

    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";

    /// <summary>Moves the pointer to a screen point and clicks the left button there, in one flush; false when the display refuses.</summary>
    static SyntheticInput() => _ = InitThreads();

    public static bool Click(string display, int x, int y)
    {
        lock (Gate)
        {
            return ClickOnce(display, x, y);
        }
    }

    /// <summary>Presses and releases a key (by its X key symbol), in one flush; false when the display refuses.</summary>
    public static bool Tap(string display, ulong keySymbol)
    {
        lock (Gate)
        {
            return TapOnce(display, keySymbol);
        }
    }

    /// <summary>Presses (<paramref name="down"/>) or releases a key, in one flush; false when the display refuses.</summary>
    public static bool Key(string display, ulong keySymbol, bool down)
    {
        lock (Gate)
        {
            var connection = OpenDisplay(display);
            if (connection == 0)
            {
                return false;
            }

            try
            {
                var code = KeysymToKeycode(connection, keySymbol);
                return code != 0 && FakeKey(connection, code, down ? 1 : 0, 0) != 0 && Flush(connection) != 0;
            }
            finally
            {
                _ = CloseDisplay(connection);
            }
        }
    }

    /// <summary>Holds a key down for a while of real time.</summary>
    public static bool Hold(string display, ulong keySymbol, TimeSpan duration)
    {
        var pressed = Key(display, keySymbol, down: true);
        Thread.Sleep(duration);
        return Key(display, keySymbol, down: false) && pressed;
    }

    private static bool ClickOnce(string display, int x, int y)
    {
        var connection = OpenDisplay(display);
        if (connection == 0)
        {
            return false;
        }

        try
        {
            return FakeMotion(connection, -1, x, y, 0) != 0
                && FakeButton(connection, 1, 1, 0) != 0
                && FakeButton(connection, 1, 0, 0) != 0
                && Flush(connection) != 0;
        }
        finally
        {
            _ = CloseDisplay(connection);
        }
    }

    private static bool TapOnce(string display, ulong keySymbol)
    {
        var connection = OpenDisplay(display);
        if (connection == 0)
        {
            return false;
        }

        try
        {
            var code = KeysymToKeycode(connection, keySymbol);
            return code != 0
                && FakeKey(connection, code, 1, 0) != 0
                && FakeKey(connection, code, 0, 0) != 0
                && Flush(connection) != 0;
        }
        finally
        {
            _ = CloseDisplay(connection);
        }
    }

    [LibraryImport(X11, EntryPoint = "XInitThreads")]
    private static partial int InitThreads();

    [LibraryImport(X11, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport(X11, EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport(X11, EntryPoint = "XFlush")]
    private static partial int Flush(nint display);

    [LibraryImport(X11, EntryPoint = "XKeysymToKeycode")]
    private static partial byte KeysymToKeycode(nint display, ulong keySymbol);

    [LibraryImport(XTest, EntryPoint = "XTestFakeKeyEvent")]
    private static partial int FakeKey(nint display, uint keyCode, int press, ulong delay);

    [LibraryImport(XTest, EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport(XTest, EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(nint display, uint button, int press, ulong delay);
}

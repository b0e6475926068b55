using System.Numerics;
using System.Text;
using Raylib_cs;

namespace OrbitWarden.Desktop.Input;

/// <summary>
/// Reads the keyboard, mouse, typed characters and the first gamepad from the window into a <see cref="HostInput"/>
/// once per frame. A key or a click pressed and let go between two reads still counts as a press.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly StringBuilder typed = new();
    private readonly RawButtonWatch? buttons = RawButtonWatch.TryOpen();
    private readonly bool[] tapped = new bool[KeyNames.All.Length];
    private readonly PadMapper pad = new();
    private bool pointerWasDown;

    public HostInput Input { get; } = new(Names());

    public void Capture()
    {
        TakeKeyTaps();
        var all = KeyNames.All;
        for (var i = 0; i < all.Length; i++)
        {
            var down = false;
            var pressed = tapped[i];
            foreach (var key in all[i].Keys)
            {
                down |= Raylib.IsKeyDown(key);
                pressed |= Raylib.IsKeyPressed(key);
            }

            Input.SetKey(i, down, pressed);
        }

        pad.Map(RaylibGamepad.Read(), Input, all.Length);

        var mouse = Raylib.GetMousePosition();
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, Raylib.GetRenderHeight() / (float)screenHeight);
        var pointerDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var clicked = buttons?.TakeClick() ?? false;
        if (clicked && !pointerDown && !pointerPressed && !pointerWasDown && Raylib.IsCursorOnScreen())
        {
            // Down and up again between two polls: the window library's state never showed it.
            pointerPressed = true;
        }

        pointerWasDown = pointerDown;
        Input.SetPointer(mouse * scale, pointerDown, pointerPressed);

        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c))
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        var backspaces = Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace) ? 1 : 0;
        Input.SetTyping(typed.Length == 0 ? string.Empty : typed.ToString(), backspaces);
    }

    public void Dispose() => buttons?.Dispose();

    /// <summary>The window library queues every key that went down, even one already up again at the poll.</summary>
    private void TakeKeyTaps()
    {
        Array.Clear(tapped);
        var all = KeyNames.All;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            for (var i = 0; i < all.Length; i++)
            {
                if (all[i].Keys.Contains(key))
                {
                    tapped[i] = true;
                }
            }
        }
    }

    private static string[] Names()
    {
        var keys = KeyNames.All;
        var names = new string[keys.Length + PadNames.All.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            names[i] = keys[i].Name;
        }

        PadNames.All.CopyTo(names, keys.Length);
        return names;
    }
}

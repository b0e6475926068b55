using System.Numerics;
using System.Text;
using Raylib_cs;

namespace OrbitWarden.Desktop.Input;

/// <summary>Reads the keyboard, mouse and typed characters from the window into a <see cref="HostInput"/> once per frame.</summary>
internal sealed class RaylibInput
{
    private readonly StringBuilder typed = new();

    public HostInput Input { get; } = new(Names());

    public void Capture()
    {
        var all = KeyNames.All;
        for (var i = 0; i < all.Length; i++)
        {
            var down = false;
            var pressed = false;
            foreach (var key in all[i].Keys)
            {
                down |= Raylib.IsKeyDown(key);
                pressed |= Raylib.IsKeyPressed(key);
            }

            Input.SetKey(i, down, pressed);
        }

        var mouse = Raylib.GetMousePosition();
        var screenWidth = Math.Max(1, Raylib.GetScreenWidth());
        var screenHeight = Math.Max(1, Raylib.GetScreenHeight());
        var scale = new Vector2(Raylib.GetRenderWidth() / (float)screenWidth, Raylib.GetRenderHeight() / (float)screenHeight);
        Input.SetPointer(
            mouse * scale,
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left));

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

    private static string[] Names()
    {
        var names = new string[KeyNames.All.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = KeyNames.All[i].Name;
        }

        return names;
    }
}

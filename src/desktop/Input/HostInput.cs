using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Input;

/// <summary>
/// The keyboard and pointer as the host read them for one frame (pointer in window pixels, origin top-left).
/// The host passes it to the world's input, or to a showing overlay while the game stands still. What an overlay
/// took stays its own: a key or button held when it closed reaches the world only once released and pressed again.
/// </summary>
internal sealed class HostInput
{
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly string[] names;
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] taken;
    private bool pointerTaken;

    public HostInput(IReadOnlyList<string> keyNames)
    {
        names = [.. keyNames];
        held = new bool[names.Length];
        pressed = new bool[names.Length];
        taken = new bool[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            indexByName[names[i]] = i;
        }
    }

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down during this frame (it may be up again already).</summary>
    public bool PointerPressed { get; private set; }

    public string TypedText { get; private set; } = string.Empty;

    public int Backspaces { get; private set; }

    public bool WasPressed(string name) => indexByName.TryGetValue(name, out var i) && pressed[i];

    public void SetKey(int index, bool isHeld, bool wasPressed)
    {
        held[index] = isHeld;
        pressed[index] = wasPressed;
        taken[index] &= isHeld;
    }

    public void SetPointer(Vector2 position, bool isHeld, bool wasPressed)
    {
        PointerPosition = position;
        PointerHeld = isHeld;
        PointerPressed = wasPressed;
        pointerTaken &= isHeld;
    }

    public void SetTyping(string text, int backspaces)
    {
        TypedText = text;
        Backspaces = backspaces;
    }

    /// <summary>
    /// This frame's keys, pointer and typing went to an overlay that has just closed (the press that closed it among
    /// them): none of it reaches the world, and what is held now only once it is released.
    /// </summary>
    public void KeepForOverlay()
    {
        for (var i = 0; i < names.Length; i++)
        {
            taken[i] = held[i];
            pressed[i] = false;
        }

        pointerTaken = PointerHeld;
        PointerPressed = false;
        TypedText = string.Empty;
        Backspaces = 0;
    }

    /// <summary>Passes this frame's keys, pointer and typing to the world's input.</summary>
    public void FeedWorld(InputState input)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (pressed[i] && !taken[i])
            {
                input.PressKey(names[i]);
            }

            input.SetKey(names[i], held[i] && !taken[i]);
        }

        if (PointerPressed && !PointerHeld)
        {
            // A click shorter than a frame still presses and releases.
            input.SetPointer(PointerPosition, true);
        }

        input.SetPointer(PointerPosition, PointerHeld && !pointerTaken);

        if (TypedText.Length > 0)
        {
            input.Type(TypedText);
        }

        for (var i = 0; i < Backspaces; i++)
        {
            input.TypeBackspace();
        }
    }
}

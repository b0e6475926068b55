using System.Numerics;
using System.Text;

namespace OrbitWarden.Engine;

/// <summary>
/// Keys by name ("a", "d", "space", "escape", …) and the pointer, fed by the host or by tests before each frame.
/// A key press is latched for the first physics step that follows it, even when its own frame had no step; a press
/// latched while the game stands still (time scale 0) is dropped at the end of that frame, so nothing pressed during
/// a pause or a freeze acts when the game goes on.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, KeyState> keys = new(StringComparer.Ordinal);
    private readonly List<KeyState> all = [];
    private readonly StringBuilder typed = new();
    private string typedThisFrame = string.Empty;
    private int pendingBackspaces;
    private bool pointerDown;
    private bool pointerWasDown;
    private bool pointerClickedSinceFrame;

    public InputState()
    {
        Actions = new InputActions(this);
    }

    /// <summary>The named actions and the keys bound to them.</summary>
    public InputActions Actions { get; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>False while the game's window does not have the keyboard focus; the host keeps it up to date.</summary>
    public bool WindowFocused { get; set; } = true;

    public bool PointerHeld => pointerDown;

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Text typed during the last host frame.</summary>
    public string TypedText => typedThisFrame;

    /// <summary>Backspaces typed during the last host frame.</summary>
    public int Backspaces { get; private set; }

    /// <summary>Sets whether a key is held now; a change from up to down is a press.</summary>
    public void SetKey(string name, bool down)
    {
        var key = Key(name);
        if (down && !key.Held)
        {
            key.PressPending = true;
        }

        key.Held = down;
    }

    /// <summary>Records a press even if the key was already released again within the host frame.</summary>
    public void PressKey(string name) => Key(name).PressPending = true;

    public void SetPointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        if (down && !pointerDown)
        {
            pointerClickedSinceFrame = true;
        }

        pointerDown = down;
    }

    public void Type(string text) => typed.Append(text);

    public void TypeBackspace() => pendingBackspaces++;

    /// <summary>True while the key is held down.</summary>
    public bool IsHeld(string name) => keys.TryGetValue(name, out var key) && key.Held;

    /// <summary>True in the frame in which the key went down.</summary>
    public bool WasPressed(string name) => keys.TryGetValue(name, out var key) && key.PressedThisFrame;

    /// <summary>The name of a key that went down in this frame (the first one the host reported), or null.</summary>
    public string? KeyPressedThisFrame()
    {
        for (var i = 0; i < all.Count; i++)
        {
            if (all[i].PressedThisFrame)
            {
                return all[i].Name;
            }
        }

        return null;
    }

    /// <summary>Inside a physics step: true once, in the first step after the key went down.</summary>
    public bool WasPressedForStep(string name) => keys.TryGetValue(name, out var key) && key.LatchedForStep;

    internal void BeginFrame()
    {
        for (var i = 0; i < all.Count; i++)
        {
            var key = all[i];
            key.PressedThisFrame = key.PressPending;
            if (key.PressPending)
            {
                key.LatchedForStep = true;
            }

            key.PressPending = false;
        }

        PointerPressed = pointerClickedSinceFrame;
        PointerReleased = pointerWasDown && !pointerDown;
        pointerWasDown = pointerDown;
        pointerClickedSinceFrame = false;

        typedThisFrame = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
        Backspaces = pendingBackspaces;
        pendingBackspaces = 0;
    }

    internal void EndStep()
    {
        for (var i = 0; i < all.Count; i++)
        {
            all[i].LatchedForStep = false;
        }
    }

    /// <summary>At the end of a frame in which the game stood still, forgets the presses no step has taken.</summary>
    internal void EndFrame(bool stoodStill)
    {
        if (stoodStill)
        {
            EndStep();
        }
    }

    private KeyState Key(string name)
    {
        if (!keys.TryGetValue(name, out var key))
        {
            key = new KeyState(name);
            keys.Add(name, key);
            all.Add(key);
        }

        return key;
    }

    private sealed class KeyState(string name)
    {
        public readonly string Name = name;

        public bool Held;
        public bool PressPending;
        public bool PressedThisFrame;
        public bool LatchedForStep;
    }
}

namespace OrbitWarden.Engine;

/// <summary>
/// Named actions ("fire", "menu_up", …), each bound to the keys and pad controls that count as it. Play and the
/// interface read actions, never key names, so a rebound key works everywhere at once. Every action also has a
/// control of its own that no device reports, which a player other than the keyboard (the autopilot) holds and
/// presses: it follows every rebinding without knowing a key.
/// </summary>
public sealed class InputActions
{
    private const string OwnControlPrefix = "action:";
    private const string PadPrefix = "pad_";

    private readonly InputState input;
    private readonly Dictionary<string, Binding> byName = new(StringComparer.Ordinal);

    internal InputActions(InputState input)
    {
        this.input = input;
        foreach (var (action, keys) in UiActions.Defaults)
        {
            Bind(action, keys);
        }
    }

    /// <summary>Replaces the keys and pad controls bound to an action; empty names are left out.</summary>
    public void Bind(string action, params ReadOnlySpan<string> keys)
    {
        var binding = Get(action);
        binding.Keys.Clear();
        foreach (var key in keys)
        {
            if (key.Length > 0 && !binding.Keys.Contains(key))
            {
                binding.Keys.Add(key);
            }
        }
    }

    /// <summary>The keys and pad controls bound to an action, in the order they were bound.</summary>
    public IReadOnlyList<string> KeysOf(string action) => Get(action).Keys;

    /// <summary>True while a bound key of the action is held.</summary>
    public bool IsHeld(string action) => AnyControl(action, static (input, key) => input.IsHeld(key), padOnly: false);

    /// <summary>True in the frame in which a bound key of the action went down.</summary>
    public bool WasPressed(string action) => AnyControl(action, static (input, key) => input.WasPressed(key), padOnly: false);

    /// <summary>True in the frame in which a pad control of the action went down, or the action itself was pressed:
    /// what still counts while a text field takes the keyboard.</summary>
    public bool WasPressedWithoutKeyboard(string action) => AnyControl(action, static (input, key) => input.WasPressed(key), padOnly: true);

    /// <summary>Inside a physics step: true once, in the first step after a bound key of the action went down.</summary>
    public bool WasPressedForStep(string action) => AnyControl(action, static (input, key) => input.WasPressedForStep(key), padOnly: false);

    /// <summary>Holds or lets go of the action itself, whatever keys it is bound to.</summary>
    public void Hold(string action, bool down) => input.SetKey(Get(action).OwnControl, down);

    /// <summary>Presses the action itself once (down and up within the frame).</summary>
    public void Tap(string action)
    {
        var own = Get(action).OwnControl;
        input.PressKey(own);
        input.SetKey(own, false);
    }

    // The lambdas passed in are static, so the frame's calls allocate nothing.
    private bool AnyControl(string action, Func<InputState, string, bool> test, bool padOnly)
    {
        var binding = Get(action);
        var keys = binding.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            if ((!padOnly || keys[i].StartsWith(PadPrefix, StringComparison.Ordinal)) && test(input, keys[i]))
            {
                return true;
            }
        }

        return test(input, binding.OwnControl);
    }

    private Binding Get(string action)
    {
        if (!byName.TryGetValue(action, out var binding))
        {
            binding = new Binding(OwnControlPrefix + action);
            byName.Add(action, binding);
        }

        return binding;
    }

    private sealed class Binding(string ownControl)
    {
        public readonly string OwnControl = ownControl;
        public readonly List<string> Keys = [];
    }
}

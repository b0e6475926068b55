namespace OrbitWarden.Engine;

/// <summary>The actions the interface itself answers: the four menu moves and confirm, with the keys they start bound to.</summary>
public static class UiActions
{
    public const string Up = "menu_up";
    public const string Down = "menu_down";
    public const string Left = "menu_left";
    public const string Right = "menu_right";

    /// <summary>Presses the focused button, takes the focused text field, submits a field that has the keyboard.</summary>
    public const string Confirm = "confirm";

    /// <summary>Each action with its keyboard key first, then the pad's control (a field that types keeps the keys to itself).</summary>
    internal static readonly (string Action, string[] Keys)[] Defaults =
    [
        (Up, ["up", "pad_up"]),
        (Down, ["down", "pad_down"]),
        (Left, ["left", "pad_left"]),
        (Right, ["right", "pad_right"]),
        (Confirm, ["enter", "pad_a"]),
    ];
}

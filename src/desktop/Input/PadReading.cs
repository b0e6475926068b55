namespace OrbitWarden.Desktop.Input;

/// <summary>One poll of a gamepad: the buttons in <see cref="PadNames"/> order (directions from the pad's cross) and
/// the left stick, each axis from −1 to 1 with y growing downwards; the right trigger from −1 (let go) to 1 (pulled).</summary>
internal struct PadReading
{
    public bool Up;
    public bool Down;
    public bool Left;
    public bool Right;
    public bool A;
    public bool B;
    public bool Start;
    public bool X;
    public bool RightTriggerButton;
    public float RightTrigger;
    public float StickX;
    public float StickY;
}

namespace OrbitWarden.Desktop.Input;

/// <summary>
/// Turns gamepad polls into the pad's key names: the cross and the left stick both give the four directions, a
/// stick direction counting once the stick is pushed past a dead zone and until it comes back well inside it, so
/// a stick resting near the edge does not chatter. The right trigger counts pulled past half way (or as its button,
/// on pads that report one). A control that goes down is a press in that poll.
/// </summary>
internal sealed class PadMapper
{
    public const float PushedPast = 0.5f;
    public const float ReleasedInside = 0.35f;

    private readonly bool[] held = new bool[PadNames.All.Length];
    private readonly bool[] stick = new bool[4];
    private bool trigger;

    /// <summary>Writes this poll into the host input's keys from <paramref name="firstIndex"/> on, in <see cref="PadNames"/> order.</summary>
    public void Map(in PadReading reading, HostInput input, int firstIndex)
    {
        Stick(PadNames.Up, -reading.StickY);
        Stick(PadNames.Down, reading.StickY);
        Stick(PadNames.Left, -reading.StickX);
        Stick(PadNames.Right, reading.StickX);
        Set(input, firstIndex, PadNames.Up, reading.Up || stick[PadNames.Up]);
        Set(input, firstIndex, PadNames.Down, reading.Down || stick[PadNames.Down]);
        Set(input, firstIndex, PadNames.Left, reading.Left || stick[PadNames.Left]);
        Set(input, firstIndex, PadNames.Right, reading.Right || stick[PadNames.Right]);
        Set(input, firstIndex, PadNames.A, reading.A);
        Set(input, firstIndex, PadNames.B, reading.B);
        Set(input, firstIndex, PadNames.Start, reading.Start);
        Set(input, firstIndex, PadNames.X, reading.X);
        trigger = trigger ? reading.RightTrigger > 0f : reading.RightTrigger > PushedPast;
        Set(input, firstIndex, PadNames.RightTrigger, reading.RightTriggerButton || trigger);
    }

    private void Stick(int direction, float push) =>
        stick[direction] = stick[direction] ? push > ReleasedInside : push > PushedPast;

    private void Set(HostInput input, int firstIndex, int control, bool down)
    {
        input.SetKey(firstIndex + control, down, down && !held[control]);
        held[control] = down;
    }
}

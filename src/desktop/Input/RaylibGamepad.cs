/*
 * Takes a stateless snapshot of the pad's held buttons and raw axes; RaylibInput.Capture passes it
 * to PadMapper, which applies the stick and trigger thresholds and finds presses by comparing
 * polls.
 */
using Raylib_cs;

namespace OrbitWarden.Desktop.Input;

/// <summary>Polls the first gamepad through the window library; with none connected every control reads as up.</summary>
internal static class RaylibGamepad
{
    private const int Pad = 0;

    public static PadReading Read()
    {
        if (!Raylib.IsGamepadAvailable(Pad))
        {
            // The trigger axis becomes 0 here, not the −1 of a released trigger; PadMapper still
            // lets a held trigger go, because it needs a value above 0.
            return default;
        }

        // Axes go out unfiltered: a StickX of 0.4 keeps Right held in PadMapper but cannot start
        // it.
        return new PadReading
        {
            Up = Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceUp),
            Down = Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceDown),
            Left = Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceLeft),
            Right = Raylib.IsGamepadButtonDown(Pad, GamepadButton.LeftFaceRight),
            A = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceDown),
            B = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceRight),
            Start = Raylib.IsGamepadButtonDown(Pad, GamepadButton.MiddleRight),
            X = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightFaceLeft),
            RightTriggerButton = Raylib.IsGamepadButtonDown(Pad, GamepadButton.RightTrigger2),
            RightTrigger = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger),
            StickX = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX),
            StickY = Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY),
        };
    }
}

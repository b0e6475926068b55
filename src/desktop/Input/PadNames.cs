namespace OrbitWarden.Desktop.Input;

/// <summary>The gamepad's controls by the key names the game reads, in the order a <see cref="PadReading"/> lists them.</summary>
internal static class PadNames
{
    public const int Up = 0;
    public const int Down = 1;
    public const int Left = 2;
    public const int Right = 3;
    public const int A = 4;
    public const int B = 5;
    public const int Start = 6;
    public const int X = 7;
    public const int RightTrigger = 8;

    public static readonly string[] All = ["pad_up", "pad_down", "pad_left", "pad_right", "pad_a", "pad_b", "pad_start", "pad_x", "pad_rt"];
}

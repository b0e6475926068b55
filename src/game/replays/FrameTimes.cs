namespace OrbitWarden.Game.Replays;

/// <summary>
/// The frame times a run can have. A window's frames are rounded to whole milliseconds before the world takes them,
/// carrying the rounding into the next frame so the clock keeps real time: a replay of them stays small. A real
/// frame lasts at least a millisecond and at most a third of a second (longer ones are cut to that).
/// </summary>
public static class FrameTimes
{
    public const float Shortest = 0.001f;

    public const float Longest = 1f / 3f;

    /// <summary>Rounds a real frame time to whole milliseconds (at least one, at most <see cref="Longest"/>), carrying the rest.</summary>
    public static float Quantize(float realSeconds, ref double carried)
    {
        var wanted = Math.Min(realSeconds, Longest) + carried;
        var milliseconds = Math.Clamp(Math.Round(wanted * 1000d), 1d, Math.Floor(Longest * 1000d));
        var quantized = (float)(milliseconds / 1000d);

        // A frame rate above a thousand would run up a debt that never clears; it is let go instead.
        carried = Math.Clamp(wanted - quantized, -Shortest, Shortest);
        return quantized;
    }

    public static bool IsReal(float duration) => duration >= Shortest && duration <= Longest;
}

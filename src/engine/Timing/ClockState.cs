namespace OrbitWarden.Engine;

/// <summary>
/// Everything of a world's clocks that the next frames depend on: the game and real clocks, the counts, the
/// smoothed durations, the time scale and the part of a physics step carried over. A run restored to it plays
/// its frames exactly as they were played.
/// </summary>
public readonly record struct ClockState(
    double Clock,
    double RealTime,
    long FrameCount,
    long StepCount,
    float SmoothedFrameDuration,
    float UnscaledSmoothedFrameDuration,
    float Scale,
    double StepAccumulator);

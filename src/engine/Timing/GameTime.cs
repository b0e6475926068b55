namespace OrbitWarden.Engine;

/// <summary>The clocks of a world: frame and step durations, time scale, game clock and real time.</summary>
public sealed class GameTime
{
    /// <summary>Waits and repeating calls fall due this close to their time, so sums of frame times do not miss by a rounding.</summary>
    internal const double ClockTolerance = 1e-6;

    private const float SmoothingFactor = 0.1f;

    private float scale = 1f;

    /// <summary>The fixed physics step, in seconds.</summary>
    public float StepDuration { get; set; } = 0.02f;

    /// <summary>The longest real frame time that counts; slower frames are cut to this.</summary>
    public float MaxFrameDuration { get; set; } = 1f / 3f;

    /// <summary>Multiplies the passing of game time; 0 stands the game still.</summary>
    public float Scale
    {
        get => scale;
        set => scale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "the time scale cannot be negative");
    }

    /// <summary>This frame's duration in game seconds (capped real time × scale).</summary>
    public float FrameDuration { get; private set; }

    /// <summary>This frame's real duration, capped.</summary>
    public float UnscaledFrameDuration { get; private set; }

    /// <summary>A smoothed <see cref="FrameDuration"/>.</summary>
    public float SmoothedFrameDuration { get; private set; }

    /// <summary>A smoothed <see cref="UnscaledFrameDuration"/>; keeps its meaning while the game is paused.</summary>
    public float UnscaledSmoothedFrameDuration { get; private set; }

    /// <summary>The duration that the code now running should use: the step's inside a physics step, else the frame's.</summary>
    public float DeltaTime => InPhysicsStep ? StepDuration : FrameDuration;

    /// <summary>Scaled game seconds since the world started.</summary>
    public double Clock { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double RealTime { get; private set; }

    public long FrameCount { get; private set; }

    public long StepCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>The frame rate the host aims at.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True when the host was told a frame rate (its command line or settings file); the game's own
    /// frame-rate setting then leaves <see cref="TargetFrameRate"/> alone.</summary>
    public bool FrameRateLocked { get; set; }

    internal void BeginFrame(float realDuration)
    {
        FrameCount++;
        RealTime += realDuration;
        UnscaledFrameDuration = Math.Clamp(realDuration, 0f, MaxFrameDuration);
        FrameDuration = UnscaledFrameDuration * scale;
        Clock += FrameDuration;
        SmoothedFrameDuration = FrameCount == 1 ? FrameDuration : SmoothedFrameDuration + ((FrameDuration - SmoothedFrameDuration) * SmoothingFactor);
        UnscaledSmoothedFrameDuration = FrameCount == 1
            ? UnscaledFrameDuration
            : UnscaledSmoothedFrameDuration + ((UnscaledFrameDuration - UnscaledSmoothedFrameDuration) * SmoothingFactor);
    }

    internal void CountStep() => StepCount++;

    internal ClockState Capture(double stepAccumulator) =>
        new(Clock, RealTime, FrameCount, StepCount, SmoothedFrameDuration, UnscaledSmoothedFrameDuration, scale, stepAccumulator);

    internal void Restore(ClockState state)
    {
        Clock = state.Clock;
        RealTime = state.RealTime;
        FrameCount = state.FrameCount;
        StepCount = state.StepCount;
        SmoothedFrameDuration = state.SmoothedFrameDuration;
        UnscaledSmoothedFrameDuration = state.UnscaledSmoothedFrameDuration;
        Scale = state.Scale;
    }
}

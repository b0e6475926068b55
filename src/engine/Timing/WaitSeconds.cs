namespace OrbitWarden.Engine;

/// <summary>A wait of a number of seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

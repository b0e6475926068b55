namespace OrbitWarden.Engine;

/// <summary>A method of a behaviour called after a first delay and then at a fixed interval (or once).</summary>
internal sealed class RepeatingCall(Behaviour owner, Action method, double dueAt, float interval)
{
    public Behaviour Owner { get; } = owner;

    public Action Method { get; } = method;

    public double DueAt { get; set; } = dueAt;

    /// <summary>Negative for a call made only once.</summary>
    public float Interval { get; } = interval;

    public bool Canceled { get; set; }
}

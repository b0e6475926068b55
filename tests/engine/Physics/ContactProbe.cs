/*
 * Turns contact callbacks into text lines in a list that several probes can share, so a test can
 * compare the order of events across objects. The line is written before the reaction runs, so
 * whatever the reaction logs comes after it.
 */
namespace OrbitWarden.Engine.Tests.Physics;

/// <summary>Writes every contact event of its object to a shared log as "object event other", then runs a reaction.</summary>
internal sealed class ContactProbe(List<string> log) : Behaviour
{
    public Action<Collider2D>? AfterBegin { get; set; }

    public Action<Collider2D>? AfterContinue { get; set; }

    public string Label { get; set; } = "";

    protected internal override void OnContactBegin(Collider2D other)
    {
        log.Add($"{Name} begin {other.Object.Name}");
        AfterBegin?.Invoke(other);
    }

    protected internal override void OnContactContinue(Collider2D other)
    {
        log.Add($"{Name} continue {other.Object.Name}");
        AfterContinue?.Invoke(other);
    }

    protected internal override void OnContactEnd(Collider2D other) => log.Add($"{Name} end {other.Object.Name}");

    protected internal override void OnDeactivated() => log.Add($"{Name} deactivated");

    protected internal override void OnDestroyed() => log.Add($"{Name} destroyed");

    /// <summary>
    /// The label tells apart probes on one object: object "a" with label "x" logs as "a.x".
    /// </summary>
    private string Name => Label.Length > 0 ? $"{Object.Name}.{Label}" : Object.Name;
}

namespace OrbitWarden.Engine;

/// <summary>
/// Trigger and bool parameters of an object's look. The host reads the reaction: after a trigger the object's
/// sprite flashes in <see cref="FlashColor"/>, fading over <see cref="FlashDuration"/> seconds of game time.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>The last trigger set; empty before the first.</summary>
    public string LastTrigger { get; private set; } = string.Empty;

    /// <summary>Game-clock time of the last trigger; negative infinity before the first.</summary>
    public double LastTriggerClock { get; private set; } = double.NegativeInfinity;

    /// <summary>Counts triggers so the host sees each one, even two in one frame.</summary>
    public int TriggerCount { get; private set; }

    public float FlashDuration { get; set; } = 0.25f;

    public Rgba FlashColor { get; set; } = Rgba.White;

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        LastTriggerClock = Object.World?.Time.Clock ?? 0d;
        TriggerCount++;
    }

    public void SetBool(string name, bool value) => bools[name] = value;

    /// <summary>The bool's value; false when it was never set.</summary>
    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;

    /// <summary>1 right after a trigger, fading linearly to 0 over the flash duration.</summary>
    public float FlashStrength(double now)
    {
        if (FlashDuration <= 0f)
        {
            return 0f;
        }

        var age = now - LastTriggerClock;
        return age < 0d ? 0f : (float)Math.Max(0d, 1d - (age / FlashDuration));
    }

    /// <summary>The flash strength now, on the world's game clock.</summary>
    public float FlashStrength() => FlashStrength(Object.World?.Time.Clock ?? 0d);

    internal override Component SnapshotCopy()
    {
        var copy = (Animator)base.SnapshotCopy();
        copy.bools = new Dictionary<string, bool>(bools, StringComparer.Ordinal);
        return copy;
    }

    /// <summary>Keeps its own table of flags, filled again with the ones the template set.</summary>
    internal override void RestoreFrom(Component built)
    {
        var own = bools;
        base.RestoreFrom(built);
        own.Clear();
        foreach (var (name, value) in ((Animator)built).bools)
        {
            own[name] = value;
        }

        bools = own;
    }
}

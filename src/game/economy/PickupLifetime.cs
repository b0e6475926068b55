using OrbitWarden.Engine;

namespace OrbitWarden.Game.Economy;

/// <summary>
/// A pickup that is not collected does not stay for good: it blinks in its last seconds, faster in the very last
/// one, and is removed when its time is up. Each life counts afresh from its activation.
/// </summary>
public sealed class PickupLifetime : Behaviour
{
    /// <summary>Seconds a pickup stays, and the seconds at its end in which it blinks.</summary>
    public float lifetime = 12f;
    public float blinkFor = 3f;

    /// <summary>Blinks a second while it blinks, and in its very last second.</summary>
    public float blinkRate = 4f;
    public float lastSecondRate = 8f;

    private SpriteRenderer? sprite;
    private float age;

    /// <summary>Seconds left before the pickup is removed.</summary>
    public float Remaining => lifetime - age;

    protected override void OnCreated() => sprite = Object.Get<SpriteRenderer>();

    protected override void OnActivated()
    {
        age = 0f;
        Show(true);
    }

    protected override void OnFrame()
    {
        age += World.Time.FrameDuration;
        var remaining = Remaining;
        if (remaining <= 0f)
        {
            World.Destroy(Object);
            return;
        }

        if (remaining > blinkFor)
        {
            return;
        }

        var rate = remaining <= 1f ? lastSecondRate : blinkRate;
        Show(MathF.Floor(remaining * rate * 2f) % 2f == 1f);
    }

    private void Show(bool shown)
    {
        if (sprite is not null)
        {
            sprite.Enabled = shown;
        }
    }
}

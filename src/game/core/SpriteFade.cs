using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Core;

/// <summary>
/// Brings a short effect's picture to life: over <see cref="duration"/> seconds from each activation the sprite on
/// the same object grows from <see cref="startSize"/> to <see cref="endSize"/> and fades from
/// <see cref="startAlpha"/> to <see cref="endAlpha"/> of its own tint, the fade starting after the
/// <see cref="holdShare"/> of the duration.
/// </summary>
public sealed class SpriteFade : Behaviour
{
    public float duration = 0.3f;

    public Vector2 startSize = Vector2.One;

    public Vector2 endSize = Vector2.One;

    public float startAlpha = 1f;

    public float endAlpha;

    /// <summary>Share of the duration, from 0 to 1, during which the picture keeps its start alpha.</summary>
    public float holdShare;

    private SpriteRenderer? sprite;
    private Rgba tint;
    private float age;

    protected override void OnCreated()
    {
        sprite = Object.Get<SpriteRenderer>();
        tint = sprite?.Tint ?? Rgba.White;
    }

    protected override void OnActivated()
    {
        age = 0f;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        age += World.Time.FrameDuration;
        Apply(duration > 0f ? Math.Min(age / duration, 1f) : 1f);
    }

    private void Apply(float t)
    {
        if (sprite is null)
        {
            return;
        }

        sprite.Size = startSize + ((endSize - startSize) * t);
        var fade = holdShare < 1f ? Math.Max(0f, (t - holdShare) / (1f - holdShare)) : 0f;
        sprite.Tint = tint.WithAlpha(tint.A * (startAlpha + ((endAlpha - startAlpha) * fade)));
    }
}

using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Boss;

/// <summary>
/// Beats a wing of the boss: the wing's picture stretches and folds across the body about its root at the
/// shoulder, on game time, so it stands still while the game is paused. Only the look changes.
/// </summary>
public sealed class WingBeat : Behaviour
{
    /// <summary>1 for the wing on the body's left (+y), −1 for the mirrored one on its right.</summary>
    public float side = 1f;

    /// <summary>The wing's full span across the body, in world units.</summary>
    public float span = 3f;

    /// <summary>Beats per second.</summary>
    public float rate = 0.9f;

    /// <summary>Share of the span the wing keeps at the bottom of its beat.</summary>
    public float folded = 0.62f;

    private SpriteRenderer? sprite;
    private float rootX;

    protected override void OnCreated()
    {
        sprite = Object.Get<SpriteRenderer>();
        rootX = Transform.LocalPosition.X;
    }

    protected override void OnFrame()
    {
        if (sprite is null)
        {
            return;
        }

        var wave = 0.5f + (0.5f * PortableMath.Sin((float)(World.Time.Clock * rate * PortableMath.Tau)));
        var reach = span * (folded + ((1f - folded) * wave));
        sprite.Size = new Vector2(sprite.Size.X, side * reach);
        Transform.LocalPosition = new Vector3(rootX, side * reach * 0.5f, 0f);
    }
}

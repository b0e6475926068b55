/*
 * Each frame advances a phase and turns it into one wave that drives both the sprite's height and
 * its alpha.
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>Makes a beam's glow shimmer: its thickness and brightness waver a little, several times a second.</summary>
public sealed class BeamFlicker : Behaviour
{
    /// <summary>
    /// Radians per second, about 3.7 cycles.
    /// </summary>
    private const float Rate = 23f;
    private const float Depth = 0.18f;

    private SpriteRenderer? sprite;
    private float width;
    private float phase;

    protected override void OnFirstFrame()
    {
        sprite = Object.Get<SpriteRenderer>();
        // Kept as the fixed base, so that scaling does not compound from frame to frame.
        width = sprite?.Size.Y ?? 0f;
    }

    protected override void OnFrame()
    {
        if (sprite is null)
        {
            return;
        }

        phase += World.Time.FrameDuration * Rate;
        // The weights add up to 1, keeping the wave within −1 to 1.
        var wave = (PortableMath.Sin(phase) * 0.6f) + (PortableMath.Sin(phase * 2.7f) * 0.4f);
        var size = sprite.Size;
        sprite.Size = size with { Y = width * (1f + (Depth * wave)) };
        // Alpha runs from 0.82 at wave −1 to 1 at wave 1.
        sprite.Tint = Rgba.White.WithAlpha(1f - (Depth * 0.5f) + (Depth * 0.5f * wave));
    }
}

using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Effects;

/// <summary>On the laser ship's beam: shows an impact effect where the beam meets the planet, for as long as it touches.</summary>
public sealed class LaserEffect : Behaviour
{
    /// <summary>The impact effect, made anew each time the beam reaches the planet.</summary>
    public Template? laserReam;

    /// <summary>This touch's effect; a handle, since the effect's template recycles its copies.</summary>
    private ObjectHandle ream;

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag != Tags.PlayerPlanet || laserReam is null)
        {
            return;
        }

        // A touch whose end never came would otherwise leave its effect burning for good.
        World.Destroy(ream);
        ream = World.Instantiate(laserReam, Transform.Position, Quaternion.Identity);
    }

    protected override void OnContactEnd(Collider2D other)
    {
        if (other.Tag == Tags.PlayerPlanet)
        {
            World.Destroy(ream);
            ream = default;
        }
    }
}

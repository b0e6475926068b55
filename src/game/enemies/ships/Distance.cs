using OrbitWarden.Engine;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>The stand-off radius of a ship: it closes in while farther from the planet and fires while nearer.</summary>
public sealed class Distance : Behaviour
{
    public float lookRadius = 10f;
}

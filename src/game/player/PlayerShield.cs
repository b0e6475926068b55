using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>The planet's shield; shield icons add to its time.</summary>
public sealed class PlayerShield : Behaviour
{
    public static float shieldTime = -1f;
}

using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>The planet's health bar; owns the run's health and the dead flag.</summary>
public sealed class HpBar : Behaviour
{
    public static float health = 100f;
    public static float maxHealth = 100f;
    public static bool isDead;
}

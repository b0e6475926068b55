using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Player;

/// <summary>
/// What the player's shots, the laser ray and the turret's shots do to a shield or health icon they touch.
/// An icon already taken in this frame (marked for removal) gives nothing more, so twin shots that reach it
/// in the same step take it once.
/// </summary>
public static class IconHitRule
{
    /// <summary>Seconds of shield one shield icon adds.</summary>
    public const float ShieldSeconds = 20f;

    /// <summary>Health one health icon adds, never above the planet's full health.</summary>
    public const float HealthGain = 40f;

    public static void TakeShield(SceneObject icon)
    {
        if (icon.IsMarkedForDestroy || icon.World is not { } world)
        {
            return;
        }

        PlayerShield.shieldTime += ShieldSeconds;
        world.Destroy(icon);
    }

    public static void TakeHealth(SceneObject icon)
    {
        if (icon.IsMarkedForDestroy || icon.World is not { } world)
        {
            return;
        }

        var full = world.Prefs.Get(PrefKeys.PlanetHp);
        var health = HpBar.health;
        HpBar.health = full >= health + HealthGain ? health + HealthGain : full;
        world.Destroy(icon);
    }
}

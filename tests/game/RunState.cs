using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;

namespace OrbitWarden.Game.Tests;

/// <summary>The run's shared statics as a fresh game scene leaves them, for scenes built without their owners.</summary>
internal static class RunState
{
    public static void Reset()
    {
        HpBar.health = 100f;
        HpBar.maxHealth = 100f;
        HpBar.isDead = false;
        Score.score = 0;
        PauseButton.isPause = false;
        PlayerShield.shieldTime = -1f;
        ManaBar.maxMana = 100f;
        ManaBar.mana = 100f;
    }
}

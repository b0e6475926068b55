namespace OrbitWarden.Game.Planet;

/// <summary>The sound keys of the run's interface, synthesized by the host.</summary>
public static class HudSoundKeys
{
    /// <summary>A falling sting as the game-over panel appears.</summary>
    public const string GameOver = "Hud/GameOver";

    /// <summary>A soft double blip as the pause panel opens.</summary>
    public const string Pause = "Hud/Pause";

    /// <summary>The run's own music, a driving loop that plays for the whole run.</summary>
    public const string RunMusic = "Hud/RunMusic";

    /// <summary>A bright till chime as a purchase is made in the shop.</summary>
    public const string Purchase = "Hud/Purchase";
}

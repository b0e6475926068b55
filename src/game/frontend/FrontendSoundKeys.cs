namespace OrbitWarden.Game.Frontend;

/// <summary>The sound keys of the screens around a run, synthesized by the host.</summary>
public static class FrontendSoundKeys
{
    /// <summary>The menu's music: a calm loop that carries on through the menus, the shop and the high scores.</summary>
    public const string MenuMusic = "Frontend/MenuMusic";
}

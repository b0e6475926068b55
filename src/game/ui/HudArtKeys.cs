namespace OrbitWarden.Game.Ui;

/// <summary>The art keys of the interface: the health bar, panels, buttons and icons that the host draws.</summary>
public static class HudArtKeys
{
    public const string BarFrame = "Hud/BarFrame";
    public const string BarFill = "Hud/BarFill";
    public const string Panel = "Hud/Panel";
    public const string Button = "Hud/Button";
    public const string AccentButton = "Hud/AccentButton";
    public const string PauseButton = "Hud/PauseButton";
    public const string Coin = "Hud/Coin";
    public const string Purse = "Hud/Purse";
    public const string PlanetIcon = "Hud/PlanetIcon";
    public const string Title = "Hud/Title";

    /// <summary>A padlock over something not unlocked yet.</summary>
    public const string Lock = "Hud/Lock";
}

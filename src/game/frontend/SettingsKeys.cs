using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The player's settings, kept in the saved progress beside the game's own keys: the volumes, the window, the
/// pause on focus loss, reduced motion, firing while the key is held and the key bindings. Steering and the special
/// weapon have two keys each.
/// </summary>
public static class SettingsKeys
{
    public static readonly PrefKey<float> MasterVolume = new("settings.masterVolume", 1f);
    public static readonly PrefKey<float> MusicVolume = new("settings.musicVolume", 0.7f);
    public static readonly PrefKey<float> EffectsVolume = new("settings.effectsVolume", 1f);

    /// <summary>1 for borderless full screen.</summary>
    public static readonly PrefKey<int> FullScreen = new("settings.fullScreen", 0);
    public static readonly PrefKey<int> VSync = new("settings.vsync", 1);

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public static readonly PrefKey<int> FrameRateCap = new("settings.frameRateCap", AppSet.FrameRate);

    /// <summary>1 pauses a run when the window loses the keyboard focus.</summary>
    public static readonly PrefKey<int> PauseOnFocusLoss = new("settings.pauseOnFocusLoss", 1);

    /// <summary>1 turns off screen shake and full-screen flashes.</summary>
    public static readonly PrefKey<int> ReducedMotion = new("settings.reducedMotion", 0);

    /// <summary>1 shows the frame-rate counter in a run (F3 flips it there too).</summary>
    public static readonly PrefKey<int> ShowFrameRate = new("settings.showFps", 0);

    public static readonly PrefKey<string> SteerLeft = new("settings.keySteerLeft", "a");
    public static readonly PrefKey<string> SteerLeftAlternate = new("settings.keySteerLeft2", "left");
    public static readonly PrefKey<string> SteerRight = new("settings.keySteerRight", "d");
    public static readonly PrefKey<string> SteerRightAlternate = new("settings.keySteerRight2", "right");
    public static readonly PrefKey<string> Fire = new("settings.keyFire", "space");
    public static readonly PrefKey<string> Special = new("settings.keySpecial", "shift");
    public static readonly PrefKey<string> SpecialAlternate = new("settings.keySpecial2", "up");
    public static readonly PrefKey<string> PauseKey = new("settings.keyPause", "p");

    /// <summary>1 fires the hull gun again and again while the fire key is held.</summary>
    public static readonly PrefKey<int> HoldToFire = new("settings.holdToFire", 1);

    /// <summary>Hull-gun shots a second while the fire key is held.</summary>
    public static readonly PrefKey<int> FireRate = new("settings.fireRate", 8);

    /// <summary>The window's size in pixels when it is not full screen; 0 keeps the size it starts with.</summary>
    public static readonly PrefKey<int> WindowWidth = new("settings.windowWidth", 0);
    public static readonly PrefKey<int> WindowHeight = new("settings.windowHeight", 0);
}

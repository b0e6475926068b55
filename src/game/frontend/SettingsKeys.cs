using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The player's settings, kept in the saved progress beside the game's own keys: the volumes, the window, the
/// pause on focus loss, reduced motion and the key bindings. Each steering action has two keys.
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

    /// <summary>Every bindable key with the action it serves, in the order the settings list them.</summary>
    public static readonly (PrefKey<string> Key, string Action)[] Bindings =
    [
        (SteerLeft, "Steer left"),
        (SteerLeftAlternate, "Steer left"),
        (SteerRight, "Steer right"),
        (SteerRightAlternate, "Steer right"),
        (Fire, "Fire"),
    ];
}

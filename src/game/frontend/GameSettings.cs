using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Puts the player's saved settings into effect: the volumes, the window and the frame-rate cap.</summary>
public static class GameSettings
{
    public static void Apply(World world)
    {
        var prefs = world.Prefs;
        world.Audio.Master = prefs.Get(SettingsKeys.MasterVolume);
        world.Audio.Music = prefs.Get(SettingsKeys.MusicVolume);
        world.Audio.Effects = prefs.Get(SettingsKeys.EffectsVolume);
        world.Display.FullScreen = prefs.Get(SettingsKeys.FullScreen) == 1;
        world.Display.VSync = prefs.Get(SettingsKeys.VSync) == 1;
        world.Display.ReducedMotion = prefs.Get(SettingsKeys.ReducedMotion) == 1;
        if (!world.Time.FrameRateLocked)
        {
            world.Time.TargetFrameRate = Math.Max(0, prefs.Get(SettingsKeys.FrameRateCap));
        }
    }

    /// <summary>True while a bound key of the action is held (either of the two for steering).</summary>
    public static bool Held(World world, PrefKey<string> key, PrefKey<string>? alternate = null) =>
        world.Input.IsHeld(world.Prefs.Get(key)) || (alternate is not null && world.Input.IsHeld(world.Prefs.Get(alternate)));
}

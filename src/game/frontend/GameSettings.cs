using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Puts the player's saved settings into effect: the volumes, the window, the frame-rate cap and the keys.</summary>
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
        world.Display.WindowSize = (prefs.Get(SettingsKeys.WindowWidth), prefs.Get(SettingsKeys.WindowHeight));
        if (!world.Time.FrameRateLocked)
        {
            world.Time.TargetFrameRate = Math.Max(0, prefs.Get(SettingsKeys.FrameRateCap));
        }

        GameActions.Bind(world);
    }
}

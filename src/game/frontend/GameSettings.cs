using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>Puts the player's saved settings into effect, each as its row of <see cref="SettingsTable"/> says, then
/// the window size and the keys.</summary>
public static class GameSettings
{
    public static void Apply(World world)
    {
        var prefs = world.Prefs;
        foreach (var volume in SettingsTable.Volumes)
        {
            volume.Apply(world.Audio, prefs.Get(volume.Key));
        }

        foreach (var option in SettingsTable.Options)
        {
            option.Apply?.Invoke(world, prefs.Get(option.Key));
        }

        world.Display.WindowSize = (prefs.Get(SettingsKeys.WindowWidth), prefs.Get(SettingsKeys.WindowHeight));
        GameActions.Bind(world);
    }
}

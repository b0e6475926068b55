using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>Puts the player's saved settings into effect, each as its row of <see cref="SettingsTable"/> says.</summary>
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
    }

    /// <summary>True while a bound key of the action is held (either of the two for steering).</summary>
    public static bool Held(World world, PrefKey<string> key, PrefKey<string>? alternate = null) =>
        world.Input.IsHeld(world.Prefs.Get(key)) || (alternate is not null && world.Input.IsHeld(world.Prefs.Get(alternate)));
}

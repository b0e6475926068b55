using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The game's actions and what they are bound to, in one table: play, the menus, the settings' key buttons, the
/// title screen's line of controls and the autopilot all read it. A row's saved keys are the player's to rebind;
/// its fixed keys and pad controls always count as well.
/// </summary>
public static class GameActions
{
    public const string SteerLeft = "steer_left";
    public const string SteerRight = "steer_right";

    /// <summary>Always the hull gun; held, it fires again at the settings' rate.</summary>
    public const string Fire = "fire";

    /// <summary>The rocket, or the laser ray for as long as it is held.</summary>
    public const string Special = "special";

    /// <summary>Opens and closes the pause panel in a run.</summary>
    public const string Pause = "pause";

    /// <summary>Shows or hides the frame-rate counter in a run.</summary>
    public const string FrameRateCounter = "frame_rate_counter";

    /// <summary>Goes back a step outside the run, closes a panel, gives up a key being bound.</summary>
    public const string Back = "back";

    public static readonly ActionRow[] Table =
    [
        new(SteerLeft, "Steer left", [SettingsKeys.SteerLeft, SettingsKeys.SteerLeftAlternate], ["pad_left"]),
        new(SteerRight, "Steer right", [SettingsKeys.SteerRight, SettingsKeys.SteerRightAlternate], ["pad_right"]),
        new(Fire, "Fire", [SettingsKeys.Fire], ["pad_a"]),
        new(Special, "Special weapon", [SettingsKeys.Special, SettingsKeys.SpecialAlternate], ["pad_x", "pad_rt"]),
        new(Pause, "Pause", [SettingsKeys.PauseKey], ["escape", "pad_start"]),
        new(Back, "Back", [], ["escape", "pad_b"]),
        new(FrameRateCounter, "Show FPS", [], ["f3"]),
        new(UiActions.Confirm, "Confirm", [], ["enter", "pad_a"]),
        new(UiActions.Up, "Menu up", [], ["up", "w", "pad_up"]),
        new(UiActions.Down, "Menu down", [], ["down", "s", "pad_down"]),
        new(UiActions.Left, "Menu left", [], ["left", "q", "pad_left"]),
        new(UiActions.Right, "Menu right", [], ["right", "e", "pad_right"]),
    ];

    /// <summary>Every key the player may rebind with the caption of its action, in the order of <see cref="Table"/>.</summary>
    public static readonly (PrefKey<string> Key, string Action)[] Bindings = ListBindings();

    /// <summary>Binds every action to its saved keys, then its fixed ones.</summary>
    public static void Bind(World world)
    {
        var prefs = world.Prefs;
        Span<string> keys = new string[4];
        foreach (var row in Table)
        {
            var count = 0;
            foreach (var saved in row.Saved)
            {
                keys[count++] = prefs.Get(saved);
            }

            foreach (var key in row.Fixed)
            {
                keys[count++] = key;
            }

            world.Input.Actions.Bind(row.Action, keys[..count]);
        }
    }

    /// <summary>A key's name as a sentence shows it: "A", "Space", "Page up".</summary>
    public static string Name(string key) => key.Length switch
    {
        0 => "—",
        1 => key.ToUpperInvariant(),
        _ => char.ToUpperInvariant(key[0]) + key[1..].Replace('_', ' '),
    };

    private static (PrefKey<string> Key, string Action)[] ListBindings()
    {
        var list = new List<(PrefKey<string>, string)>();
        foreach (var row in Table)
        {
            foreach (var key in row.Saved)
            {
                list.Add((key, row.Caption));
            }
        }

        return [.. list];
    }
}

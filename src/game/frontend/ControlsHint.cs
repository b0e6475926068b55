using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// The title screen's line of controls, written from the key bindings: a key rebound in the settings shows here at
/// once, so the screen never names a key that no longer does what it says.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    public UiText? text;

    private readonly string?[] shown = new string?[GameActions.Bindings.Length];

    /// <summary>The line for the bindings in <paramref name="prefs"/>.</summary>
    public static string Describe(PrefsStore prefs)
    {
        var alternates = prefs.Get(SettingsKeys.SteerLeftAlternate) == "left" && prefs.Get(SettingsKeys.SteerRightAlternate) == "right"
            ? "arrows"
            : $"{Name(prefs.Get(SettingsKeys.SteerLeftAlternate))} / {Name(prefs.Get(SettingsKeys.SteerRightAlternate))}";
        return $"{Name(prefs.Get(SettingsKeys.SteerLeft))} / {Name(prefs.Get(SettingsKeys.SteerRight))} or {alternates} steer · "
            + $"{Name(prefs.Get(SettingsKeys.Fire))} fire · "
            + $"{Name(prefs.Get(SettingsKeys.Special))} or {Name(prefs.Get(SettingsKeys.SpecialAlternate))} special · "
            + $"Esc or {Name(prefs.Get(SettingsKeys.PauseKey))} pause";
    }

    protected override void OnFrame()
    {
        if (text is not null && BindingsChanged())
        {
            text.Text = Describe(World.Prefs);
        }
    }

    private static string Name(string key) => GameActions.Name(key);

    private bool BindingsChanged()
    {
        var changed = false;
        for (var i = 0; i < shown.Length; i++)
        {
            var key = World.Prefs.Get(GameActions.Bindings[i].Key);
            if (!string.Equals(key, shown[i], StringComparison.Ordinal))
            {
                shown[i] = key;
                changed = true;
            }
        }

        return changed;
    }
}

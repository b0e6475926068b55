using OrbitWarden.Engine;

namespace OrbitWarden.Game.Frontend;

/// <summary>
/// Back (Escape, a pad's B) goes back one step on a screen outside the run: it takes the keyboard off a text field that
/// has it, closes the settings when they are open, and otherwise leaves the screen the way its back button does.
/// </summary>
public sealed class EscapeBack : Behaviour
{
    public SettingsMenu? settings;

    /// <summary>Where Escape leads when no panel is open; nothing on the menu itself.</summary>
    public Action? back;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (!input.Actions.WasPressed(GameActions.Back) || settings is { TakesKeys: true })
        {
            return;
        }

        // A text field that has the keyboard gives it up first, so the keys move over the screen again.
        if (World.Ui.FocusedField is { } field)
        {
            field.Unfocus();
            return;
        }

        if (settings?.panel is { ActiveSelf: true })
        {
            settings.Close();
        }
        else
        {
            back?.Invoke();
        }
    }
}

using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// Pauses and continues the run; refuses to pause once the game-over panel is up. The pause action (Escape, the
/// bound pause key, a pad's Start) opens and closes the pause panel, back (Escape, a pad's B) closes it too, and a
/// run pauses by itself when the window loses the focus, unless the player turned that off.
/// </summary>
public sealed class PauseButton : Behaviour
{
    public static bool isPause;

    public SceneObject? pauseMenu;
    public SceneObject? gameOverMenu;

    /// <summary>Bound to the pause button.</summary>
    public void Pause()
    {
        if (gameOverMenu is { ActiveSelf: true })
        {
            return;
        }

        pauseMenu?.SetActive(true);
        isPause = true;
        World.Time.Scale = 0f;
    }

    /// <summary>Bound to the pause panel's continue button.</summary>
    public void Continue()
    {
        pauseMenu?.SetActive(false);
        isPause = false;
        World.Time.Scale = 1f;
    }

    /// <summary>The settings, opened over the pause panel; Escape closes them before the pause panel.</summary>
    public SettingsMenu? settings;

    private bool wasFocused = true;

    protected override void OnFirstFrame()
    {
        isPause = false;
        World.Ui.Navigation.OnlyInPanels = true;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var focused = input.WindowFocused;
        if (wasFocused && !focused && World.Prefs.Get(SettingsKeys.PauseOnFocusLoss) == 1 && pauseMenu is { ActiveSelf: false })
        {
            Pause();
        }

        wasFocused = focused;
        var actions = input.Actions;
        var paused = pauseMenu is { ActiveSelf: true };
        if ((!actions.WasPressed(GameActions.Pause) && !(paused && actions.WasPressed(GameActions.Back))) || settings is { TakesKeys: true })
        {
            return;
        }

        if (settings?.panel is { ActiveSelf: true })
        {
            settings.Close();
        }
        else if (paused)
        {
            Continue();
        }
        else
        {
            Pause();
        }
    }

    protected override void OnDestroyed() => World.Ui.Navigation.OnlyInPanels = false;
}

using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// Pauses and continues the run; refuses to pause once the game-over panel is up. The pause action (Escape, the
/// bound pause key, a pad's Start) opens and closes the pause panel, back (Escape, a pad's B) closes it too, and a
/// run pauses by itself when the window loses the focus, unless the player turned that off. On the game-over panel
/// back leaves the run for the menu, as the panel's menu button does and as back does on every other screen.
/// </summary>
public sealed class PauseButton : Behaviour
{
    public static bool isPause;

    public SceneObject? pauseMenu;
    public SceneObject? gameOverMenu;

    /// <summary>The run's requests, through which the pause keys and a lost focus pause and continue.</summary>
    public RunRequests? requests;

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
        if (requests is { Replaying: true })
        {
            MakeRecorded(requests);
            return;
        }

        var input = World.Input;
        var focused = input.WindowFocused;
        var lostFocus = wasFocused && !focused && World.Prefs.Get(SettingsKeys.PauseOnFocusLoss) == 1 && pauseMenu is { ActiveSelf: false };
        wasFocused = focused;
        if (lostFocus)
        {
            Pause(PlayRequest.PauseKey);
        }

        var actions = input.Actions;
        if (gameOverMenu is { ActiveSelf: true })
        {
            if (actions.WasPressed(GameActions.Back))
            {
                requests?.Make(PlayRequest.Menu);
            }

            return;
        }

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
            Continue(PlayRequest.ContinueKey);
        }
        else
        {
            Pause(PlayRequest.PauseKey);
        }
    }

    private void MakeRecorded(RunRequests replay)
    {
        if (replay.TakeInFrameHooks(PlayRequest.PauseKey, live: false))
        {
            Pause();
        }

        if (replay.TakeInFrameHooks(PlayRequest.ContinueKey, live: false))
        {
            Continue();
        }
    }

    private void Pause(PlayRequest request)
    {
        requests?.TakeInFrameHooks(request, live: true);
        Pause();
    }

    private void Continue(PlayRequest request)
    {
        requests?.TakeInFrameHooks(request, live: true);
        Continue();
    }

    protected override void OnDestroyed() => World.Ui.Navigation.OnlyInPanels = false;
}

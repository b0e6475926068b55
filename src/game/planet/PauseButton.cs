using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Pauses and continues the run; refuses to pause once the game-over panel is up.</summary>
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

    protected override void OnFirstFrame() => isPause = false;
}

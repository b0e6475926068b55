using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop;

/// <summary>
/// Plays the end of a run as a person would: at the game-over panel it taps the reward button when it is usable and
/// otherwise restart. Taps are pointer presses over the buttons, let go in the next frame. The advertisement cards
/// need no pilot: where no person clicks, they close by themselves.
/// </summary>
internal sealed class GameOverPilot
{
    /// <summary>Real seconds the pilot looks at the game-over panel before it taps.</summary>
    public const float ReactionSeconds = 0.75f;

    private const string PanelName = "GameOverPanel";
    private const string RewardButtonName = "RewardButton";
    private const string RestartButtonName = "RestartButton";

    private SceneObject? panel;
    private UiButton? rewardButton;
    private UiButton? restartButton;
    private float lookedAt;
    private bool pointerDown;
    private Vector2 tapAt;

    /// <summary>Feeds the world's input for the coming frame; true while the end of a run has the pilot's hands.</summary>
    public bool BeforeFrame(World world)
    {
        if (pointerDown)
        {
            // Let go where the press was: the host has fed its own pointer since.
            world.Input.SetPointer(tapAt, down: false);
            pointerDown = false;
            return true;
        }

        if (!FindPanel(world) || !panel!.ActiveInHierarchy)
        {
            lookedAt = 0f;
            return false;
        }

        lookedAt += world.Time.UnscaledFrameDuration;
        if (lookedAt < ReactionSeconds)
        {
            return true;
        }

        var target = rewardButton is { Interactable: true } ? rewardButton : restartButton;
        if (target?.Object.Get<UiRect>() is { } rect)
        {
            tapAt = world.Ui.ScreenRectOf(rect).Center;
            world.Input.SetPointer(tapAt, down: true);
            pointerDown = true;
            lookedAt = 0f;
        }

        return true;
    }

    private bool FindPanel(World world)
    {
        if (SceneObject.IsAlive(panel))
        {
            return true;
        }

        panel = world.Find(PanelName);
        rewardButton = world.Find(RewardButtonName)?.Get<UiButton>();
        restartButton = world.Find(RestartButtonName)?.Get<UiButton>();
        return panel is not null;
    }
}

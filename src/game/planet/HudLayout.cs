using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// Fits the run's top row to the window: the health bar gets what the score in the middle leaves it, so on a
/// narrow or portrait window the two never overlap; on a wide one it keeps its full length. Where even the shortest
/// bar finds no room beside the score, the score steps down under the bar, on the left, and the boss's bar below it.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>Half the room the score takes in the middle of the top row, and the gap kept beside it.</summary>
    public const float ScoreHalfWidth = 180f;
    public const float Gap = 24f;
    public const float FullBarWidth = 600f;
    public const float ShortestBar = 200f;

    /// <summary>Where the stepped-down score's caption and the boss's bar go on a narrow window.</summary>
    public const float SteppedScoreY = 110f;
    public const float SteppedBossY = 240f;

    public UiRect? healthFrame;
    public CanvasScaler? scaler;

    private Vector2 laidOutFor;
    private UiRect? scoreCaption;
    private UiRect? score;
    private UiRect? goldIcon;
    private UiRect? bossBar;
    private Vector2 wideCaption;
    private Vector2 wideScore;
    private Vector2 wideBoss;

    protected override void OnFirstFrame()
    {
        scoreCaption = Object.FindChild("ScoreCaption")?.Get<UiRect>();
        score = Object.FindChild("Score")?.Get<UiRect>();
        goldIcon = Object.FindChild("GoldIcon")?.Get<UiRect>();
        // The boss's bar lies on the canvas, beside the interface.
        bossBar = Object.Parent?.FindChild("BossBar")?.Get<UiRect>();
        wideCaption = scoreCaption?.Position ?? default;
        wideScore = score?.Position ?? default;
        wideBoss = bossBar?.Position ?? default;
    }

    protected override void OnFrame()
    {
        var screen = World.Ui.ScreenSize;
        if (screen == laidOutFor || healthFrame is null || scaler is null)
        {
            return;
        }

        laidOutFor = screen;
        var canvasWidth = screen.X / scaler.ScaleFactor(screen);
        // The right-hand group (gold, purse, pause) starts where the gold icon's left edge is.
        var rightGroup = goldIcon is null ? 0f : -goldIcon.Position.X + (goldIcon.Size.X * goldIcon.Pivot.X);
        var room = (canvasWidth / 2f) - ScoreHalfWidth - Gap - healthFrame.Position.X;
        var crowdedRight = (canvasWidth / 2f) + ScoreHalfWidth + Gap > canvasWidth - rightGroup;
        var stepDown = (room < ShortestBar || crowdedRight) && scoreCaption is not null && score is not null;
        if (stepDown)
        {
            room = canvasWidth - rightGroup - Gap - healthFrame.Position.X;
            var scoreCenter = healthFrame.Position.X + ScoreHalfWidth - (canvasWidth / 2f);
            scoreCaption!.Position = new Vector2(scoreCenter, SteppedScoreY);
            score!.Position = new Vector2(scoreCenter, SteppedScoreY + (wideScore.Y - wideCaption.Y));
        }
        else
        {
            scoreCaption?.Position = wideCaption;
            score?.Position = wideScore;
        }

        bossBar?.Position = stepDown ? wideBoss with { Y = SteppedBossY } : wideBoss;
        healthFrame.Size = healthFrame.Size with { X = Math.Clamp(room, ShortestBar, FullBarWidth) };
    }
}

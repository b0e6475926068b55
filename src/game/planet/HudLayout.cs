using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Planet;

/// <summary>
/// Fits the run's top row to the window: the health bar gets what the score in the middle leaves it, so on a
/// narrow or portrait window the two never overlap; on a wide one it keeps its full length.
/// </summary>
public sealed class HudLayout : Behaviour
{
    /// <summary>Half the room the score takes in the middle of the top row, and the gap kept beside it.</summary>
    public const float ScoreHalfWidth = 180f;
    public const float Gap = 24f;
    public const float FullBarWidth = 600f;
    public const float ShortestBar = 200f;

    public UiRect? healthFrame;
    public CanvasScaler? scaler;

    private Vector2 laidOutFor;

    protected override void OnFrame()
    {
        var screen = World.Ui.ScreenSize;
        if (screen == laidOutFor || healthFrame is null || scaler is null)
        {
            return;
        }

        laidOutFor = screen;
        var canvasWidth = screen.X / scaler.ScaleFactor(screen);
        var room = (canvasWidth / 2f) - ScoreHalfWidth - Gap - healthFrame.Position.X;
        healthFrame.Size = healthFrame.Size with { X = Math.Clamp(room, ShortestBar, FullBarWidth) };
    }
}

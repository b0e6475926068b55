using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Planet;

public class HudLayoutTests
{
    /// <summary>What a run shows round the field; the score's rectangle is the room its widest number takes.</summary>
    private static readonly string[] Parts =
    [
        "HpBarFrame", "HpCaption", "ScoreCaption", "Score", "GoldIcon", "Gold", "PurseIcon", "Purse", "PauseButton",
        "BossBar", "FrameRate", "TurnLeftButton", "TurnRightButton", "FireButton", "SpecialButton", "EnergyBar",
    ];

    /// <summary>From 4:3 to 21:9 and beyond, and portrait windows: no two parts of the interface overlap.</summary>
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3440, 1440)]
    [InlineData(700, 900)]
    [InlineData(600, 1000)]
    [InlineData(540, 960)]
    public void TheRunsInterfaceHasNoOverlapAtAnyShape(int width, int height)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        world.Prefs.Set(PrefKeys.ElectricitySolid, 1);
        world.Prefs.Set(PrefKeys.IsRay, 1);
        world.Scenes.LoadNow(SceneNames.GameScene);
        world.Ui.ScreenSize = new Vector2(width, height);
        new FixedClock(world).RunFrames(2);
        world.Ui.Layout();

        var rects = new ScreenRect[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            rects[i] = world.Ui.ScreenRectOf(world.Find(Parts[i])!.Get<UiRect>()!);
            Assert.True(rects[i].X >= 0f && rects[i].Y >= 0f && rects[i].Right <= width && rects[i].Y + rects[i].Height <= height, $"{Parts[i]} leaves the window: {rects[i]}");
        }

        for (var i = 0; i < Parts.Length; i++)
        {
            for (var j = i + 1; j < Parts.Length; j++)
            {
                Assert.False(Overlap(rects[i], rects[j]), $"{Parts[i]} {rects[i]} overlaps {Parts[j]} {rects[j]}");
            }
        }
    }

    /// <summary>Rectangles that share more than a rounding's worth of pixels; touching edges are no overlap.</summary>
    private static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X + Touch < b.Right && b.X + Touch < a.Right && a.Y + Touch < b.Y + b.Height && b.Y + Touch < a.Y + a.Height;

    private const float Touch = 0.5f;
}

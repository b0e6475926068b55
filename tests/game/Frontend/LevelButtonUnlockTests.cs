/*
 * Loads the level-select scene with a stored progress value and checks that exactly the buttons
 * numbered up to it are interactable, from 0 (all locked) to Levels (all open).
 */
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Tests.Frontend;

public class LevelButtonUnlockTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(LevelSelectSceneBuilder.Levels)]
    public void TheLevelsUpToTheOneReachedCanBeChosen(int reached)
    {
        var world = new World(seed: 1);
        GameSetup.Configure(world);
        // Stored before the load, so the value is there when the scene starts.
        world.Prefs.Set(PrefKeys.LevelReached, reached);
        world.Scenes.LoadNow(SceneNames.LevelSelect);
        new FixedClock(world).RunFrames(1);

        for (var level = 1; level <= LevelSelectSceneBuilder.Levels; level++)
        {
            var button = world.Find("LevelButton" + level.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Get<UiButton>()!;
            Assert.Equal(level <= reached, button.Interactable);
        }
    }
}

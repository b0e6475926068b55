/*
 * Pins the run scene to its place in the build list.
 */
namespace OrbitWarden.Game.Tests;

public class SceneNamesTests
{
    [Fact]
    public void TheRunSitsAtBuildIndexTwo() => Assert.Equal(2, SceneNames.BuildList.IndexOf(SceneNames.GameScene));
}

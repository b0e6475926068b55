namespace OrbitWarden.Game.Tests;

public class SceneNamesTests
{
    [Fact]
    public void TheRunSitsAtBuildIndexTwo() => Assert.Equal(2, Array.IndexOf(SceneNames.BuildList, SceneNames.GameScene));
}

using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>Prepares a world for the game: its templates and its build list of scenes.</summary>
public static class GameSetup
{
    public static void Configure(World world)
    {
        GameTemplates.RegisterAll(world.Templates);
        world.Scenes.Register(SceneNames.Menu, MenuSceneBuilder.Build);
        world.Scenes.Register(SceneNames.LevelSelect, LevelSelectSceneBuilder.Build);
        world.Scenes.Register(SceneNames.GameScene, GameSceneBuilder.Build);
        world.Scenes.Register(SceneNames.Shop, ShopSceneBuilder.Build);
        world.Scenes.Register(SceneNames.TurretBuildScene, PendingSceneBuilder.Build);
        world.Scenes.Register(SceneNames.HighScores, HighScoresSceneBuilder.Build);
    }
}

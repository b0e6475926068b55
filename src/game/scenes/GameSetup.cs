using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Scenes.Front;
using OrbitWarden.Game.Scenes.Run;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Scenes;

/// <summary>Prepares a world for the game: its saved progress checked, its templates and its build list of scenes.</summary>
public static class GameSetup
{
    public static void Configure(World world)
    {
        StoredProgressCheck.Apply(world.Prefs, world.Log);
        GameLayers.Configure(world.Physics.Layers);
        GameTemplates.RegisterAll(world.Templates);
        GameActions.Bind(world);
        foreach (var name in SceneNames.BuildList)
        {
            var build = Builder(name);
            // The keys are bound afresh from the saved settings at every scene start.
            world.Scenes.Register(name, scene =>
            {
                GameActions.Bind(scene.World);
                build(scene);
            });
        }
    }

    private static Action<Scene> Builder(string scene) => scene switch
    {
        SceneNames.Menu => MenuSceneBuilder.Build,
        SceneNames.GameScene => GameSceneBuilder.Build,
        SceneNames.Shop => ShopSceneBuilder.Build,
        SceneNames.LevelSelect => LevelSelectSceneBuilder.Build,
        SceneNames.HighScores => HighScoresSceneBuilder.Build,
        SceneNames.TurretBuildScene => TurretBuildSceneBuilder.Build,
        _ => throw new ArgumentOutOfRangeException(nameof(scene), scene, "a scene of the build list has no builder"),
    };
}

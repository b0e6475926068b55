using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// Adds the enemies' side to the run's scene: the planet's damage intake and hit flash, the boss waiting
/// inactive, the wave timeline and the steady meteor rain, both placed just above the top of the view so that
/// what they send enters from outside it.
/// </summary>
public static class EnemySetup
{
    /// <summary>The camera shows 24 units top to bottom around the planet; ships appear just beyond that edge.</summary>
    public const float SpawnHeight = 13.5f;

    private static readonly Vector3 BossEntry = new(0f, 16f, 0f);

    public static void Build(GameSceneContext context)
    {
        var scene = context.Scene;
        var library = context.World.Templates;

        if (context.Planet is { } planet)
        {
            planet.Add(new Animator { FlashColor = new Rgba(1f, 0.35f, 0.25f), FlashDuration = 0.3f });
            planet.Add(new PlayerPlanet());
        }

        var dragon = scene.Add(DragonTemplates.DragonShip(library));
        dragon.Transform.LocalPosition = BossEntry;

        var meteor = library.Load(EnemyTemplates.MeteorPath);
        var timeline = scene.Create(nameof(EnemyShipSpawner));
        timeline.Transform.LocalPosition = new Vector3(0f, SpawnHeight, 0f);
        timeline.Add(new EnemyShipSpawner { dragonShip = dragon, meteor = meteor });

        var rain = scene.Create(nameof(MeteorSpawner));
        rain.Transform.LocalPosition = new Vector3(0f, SpawnHeight, 0f);
        rain.Add(new MeteorSpawner { meteor = meteor });
    }
}

using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>
/// Adds a meteor every 2 s from 4 s on, above or below the planet at this object's height, aimed at the planet.
/// It keeps going after defeat; those meteors wait in place until the planet is back.
/// </summary>
public sealed class MeteorSpawner : Behaviour
{
    public Template? meteor;

    private SceneObject? playerPlanet;

    protected override void OnFirstFrame()
    {
        playerPlanet = World.Find(ObjectNames.BasePlanet);
        Repeat(Spawner, 4f, 2f);
    }

    /// <summary>One meteor; called by the repeating call.</summary>
    public void Spawner()
    {
        if (meteor is null || playerPlanet is null)
        {
            return;
        }

        var position = SpawnPlacement.AboveOrBelow(World.Random, Transform.Position.Y);
        World.Instantiate(meteor, position, SpawnPlacement.Facing(position, playerPlanet.Transform.Position));
    }
}

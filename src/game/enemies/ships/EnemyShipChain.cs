using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game;

/// <summary>
/// The chain ship fires nothing: it closes in facing the planet like a gunship and, once within its stand-off
/// radius, lets its hook fly. <see cref="canAttack"/> stays set for the rest of the life; the hook reads it.
/// </summary>
public sealed class EnemyShipChain : Behaviour
{
    /// <summary>The ship is in range and the hook may fly.</summary>
    public bool canAttack;

    private readonly float speed = 2f;
    private Distance? lookR;
    private SceneObject? playerPlanet;
    private EnemyHealth? enemyHealth;

    protected override void OnActivated() => canAttack = false;

    protected override void OnFirstFrame()
    {
        lookR = Object.Get<Distance>();
        playerPlanet = World.Find(ObjectNames.BasePlanet);
        enemyHealth = Object.Get<EnemyHealth>();
    }

    protected override void OnPhysicsStep()
    {
        if (playerPlanet is null || !playerPlanet.ActiveInHierarchy || enemyHealth is null || enemyHealth.isDead || lookR is null)
        {
            return;
        }

        var planet = playerPlanet.Transform.Position;
        var position = Transform.Position;
        var d = Vector3.Distance(position, planet);
        Transform.Rotation = Rotations.AboutZ(Rotations.FacingAngle(planet.X - position.X, planet.Y - position.Y));
        if (d > lookR.lookRadius)
        {
            Transform.Position = Rotations.MoveTowards(position, new Vector3(planet.X, planet.Y, position.Z), speed * World.Time.DeltaTime);
        }

        if (d < lookR.lookRadius)
        {
            canAttack = true;
        }
    }
}

using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Effects;

namespace OrbitWarden.Game.Enemies.Ships;

/// <summary>
/// A rock that drifts in a straight line from where it was placed to the planet at a constant speed. Shot down,
/// it bursts on the next frame; striking the planet, it bursts at once and takes a fatal hit to its own health.
/// </summary>
public sealed class Meteor : Behaviour
{
    private const float PlanetImpactDamage = 100f;

    private readonly float bulletSpeed = 3f;
    private SceneObject? planet;
    private EnemyHealth? enemyHealth;
    private Vector3 startPos;

    protected override void OnFirstFrame()
    {
        planet = World.Find(ObjectNames.BasePlanet);
        enemyHealth = Object.Get<EnemyHealth>();
        startPos = Transform.Position;
    }

    protected override void OnFrame()
    {
        if (planet is not null && planet.ActiveInHierarchy)
        {
            var toPlanet = planet.Transform.Position - startPos;
            var heading = new Vector2(toPlanet.X, toPlanet.Y);
            if (heading != Vector2.Zero)
            {
                var step = Vector2.Normalize(heading) * (bulletSpeed * World.Time.FrameDuration);
                var position = Transform.Position;
                Transform.Position = new Vector3(position.X + step.X, position.Y + step.Y, 0f);
            }
        }

        if (enemyHealth is { isDead: true })
        {
            DestMeteor();
        }
    }

    protected override void OnContactBegin(Collider2D other)
    {
        if (other.Tag != Tags.PlayerPlanet)
        {
            return;
        }

        PoolPlacement.Place(ObjectControl.rockDestroy, Transform.Position);
        enemyHealth?.GetDamage(PlanetImpactDamage, DamageSource.Planet);
        Finish();
    }

    /// <summary>Ends the meteor with its burst where it is.</summary>
    public void DestMeteor()
    {
        PoolPlacement.Place(ObjectControl.rockDestroy, Transform.Position);
        Finish();
    }

    /// <summary>A finished meteor is never used again, so it leaves the scene instead of lingering inactive.</summary>
    private void Finish()
    {
        Object.SetActive(false);
        World.Destroy(Object);
    }
}

using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Tests.Enemies;

namespace OrbitWarden.Game.Tests.Defenses;

/// <summary>
/// An armed turret on its own, at the origin and facing +x unless told otherwise, with the game's pools, in frames of
/// 1/60 s; targets on the enemy layer are placed by distance and by angle off the turret's right axis. Every shot
/// is recorded as the target it was aimed at.
/// </summary>
internal sealed class TurretRange
{
    public TurretRange(float turretAngle = 0f, Vector3 at = default, Action<TurretControl>? setUp = null)
    {
        Enemies = new EnemyWorld(withPlanet: false);
        var turret = DefenseTemplates.Turret(armed: true);
        turret.Transform.LocalPosition = at;
        turret.Transform.LocalRotation = Rotations.AboutZ(turretAngle);
        Control = turret.Get<TurretControl>()!;
        setUp?.Invoke(Control);
        Turret = World.Spawn(turret);
        Clock = new FixedClock(World, 1f / 60f);
    }

    public EnemyWorld Enemies { get; }

    public World World => Enemies.World;

    public FixedClock Clock { get; }

    public SceneObject Turret { get; }

    public TurretControl Control { get; }

    /// <summary>Each shot: the frame it left in and the name of the target nearest its line of flight.</summary>
    public List<(long Frame, string Target)> Shots { get; } = [];

    private readonly List<SceneObject> targets = [];
    private readonly HashSet<SceneObject> seenShots = [];

    /// <summary>An enemy ship that nothing here can kill, at a distance and an angle (degrees, anticlockwise) off the turret's right axis.</summary>
    public SceneObject Target(string name, float distance, float angle = 0f, float health = 1e6f)
    {
        var facing = (Turret.Transform.AngleZ + angle) * Rotations.DegToRad;
        var at = Turret.Transform.Position + (new Vector3(MathF.Cos(facing), MathF.Sin(facing), 0f) * distance);
        return TargetAt(name, at, health);
    }

    public SceneObject TargetAt(string name, Vector3 at, float health = 1e6f)
    {
        var ship = new SceneObject(name) { Tag = Tags.EnemyShip, Layer = GameLayers.Enemy };
        ship.Transform.LocalPosition = at;
        ship.Add(new CircleCollider2D { Radius = 0.4f });
        ship.Add(new EnemyHealth { eHealth = health });
        targets.Add(World.Spawn(ship));
        return ship;
    }

    /// <summary>Runs frames, noting each shot the frame it leaves.</summary>
    public void Run(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds * 60.0) - 1e-6);
        for (var i = 0; i < frames; i++)
        {
            World.Frame(1f / 60f);
            foreach (var shot in ObjectControl.turretBullet.list)
            {
                var bullet = shot.Get<TurretBullet>()!;
                if (shot.ActiveSelf && bullet.desTime == 0f && seenShots.Add(shot))
                {
                    Shots.Add((World.Time.FrameCount, AimedAt(bullet.direction2)));
                }
                else if (!shot.ActiveSelf || bullet.desTime > 0f)
                {
                    seenShots.Remove(shot);
                }
            }
        }
    }

    public List<string> ShotTargets() => Shots.ConvertAll(s => s.Target);

    private string AimedAt(Vector2 direction)
    {
        var from = Turret.Transform.Position;
        var best = "nothing";
        var bestOff = 0.01f;
        foreach (var target in targets)
        {
            var to = target.Transform.Position - from;
            var off = 1f - Vector2.Dot(Vector2.Normalize(new Vector2(to.X, to.Y)), direction);
            if (off < bestOff)
            {
                bestOff = off;
                best = target.Name;
            }
        }

        return best;
    }
}

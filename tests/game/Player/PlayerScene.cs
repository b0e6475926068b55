using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes.Run;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Tests.Player;

/// <summary>
/// The player's side of the run on its own: the pools, the planet, the ship and its controls, as the run's scene
/// builds them, without the enemies' timeline or the HUD. One physics step per frame of 0.02 s.
/// </summary>
internal sealed class PlayerScene
{
    public const float Step = 0.02f;
    private const string SceneName = "PlayerOnly";

    private PlayerScene(World world)
    {
        World = world;
        Clock = new FixedClock(world, Step);
        Pivot = world.FindWithTag(Tags.Player)!;
        Ship = Pivot.Get<PlayerRotation>()!;
    }

    public World World { get; }

    public FixedClock Clock { get; }

    public SceneObject Pivot { get; }

    public PlayerRotation Ship { get; }

    public static PlayerScene Load(Action<PrefsStore>? prefs = null, int seed = 1, ErrorLog? log = null)
    {
        RunState.Reset();
        var world = new World(new WorldOptions { Seed = seed, Log = log });
        GameTemplates.RegisterAll(world.Templates);
        world.Scenes.Register(SceneName, scene =>
        {
            var context = new GameSceneContext(scene) { Canvas = scene.Add(UiParts.Canvas("Canvas")) };
            PlayerSetup.Build(context);
        });
        prefs?.Invoke(world.Prefs);
        GameActions.Bind(world);
        world.Scenes.LoadNow(SceneName);
        var run = new PlayerScene(world);
        run.Steps(1);
        return run;
    }

    public void Steps(int count) => Clock.RunFrames(count);

    /// <summary>Active members of a pool, in pool order.</summary>
    public static List<SceneObject> InFlight(ObjectPool pool) => pool.list.FindAll(o => o.ActiveInHierarchy);

    /// <summary>An enemy ship of the test's own: collider, tag, health, drop table and death sequence.</summary>
    public SceneObject Enemy(Vector3 position, float health = 10f, int score = 50, float deadDelay = 0.7f, string name = "TestShip", float radius = 0.6f)
    {
        var ship = new SceneObject(name) { Tag = Tags.EnemyShip, Layer = GameLayers.Enemy };
        ship.Transform.LocalPosition = position;
        ship.Add(new CircleCollider2D { Radius = radius });
        ship.Add(new EnemyHealth { eHealth = health, playerScore = score });
        ship.Add(PlayerTemplates.DropTable(World.Templates));
        ship.Add(new EnemyExplosion { deadDelay = deadDelay });
        return World.Spawn(ship);
    }

    /// <summary>A collider with a tag and nothing else: a meteor, a pickup or anything a shot may touch.</summary>
    public SceneObject Thing(string tag, Vector3 position, float radius = 0.5f, float health = 10f)
    {
        var thing = new SceneObject(tag) { Tag = tag, Layer = GameLayers.ForTag(tag) };
        thing.Transform.LocalPosition = position;
        thing.Add(new CircleCollider2D { Radius = radius });
        if (tag == Tags.Meteor)
        {
            thing.Add(new EnemyHealth { eHealth = health });
        }

        return World.Spawn(thing);
    }

    public SceneObject Pickup(string path, Vector3 position) =>
        World.Instantiate(World.Templates.Load(path)!, position, Quaternion.Identity);

    /// <summary>Where a shot from the blue hull's muzzle starts while the ship sits at angle 0.</summary>
    public Vector3 Muzzle => Ship.bulletPos!.Transform.Position;

    public SceneObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException(name + " is not in the scene");
}

using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Game.Tests.Enemies;

/// <summary>
/// A small world for the enemies' rules: the game's templates and pools, the planet at the origin, and one physics
/// step per frame. Templates can be swapped before the pools are made, to watch what is drawn from them.
/// </summary>
internal sealed class EnemyWorld
{
    public const float Step = 0.02f;
    public const float PlanetRadius = 2f;

    /// <summary>A frame of the game's own pace: at 60 frames a second some frames run a physics step and some none.</summary>
    public const float Frame60 = 1f / 60f;

    public EnemyWorld(bool withPlanet = true, Action<TemplateLibrary>? templates = null, int seed = 1, float frame = Step)
    {
        World = new World(new WorldOptions { Seed = seed });
        GameSetup.Configure(World);
        templates?.Invoke(World.Templates);
        HpBar.health = 100f;
        HpBar.maxHealth = 100f;
        HpBar.isDead = false;
        Score.score = 0;

        var pools = new SceneObject(nameof(ObjectControl));
        pools.Add(new ObjectControl());
        World.Spawn(pools);
        if (withPlanet)
        {
            Planet = AddPlanet();
        }

        Clock = new FixedClock(World, frame);
    }

    public World World { get; }

    public FixedClock Clock { get; }

    public SceneObject? Planet { get; private set; }

    public SceneObject AddPlanet()
    {
        var planet = new SceneObject(ObjectNames.BasePlanet) { Tag = Tags.PlayerPlanet, Layer = GameLayers.Planet };
        planet.Add(new CircleCollider2D { Radius = PlanetRadius });
        planet.Add(new Animator());
        planet.Add(new PlayerPlanet());
        Planet = World.Spawn(planet);
        return Planet;
    }

    /// <summary>Draws from a pool, places and activates, as the game's drawers do.</summary>
    public static SceneObject Place(ObjectPool pool, Vector3 position) =>
        pool.Place(position, Quaternion.Identity) ?? throw new InvalidOperationException("the pool gave nothing");

    /// <summary>A bare object with a circle collider and a tag, spawned at a position.</summary>
    public SceneObject Touchable(string name, string tag, Vector3 position, float radius)
    {
        var obj = new SceneObject(name) { Tag = tag, Layer = GameLayers.ForTag(tag) };
        obj.Transform.LocalPosition = position;
        obj.Add(new CircleCollider2D { Radius = radius });
        return World.Spawn(obj);
    }

    /// <summary>Runs frames until the world has run this many more physics steps.</summary>
    public void RunSteps(int steps)
    {
        var until = World.Time.StepCount + steps;
        while (World.Time.StepCount < until)
        {
            World.Frame(Clock.FrameDuration);
        }
    }

    /// <summary>How many live objects of the world carry this name.</summary>
    public int CountNamed(string name)
    {
        var count = 0;
        foreach (var obj in World.Objects)
        {
            if (obj.Exists && obj.Name == name)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>How many members of a pool are active now.</summary>
    public static int ActiveCount(ObjectPool pool)
    {
        var count = 0;
        foreach (var member in pool.list)
        {
            if (member.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }
}

using System.Numerics;
using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Enemies.Waves;

/// <summary>
/// The wave timeline of a run. A run clock and a tick every 5 s: the tick runs the ship-1 stream and every rule of
/// <see cref="WaveTimeline"/> whose time window holds, takes ships from their pools and places them around the planet. After 318 s it hands
/// over to the boss and spawns nothing while the boss lives; once the boss is destroyed it replays mixed groups
/// on every tick, heavier past 370 s and 480 s. This object's height is the height of above/below placements.
/// </summary>
public sealed class EnemyShipSpawner : Behaviour
{
    private const float TickInterval = 5f;
    private const string MeteorName = "meteor";

    /// <summary>The boss, inactive in the scene until the timeline calls it in.</summary>
    public SceneObject? dragonShip;

    /// <summary>The template of the timeline's meteors.</summary>
    public Template? meteor;

    internal bool isShip1;
    internal bool isDragon;
    internal bool isReplay;

    private readonly List<string> spawned = new(8);
    private readonly Action<Utf8JsonWriter> writeSpawned;
    private SceneObject? playerPlanet;
    private double clock;

    public EnemyShipSpawner()
    {
        writeSpawned = WriteSpawned;
    }

    /// <summary>
    /// The run clock in seconds. It is summed in double: a float sum of 1/60 s frames falls 0.02 s behind by 270 s,
    /// enough for a tick just past a window's bound to see the clock just before it.
    /// </summary>
    internal float zaman
    {
        get => (float)clock;
        set => clock = value;
    }

    /// <summary>Pool names of the ships the last tick placed, in the order taken, and "meteor" for each meteor.</summary>
    internal IReadOnlyList<string> LastSpawned => spawned;

    protected override void OnFirstFrame()
    {
        isShip1 = true;
        playerPlanet = World.Find(ObjectNames.BasePlanet);
        Repeat(Spawner, TickInterval, TickInterval);
    }

    protected override void OnFrame() => clock += World.Time.FrameDuration;

    /// <summary>The timeline tick; called by the repeating call.</summary>
    public void Spawner()
    {
        var t = zaman;
        spawned.Clear();
        if (!isDragon)
        {
            if (t >= 0f && isShip1)
            {
                Send(WaveTimeline.Stream);
            }

            foreach (var rule in WaveTimeline.Rules)
            {
                if (rule.Fires(t, isReplay))
                {
                    Apply(rule);
                }
            }
        }

        BossCheck();
        World.Trace.EventAt("tick", t, writeSpawned);
    }

    /// <summary>Places a ship above or below the planet and activates it.</summary>
    public void ShipSpawn(SceneObject? ship)
    {
        if (ship is null)
        {
            return;
        }

        ship.Transform.Position = AboveOrBelow();
        ship.SetActive(true);
    }

    /// <summary>Places a ship to the left or the right of the planet and activates it.</summary>
    public void Ship3Spawn(SceneObject? ship)
    {
        if (ship is null)
        {
            return;
        }

        var left = World.Random.Range(-15f, -10f);
        var right = World.Random.Range(10f, 15f);
        var x = World.Random.Range(0, 2) == 0 ? right : left;
        var y = World.Random.Range(-5f, 5f);
        ship.Transform.Position = new Vector3(x, y, 0f);
        ship.SetActive(true);
    }

    /// <summary>Creates one meteor above or below the planet, aimed at it; none while the planet is down.</summary>
    public void MeteorSpawn()
    {
        if (meteor is null || playerPlanet is null || !playerPlanet.ActiveInHierarchy)
        {
            return;
        }

        var position = AboveOrBelow();
        World.Instantiate(meteor, position, SpawnPlacement.Facing(position, playerPlanet.Transform.Position));
        spawned.Add(MeteorName);
    }

    private void Apply(WaveRule rule)
    {
        switch (rule.Switch)
        {
            case WaveSwitch.StreamOn:
                isShip1 = true;
                break;
            case WaveSwitch.StreamOff:
                isShip1 = false;
                break;
            case WaveSwitch.BossPhase:
                isDragon = true;
                break;
        }

        foreach (var spawn in rule.Spawns)
        {
            Send(spawn);
        }
    }

    private void Send(WaveSpawn spawn)
    {
        switch (spawn.Placement)
        {
            case WavePlacement.AboveOrBelow:
                ShipSpawn(Take(spawn.Pool!()));
                break;
            case WavePlacement.LeftOrRight:
                Ship3Spawn(Take(spawn.Pool!()));
                break;
            case WavePlacement.Meteor:
                MeteorSpawn();
                break;
        }
    }

    /// <summary>Ends the boss phase once the boss is destroyed; while the phase lasts, calls the boss in if it is not there.</summary>
    private void BossCheck()
    {
        if (!SceneObject.IsAlive(dragonShip))
        {
            if (isDragon)
            {
                isDragon = false;
                isReplay = true;
            }
        }
        else if (isDragon && !dragonShip!.ActiveSelf)
        {
            dragonShip.SetActive(true);
        }
    }

    private SceneObject? Take(ObjectPool pool)
    {
        var ship = pool.GetObje();
        if (ship is not null)
        {
            spawned.Add(pool.Name);
        }

        return ship;
    }

    private Vector3 AboveOrBelow() => SpawnPlacement.AboveOrBelow(World.Random, Transform.Position.Y);

    private void WriteSpawned(Utf8JsonWriter w)
    {
        w.WriteStartArray("spawned");
        for (var i = 0; i < spawned.Count; i++)
        {
            w.WriteStringValue(spawned[i]);
        }

        w.WriteEndArray();
    }
}

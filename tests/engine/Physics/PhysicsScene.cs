using System.Numerics;
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine.Tests.Physics;

/// <summary>A world with a contact log; each frame of 0.02 s runs exactly one physics step.</summary>
internal sealed class PhysicsScene(ILogger? logger = null)
{
    public World World { get; } = new(new WorldOptions { Log = logger });

    public List<string> Log { get; } = [];

    /// <summary>Spawns a root object at (x, y) with a circle collider and a probe.</summary>
    public SceneObject Circle(string name, float x, float y, float radius = 0.5f)
    {
        var obj = Detached(name, x, y);
        obj.Add(new CircleCollider2D { Radius = radius });
        obj.Add(new ContactProbe(Log));
        World.Spawn(obj);
        return obj;
    }

    public SceneObject Detached(string name, float x, float y)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        return obj;
    }

    /// <summary>Runs one physics step and returns the events it delivered.</summary>
    public List<string> Step()
    {
        Log.Clear();
        var steps = World.Time.StepCount;
        World.Frame(0.02f);
        Assert.Equal(steps + 1, World.Time.StepCount);
        return [.. Log];
    }

    /// <summary>Runs <paramref name="action"/> and returns the events delivered during it.</summary>
    public List<string> During(Action action)
    {
        Log.Clear();
        action();
        return [.. Log];
    }
}

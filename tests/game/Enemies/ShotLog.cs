using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Tests.Enemies;

/// <summary>Records every activation of the objects that carry its probe: when, where and how turned.</summary>
internal sealed class ShotLog
{
    public List<(double Clock, Vector3 Position, float Angle)> Shots { get; } = [];

    /// <summary>A template of a still object that only reports its activations to this log.</summary>
    public SceneObject Build(string name)
    {
        var obj = new SceneObject(name);
        obj.Add(new Probe(this));
        return obj;
    }

    private sealed class Probe(ShotLog log) : Behaviour
    {
        protected override void OnActivated() => log.Shots.Add((World.Time.Clock, Transform.Position, Transform.AngleZ));
    }
}

namespace OrbitWarden.Engine.Tests.Core;

/// <summary>A behaviour that changes what it holds in place during a life: its own list, record and array.</summary>
internal sealed class OwnState : Behaviour
{
    public readonly List<SceneObject> seen = [];
    public readonly Tally tally = new();
    public int[] marks = new int[3];

    /// <summary>A record of plain values the behaviour keeps.</summary>
    internal sealed class Tally
    {
        public int Count;
        public bool Held;
    }
}

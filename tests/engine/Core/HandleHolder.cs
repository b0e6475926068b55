namespace OrbitWarden.Engine.Tests.Core;

/// <summary>A behaviour that keeps a handle to another object, as a rule keeps the effect it started.</summary>
internal sealed class HandleHolder : Behaviour
{
    public ObjectHandle held;
}

namespace OrbitWarden.Engine.Tests.Timing;

/// <summary>A behaviour with no hooks of its own, to start routines on.</summary>
internal sealed class RoutineHost : Behaviour
{
}

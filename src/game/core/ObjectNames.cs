namespace OrbitWarden.Game.Core;

/// <summary>Names of scene objects that the code finds or compares.</summary>
public static class ObjectNames
{
    /// <summary>The planet at the origin.</summary>
    public const string BasePlanet = "BasePlanet";

    /// <summary>The boss; only an object of exactly this name drops the gold shower.</summary>
    public const string DragonShip = "DragonShip";
}

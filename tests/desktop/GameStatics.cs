namespace OrbitWarden.Desktop.Tests;

/// <summary>Tests that play the game in-process share its run statics, so they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}

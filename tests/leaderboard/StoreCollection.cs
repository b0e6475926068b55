namespace OrbitWarden.Leaderboard.Tests;

/// <summary>The test classes that share the stores (and so one PostgreSQL server).</summary>
[CollectionDefinition(Name)]
public sealed class StoreCollection : ICollectionFixture<StoreFixture>
{
    public const string Name = "stores";
}

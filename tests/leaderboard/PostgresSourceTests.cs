/*
 * Builds a data source from an operator's connection string, then parses the string it uses to see
 * which settings were kept and which filled in.
 */
using Npgsql;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class PostgresSourceTests
{
    // The service turns on multiplexing and automatic preparation only where the operator's string is silent.
    [Theory]
    [InlineData("Host=db;Username=lb", true, 32)]
    [InlineData("Host=db;Username=lb;Multiplexing=false", false, 32)]
    [InlineData("Host=db;Username=lb;multiplexing=False;Max Auto Prepare=0", false, 0)]
    [InlineData("Host=db;Username=lb;MaxAutoPrepare=5", true, 5)]
    [InlineData("Host=db;Username=lb;Pooling=false", false, 32)]
    public void AConnectionStringKeepsWhatItSets(string given, bool multiplexing, int autoPrepared)
    {
        // Pooling=false also leaves multiplexing off, since Npgsql multiplexes only over a pool.
        using var source = PostgresSource.Create(given);
        // Parsed, "Max Auto Prepare" and "MaxAutoPrepare" are one property.
        var used = new NpgsqlConnectionStringBuilder(source.ConnectionString);

        Assert.Equal((multiplexing, autoPrepared), (used.Multiplexing, used.MaxAutoPrepare));
    }
}

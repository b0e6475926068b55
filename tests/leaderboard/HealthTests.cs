/*
 * Checks that /health follows whether scores can be stored, not merely whether the service
 * answers. One test starts on a store that already refuses writes, for both kinds of store the
 * fixture offers; the other breaks and mends a SQLite store under a running service. StoreFaults
 * causes the failures, and the state is then read through HealthAsync and through the status of an
 * add.
 */
using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

[Collection(StoreCollection.Name)]
public sealed class HealthTests(StoreFixture stores)
{
    // A store that reads but cannot write (a full disk, a read-only database) at start: a warning in the log,
    // and /health tells the load balancer so, with the reason, instead of taking players whose scores are lost.
    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task AStoreThatCannotBeWrittenIsAWarningAtStartAndUnhealthy(string store)
    {
        var settings = stores.NewStore(store);
        CodePair board;
        // This first run, while the store still takes writes, sets up the board that the second
        // run serves with register off.
        await using (var writable = await RunningService.StartAsync(settings))
        {
            board = writable.Board;
        }

        var logs = new CapturedLogs();
        await using var service = await RunningService.StartAsync(
            await StoreFaults.UnwritableAsync(store, settings), board, logs: logs, register: false);

        Assert.Contains(logs.Lines, line => line.Contains("Warning: the store cannot be written", StringComparison.Ordinal));
        var (status, body) = await service.HealthAsync();
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.StartsWith("Unhealthy: adds cannot be stored: ", body, StringComparison.Ordinal);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await service.GetAsync("{write}/add/Ann/1")).Status);
    }

    [Fact]
    public async Task AFailedAddMakesTheServiceUnhealthyUntilAWriteSucceedsAgain()
    {
        using var folder = new TempFolder();
        var store = folder.SqliteStore();
        await using var service = await RunningService.StartAsync(store);
        await service.AddAsync("Ann", 1);
        await StoreFaults.RefuseSqliteWritesAsync(store["Leaderboard:Store"]!, refuse: true);

        // The score 2 beats Ann's stored 1, so the add has a new best to write and meets the
        // refusal.
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await service.GetAsync("{write}/add/Ann/2")).Status);
        var (status, body) = await service.HealthAsync();
        Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
        Assert.Contains(StoreFaults.Refusal, body, StringComparison.Ordinal);

        await StoreFaults.RefuseSqliteWritesAsync(store["Leaderboard:Store"]!, refuse: false);
        // Lifting the refusal is followed by a real add before health is read, since a successful
        // write is what brings the service back to healthy.
        await service.AddAsync("Ann", 3);
        Assert.Equal((HttpStatusCode.OK, "Healthy"), await service.HealthAsync());
    }
}

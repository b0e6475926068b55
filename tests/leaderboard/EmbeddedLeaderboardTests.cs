using System.Net;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class EmbeddedLeaderboardTests
{
    [Fact]
    public async Task TheGameHostsItsOwnBoardOnLoopbackAndFindsItAgainOnTheNextLaunch()
    {
        using var folder = new TempFolder();
        var store = Path.Combine(folder.Path, "data", "leaderboard.db");
        var board = CodePair.Create();
        using var http = new HttpClient();

        await using (var first = await EmbeddedLeaderboard.StartAsync(store, board, verifiedOnly: false))
        {
            Assert.Equal("127.0.0.1", first.BaseAddress.Host);
            Assert.EndsWith("/lb/", first.BaseAddress.AbsolutePath, StringComparison.Ordinal);
            using var added = await http.GetAsync(new Uri(first.BaseAddress, $"{board.WriteCode}/add/Ann+Lee/120"));
            Assert.Equal(HttpStatusCode.OK, added.StatusCode);
        }

        await using var second = await EmbeddedLeaderboard.StartAsync(store, board);
        Assert.Equal("Ann Lee|120\n", await http.GetStringAsync(new Uri(second.BaseAddress, $"{board.ReadCode}/pipe/0/10")));
    }

    [Fact]
    public async Task AStoreThatHoldsTheReadCodeUnderAnotherWriteCodeIsReported()
    {
        using var folder = new TempFolder();
        var store = Path.Combine(folder.Path, "leaderboard.db");
        var board = CodePair.Create();
        await (await EmbeddedLeaderboard.StartAsync(store, board)).DisposeAsync();

        var other = board with { WriteCode = CodePair.Create().WriteCode };
        await Assert.ThrowsAsync<BoardConflictException>(() => EmbeddedLeaderboard.StartAsync(store, other));
    }
}

/*
 * Runs the create command twice on one SQLite store, parses what it prints and uses the second
 * pair with a running service.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;

namespace OrbitWarden.Leaderboard.Tests;

public sealed partial class CreateCommandTests
{
    [Fact]
    public async Task CreatePrintsANewPairThatTheServiceOnTheSameStoreAccepts()
    {
        using var folder = new TempFolder();
        var store = folder.SqliteStore();
        var printed = new List<Match>();
        // The second run meets a store that the first has already used, and it must still give
        // different codes.
        for (var i = 0; i < 2; i++)
        {
            using var output = new StringWriter();
            await CreateCommand.RunAsync(
                WebApplication.CreateSlimBuilder([$"--Leaderboard:Store={store["Leaderboard:Store"]}"]), output, CancellationToken.None);
            var match = Printed().Match(output.ToString());
            Assert.True(match.Success, output.ToString());
            printed.Add(match);
        }

        Assert.NotEqual(printed[0].Groups["write"].Value, printed[1].Groups["write"].Value);
        Assert.NotEqual(printed[0].Groups["read"].Value, printed[1].Groups["read"].Value);
        var board = new CodePair(printed[1].Groups["write"].Value, printed[1].Groups["read"].Value);
        // Starting with the printed pair registers it again, which must not conflict with what the
        // store holds.
        await using var service = await RunningService.StartAsync(store, board);
        await service.AddAsync("Ann", 7);
        Assert.Equal("Ann|7\n", await service.TableAsync());
    }

    /// <summary>
    /// The anchors span the whole output, so any extra line fails the match. The codes have fixed
    /// lengths: 44 characters to write, 24 lowercase hex digits to read.
    /// </summary>
    [GeneratedRegex(@"\Awrite code: (?<write>[A-Za-z0-9_]{44})\nread code: +(?<read>[0-9a-f]{24})\n\z")]
    private static partial Regex Printed();
}

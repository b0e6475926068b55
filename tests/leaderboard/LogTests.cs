/*
 * Guards two promises about the log: the write code stays out of it, and a failing store does not
 * flood it. Both tests run a service with CapturedLogs attached, send it requests through
 * RunningService and then search the captured lines. The first repeats the same requests under
 * several sets of logging rules; the second makes SQLite refuse writes, counts the failures and
 * lets it recover.
 */
using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class LogTests
{
    /// <summary>
    /// Each set is one run of the test. Keys under Logging:LogLevel apply to any log provider,
    /// while those under Logging, then a provider's full type name, apply to that provider and win
    /// over the general ones, so both levels have to be tried against CapturedLogs.
    /// </summary>
    public static TheoryData<Dictionary<string, string?>> LoudRules => new()
    {
        new()
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics"] = "Trace",
            [$"Logging:{typeof(CapturedLogs).FullName}:LogLevel:Default"] = "Trace",
            [$"Logging:{typeof(CapturedLogs).FullName}:LogLevel:Microsoft.AspNetCore.Routing"] = "Trace",
        },
        // Rules are matched without regard to case and may hold a "*": neither form brings the request lines back.
        new()
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:microsoft.aspnetcore.hosting.diagnostics"] = "Trace",
            [$"Logging:{typeof(CapturedLogs).FullName!.ToLowerInvariant()}:LogLevel:microsoft.aspnetcore"] = "Trace",
        },
        new()
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:*Diagnostics"] = "Trace",
            ["Logging:LogLevel:Microsoft.*"] = "Trace",
            ["Logging:LogLevel:*"] = "Trace",
        },
    };

    // An operator who turns every log up, in any form, still gets no line (or scope) with the write code.
    [Theory]
    [MemberData(nameof(LoudRules))]
    public async Task TheWriteCodeNeverReachesALogLineWhateverTheRules(Dictionary<string, string?> rules)
    {
        using var folder = new TempFolder();
        var logs = new CapturedLogs();
        var board = CodePair.Create();
        // The block ends before the lines are searched, so what the service logs while stopping is
        // checked too.
        await using (var service = await RunningService.StartAsync(folder.SqliteStore(), board, logs: logs, more: rules))
        {
            await service.AddAsync("Ann", 10);
            await service.AddAsync("Ann", 5);
            // The %7c decodes to a vertical bar, the character that separates name and score in
            // the table, so the name is refused. Failed requests matter here because errors are
            // often logged with their path.
            Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("{write}/add/x%7cy/1")).Status);
            Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("{write}/nothing")).Status);
            // The path climbs out of /lb/, so the write code turns up where no leaderboard route
            // expects it.
            Assert.Equal(HttpStatusCode.NotFound, (await service.GetAsync("../x/" + board.WriteCode)).Status);
            Assert.Equal("Ann|10\n", await service.TableAsync());
        }

        // Without this check the next one would also pass on an empty log. It shows that adds are
        // logged, under the read code.
        Assert.Contains(logs.Lines, line => line.Contains(board.ReadCode, StringComparison.Ordinal) && line.Contains("Ann", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(board.WriteCode, StringComparison.Ordinal));
    }

    // The store fails every request for a while: one warning with the count, not one line per request, and a
    // line when it answers again.
    [Fact]
    public async Task AStoreOutageWritesOneWarningPerIntervalWithACount()
    {
        using var folder = new TempFolder();
        var store = folder.SqliteStore();
        var logs = new CapturedLogs();
        // An hour is far longer than the test runs, so the failures below fall within one warning
        // interval.
        await using var service = await RunningService.StartAsync(store, logs: logs, more: new() { ["Leaderboard:StoreWarningSeconds"] = "3600" });
        await StoreFaults.RefuseSqliteWritesAsync(store["Leaderboard:Store"]!, refuse: true);
        for (var i = 0; i < 20; i++)
        {
            // Doubled braces leave a literal {write} in the interpolated string, as in the plain
            // strings elsewhere; i + 1 makes the scores run from 1 to 20.
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await service.GetAsync($"{{write}}/add/Ann/{i + 1}")).Status);
        }

        await StoreFaults.RefuseSqliteWritesAsync(store["Leaderboard:Store"]!, refuse: false);
        await service.AddAsync("Ann", 100);

        var warnings = logs.Lines.Where(line => line.Contains("Warning", StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        // The warning is written at the first failure, when the count is still 1. The other 19
        // stay silent and show up in the total of 20 on the recovery line, which the successful
        // add sets off.
        Assert.Contains("failed 1 requests", warning, StringComparison.Ordinal);
        Assert.Contains(StoreFaults.Refusal, warning, StringComparison.Ordinal);
        Assert.Contains(logs.Lines, line => line.Contains("answers again, after 20 failed requests", StringComparison.Ordinal));
    }
}

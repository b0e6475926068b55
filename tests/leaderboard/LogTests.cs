/*
 * Sends good and refused requests to a service that logs at full detail into CapturedLogs, then
 * searches the lines for the write code.
 */
using System.Net;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class LogTests
{
    // An operator who turns every log up, for every provider, still gets no line (or scope) with the write code.
    [Fact]
    public async Task TheWriteCodeNeverReachesALogLineEvenWithEveryLevelTurnedUp()
    {
        using var folder = new TempFolder();
        var logs = new CapturedLogs();
        var board = CodePair.Create();
        // The most specific logging rule wins, so Trace is set by default, by category and for
        // this provider by name; a narrower rule left at a higher level would hide lines from the
        // search.
        await using (var service = await RunningService.StartAsync(folder.SqliteStore(), board, logs: logs, more: new()
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore.Hosting.Diagnostics"] = "Trace",
            [$"Logging:{typeof(CapturedLogs).FullName}:LogLevel:Default"] = "Trace",
            [$"Logging:{typeof(CapturedLogs).FullName}:LogLevel:Microsoft.AspNetCore.Routing"] = "Trace",
        }))
        {
            // A new best, a lower score, a name with an escaped pipe and an unknown path may each
            // be logged differently, so all are sent.
            await service.AddAsync("Ann", 10);
            await service.AddAsync("Ann", 5);
            Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("{write}/add/x%7cy/1")).Status);
            Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("{write}/nothing")).Status);
            Assert.Equal("Ann|10\n", await service.TableAsync());
        }

        // The first two checks prove that service and framework lines were captured; on an empty
        // log the last one would pass without showing anything.
        Assert.Contains(logs.Lines, line => line.Contains(board.ReadCode, StringComparison.Ordinal) && line.Contains("Ann", StringComparison.Ordinal));
        Assert.Contains(logs.Lines, line => line.Contains("Microsoft.AspNetCore", StringComparison.Ordinal) || line.Contains("Microsoft.Hosting", StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(board.WriteCode, StringComparison.Ordinal));
    }
}

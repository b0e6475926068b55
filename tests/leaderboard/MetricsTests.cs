/*
 * Checks what an operator can observe from outside: the /metrics page, the access log and the
 * console lines. The first two tests send a short, fixed series of requests to a service within
 * the test process and compare exact counts or lines, so adding or removing a request changes the
 * expected numbers. The console test starts the service as its own process, because it needs the
 * real standard output, and has to stop it again itself.
 */
using System.Diagnostics;
using System.Net;
using System.Text.RegularExpressions;

namespace OrbitWarden.Leaderboard.Tests;

public sealed partial class MetricsTests
{
    [Fact]
    public async Task MetricsCountRequestsAddOutcomesStoreTimesAndLimits()
    {
        using var folder = new TempFolder();
        // The limit of 3 is used up by Ann's two adds and the badly named one, which counts
        // although it gets 400. Bob's add is therefore the fourth and gets 429.
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new() { ["Leaderboard:AddsPerWindow"] = "3" });
        await service.AddAsync("Ann", 10);
        await service.AddAsync("Ann", 5);
        Assert.Equal(HttpStatusCode.BadRequest, (await service.GetAsync("{write}/add/x%7cy/1")).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await service.GetAsync("{write}/add/Bob/1")).Status);
        await service.TableAsync();

        // The leading slash replaces the base address's whole path, so the page is fetched from
        // the root and not from under /lb/.
        var metrics = await service.Client.GetStringAsync(new Uri(service.BaseAddress, "/metrics"));

        Assert.Contains("leaderboard_requests_total{route=\"add\",status=\"200\"} 2", metrics, StringComparison.Ordinal);
        Assert.Contains("leaderboard_requests_total{route=\"add\",status=\"400\"} 1", metrics, StringComparison.Ordinal);
        Assert.Contains("leaderboard_requests_total{route=\"pipe\",status=\"200\"} 1", metrics, StringComparison.Ordinal);
        Assert.Contains("leaderboard_adds_total{outcome=\"new_best\"} 1", metrics, StringComparison.Ordinal);
        Assert.Contains("leaderboard_adds_total{outcome=\"not_better\"} 1", metrics, StringComparison.Ordinal);
        // Four adds were sent but two reached the store: the 400 and the 429 were answered before
        // it was asked.
        Assert.Contains("leaderboard_store_seconds_count{operation=\"add\"} 2", metrics, StringComparison.Ordinal);
        Assert.Contains("leaderboard_rate_limited_total{kind=\"add\"} 1", metrics, StringComparison.Ordinal);
        Assert.DoesNotContain(service.Board.WriteCode, metrics, StringComparison.Ordinal);
    }

    [Fact]
    public async Task TheAccessLogHasALinePerRequestWithTheCodeBlankedOut()
    {
        using var folder = new TempFolder();
        var logs = new CapturedLogs();
        // Disposing the service before the lines are read makes sure that both requests have
        // finished and been logged.
        await using (var service = await RunningService.StartAsync(folder.SqliteStore(), logs: logs))
        {
            await service.AddAsync("Ann", 10);
            await service.TableAsync();
        }

        var access = logs.Lines.Where(l => l.StartsWith(AccessLog.Category + " ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, access.Count);
        // The write code gives the right to add scores, so a fixed label stands in its place; the
        // read code on the next line is left as its 24 hex digits.
        Assert.Matches(@"GET /lb/\(write-code\)/add/Ann/10 200 \d+\.\d ms", access[0]);
        Assert.Matches(@"GET /lb/[0-9a-f]{24}/pipe/0/100 200 \d+\.\d ms", access[1]);
    }

    // The service's console lines start with the time (UTC, to the millisecond), one line each.
    [Fact]
    public async Task ConsoleLinesCarryTimestamps()
    {
        using var folder = new TempFolder();
        using var process = Process.Start(new ProcessStartInfo(
            "dotnet", [typeof(LeaderboardSettings).Assembly.Location, "--urls", "http://127.0.0.1:0", $"--Leaderboard:Store={Path.Combine(folder.Path, "board.db")}"])
        {
            WorkingDirectory = folder.Path,
            RedirectStandardOutput = true,
        })!;
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            // Other lines may come first, so reading goes on until the wanted one. A null means
            // the output ended because the service stopped early, which the NotNull check then
            // reports.
            while (line is not null && !line.Contains("serving with", StringComparison.Ordinal))
            {
                line = await process.StandardOutput.ReadLineAsync(timeout.Token);
            }

            Assert.NotNull(line);
            Assert.Matches(Timestamped(), line);
        }
        finally
        {
            // The service would run on by itself. Waiting for its exit after the kill lets go of
            // the store file before the temporary folder is disposed.
            process.Kill();
            await process.WaitForExitAsync();
        }
    }

    /// <summary>
    /// Matches a line such as "2027-01-01T00:00:00.000Z info: OrbitWarden.Leaderboard[3] serving
    /// with "; the anchor at the start means that nothing may come before the time.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z info: OrbitWarden\.Leaderboard\[\d+\] serving with ")]
    private static partial Regex Timestamped();
}

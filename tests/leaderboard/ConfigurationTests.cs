/*
 * Starts the service as a separate process with one bad setting and checks how it gives up. Each
 * case adds its setting to an otherwise usable command line, then the test reads both output
 * streams to their end, waits for the exit, and checks the exit code and the error text. A real
 * process is needed because the exit code and the standard error stream are what is under test.
 */
using System.Diagnostics;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class ConfigurationTests
{
    // A setting that cannot work stops the service at start with one line that names it, and exit code 1.
    [Theory]
    [InlineData("--Leaderboard:AddsPerWindw=60", "Leaderboard:AddsPerWindw")]
    [InlineData("--Leaderboard:AddsPerWindow=lots", "AddsPerWindow")]
    [InlineData("--Leaderboard:RateWindowSeconds=0", "Leaderboard:RateWindowSeconds")]
    [InlineData("--Leaderboard:TrustedProxies:0=10.0.0.0/33", "10.0.0.0/33")]
    [InlineData("--Leaderboard:Postgres=Host=db;Colour=blue", "Leaderboard:Postgres")]
    [InlineData("--Leaderboard:Postgres=Host=127.0.0.1;Port=1;Timeout=2", "127.0.0.1")]
    [InlineData("--Kestrel:Limits:KeepAliveTimeout=soon", "KeepAliveTimeout")]
    public async Task ASettingThatCannotWorkIsOneLineAndExitCodeOne(string setting, string named)
    {
        using var folder = new TempFolder();
        var service = typeof(LeaderboardSettings).Assembly.Location;
        using var process = Process.Start(new ProcessStartInfo(
            "dotnet", [service, "--urls", "http://127.0.0.1:0", $"--Leaderboard:Store={Path.Combine(folder.Path, "board.db")}", setting])
        {
            WorkingDirectory = folder.Path,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // This read starts before standard output is drained, so neither pipe can fill up and
        // block the service while the test waits on the other.
        var error = process.StandardError.ReadToEndAsync(timeout.Token);
        await process.StandardOutput.ReadToEndAsync(timeout.Token);
        await process.WaitForExitAsync(timeout.Token);

        Assert.Equal(1, process.ExitCode);
        // Split would give an empty second item after the final newline, so that newline is
        // trimmed first; a stack trace would fail as several lines.
        var line = Assert.Single((await error).TrimEnd('\n').Split('\n'));
        Assert.StartsWith("leaderboard: ", line, StringComparison.Ordinal);
        Assert.Contains(named, line, StringComparison.Ordinal);
    }
}

using System.Diagnostics;
using Npgsql;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>
/// The stores every service test runs against: a fresh SQLite file per service, and one PostgreSQL database.
/// The database comes from LEADERBOARD_TEST_POSTGRES (CI sets it); on a developer's machine without it, a
/// throwaway server is started here for the run. A server that is missing or does not answer fails the tests.
/// </summary>
public sealed class StoreFixture : IAsyncLifetime
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgresql";
    public const string ConnectionVariable = "LEADERBOARD_TEST_POSTGRES";

    private readonly string folder = Path.Combine(Path.GetTempPath(), $"orbitwarden-lb-tests-{Guid.NewGuid():N}");
    private string? postgres;
    private string? postgresProblem;
    private string? startedServer;

    public static TheoryData<string> Both => new() { Sqlite, Postgres };

    /// <summary>The settings of a new store of the kind: a new SQLite file, or the shared database.</summary>
    public Dictionary<string, string?> NewStore(string kind)
    {
        // Any kind other than "sqlite" is taken as PostgreSQL. Only the SQLite settings differ
        // from call to call; PostgreSQL callers all get the same database.
        if (kind == Sqlite)
        {
            return new() { ["Leaderboard:Store"] = Path.Combine(folder, $"{Guid.NewGuid():N}.db") };
        }

        // The problem surfaces here and not in InitializeAsync, where an exception would fail the
        // SQLite tests of the collection too.
        Assert.True(postgres is not null, postgresProblem);
        return new() { ["Leaderboard:Postgres"] = postgres };
    }

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(folder);
        var given = Environment.GetEnvironmentVariable(ConnectionVariable);
        if (string.IsNullOrWhiteSpace(given))
        {
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
            {
                postgresProblem = $"CI runs the PostgreSQL tests against a server of its own: .ci/run must start one and set {ConnectionVariable}";
                return;
            }

            (given, postgresProblem) = StartServer();
            if (given is null)
            {
                return;
            }
        }

        try
        {
            await using var connection = new NpgsqlConnection(given);
            await connection.OpenAsync();
            // Set only after a connection has opened, so a non-null value means the server
            // answered once.
            postgres = given;
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException)
        {
            var builder = new NpgsqlConnectionStringBuilder(given);
            postgresProblem = $"the PostgreSQL server at {builder.Host}:{builder.Port} ({ConnectionVariable}) does not answer: {e.Message}";
        }
    }

    public Task DisposeAsync()
    {
        // Null when the connection came from the environment, so a server that was handed in is
        // left running.
        if (startedServer is not null)
        {
            RunScript("stop", startedServer);
        }

        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }

    private (string? Connection, string? Problem) StartServer()
    {
        var data = Path.Combine(Path.GetTempPath(), $"orbitwarden-lb-pg-{Guid.NewGuid():N}");
        var (exit, output, error) = RunScript("start", data);
        if (exit != 0)
        {
            return (null, $"no {ConnectionVariable} is set and no PostgreSQL server could be started here (bash .ci/postgres start): {error.Trim()}");
        }

        // Remembered only after a successful start; the same directory tells the script which
        // server to stop.
        startedServer = data;
        return (output.Trim(), null);
    }

    private static (int Exit, string Output, string Error) RunScript(string action, string data)
    {
        var script = Path.Combine(Repository.Root(), ".ci", "postgres");
        using var process = Process.Start(new ProcessStartInfo("bash", [script, action, data])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, error);
    }
}

/*
 * Compares two stores behind the same leaderboard service by sending it HTTP requests over
 * loopback and timing them. RunAsync calls MeasureAsync for SQLite in a temporary folder, then for
 * PostgreSQL if an environment variable gives a connection, and prints the ratio of their rates.
 * MeasureAsync starts a service with a new board, warms it up, then times adds before reads, so
 * the reads meet a filled board. RunPhaseAsync shares out the requests of one phase among the
 * clients and reduces their latencies to a Phase.
 */
using System.Diagnostics;
using Microsoft.Extensions.DependencyInjection;
using OrbitWarden.Leaderboard;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Bench;

/// <summary>
/// The real leaderboard service on 127.0.0.1, driven by 32 concurrent clients: a fixed number of adds, then a
/// fixed number of top-ten reads, first on SQLite and then on PostgreSQL, in one run.
/// </summary>
internal sealed class LeaderboardBenchmark : IBenchmark
{
    private const int Adds = 20_000;
    private const int Reads = 20_000;
    private const int Warmup = 500;
    private const int Clients = 32;
    private const int Names = 2_000;
    private const string PostgresVariable = "LEADERBOARD_TEST_POSTGRES";
    /// <summary>
    /// Checked only before a client takes its next request, so a phase can overrun by the requests
    /// still in flight.
    /// </summary>
    private static readonly TimeSpan PhaseLimit = TimeSpan.FromSeconds(120);

    public string Name => "leaderboard";

    public string Description => $"leaderboard service over loopback, {Clients} clients: adds and reads on SQLite beside PostgreSQL";

    public void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"orbitwarden-bench-lb-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var sqlite = await MeasureAsync("sqlite", "Store", Path.Combine(folder, "board.db"));
            var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
            if (string.IsNullOrWhiteSpace(postgres))
            {
                Console.WriteLine($"leaderboard: postgresql not measured: set {PostgresVariable} (bash .ci/postgres start DIR prints one)");
                return;
            }

            var shared = await MeasureAsync("postgresql", "Postgres", postgres);
            // PostgreSQL is divided by SQLite, so a value above 1 means PostgreSQL handled more
            // requests per second.
            Console.WriteLine(FormattableString.Invariant(
                $"leaderboard-ratio: postgresql/sqlite adds_per_s={shared.Adds.PerSecond / sqlite.Adds.PerSecond:F2} reads_per_s={shared.Reads.PerSecond / sqlite.Reads.PerSecond:F2}"));
        }
        finally
        {
            // Runs on the early return too. MeasureAsync has disposed of its service by then, so
            // the database file is deleted only after its host is gone.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<(Phase Adds, Phase Reads)> MeasureAsync(string label, string storeKey, string storeValue)
    {
        // Both limits lie far above the 20,500 adds and 20,500 reads that one store receives,
        // warm-up included.
        var settings = new Dictionary<string, string?>
        {
            [$"{LeaderboardSettings.Section}:{storeKey}"] = storeValue,
            [$"{LeaderboardSettings.Section}:AddsPerWindow"] = "1000000",
            [$"{LeaderboardSettings.Section}:ReadsPerWindow"] = "1000000",
            ["Logging:LogLevel:Default"] = "Warning",
        };
        var board = CodePair.Create();
        var (app, address) = await LoopbackHost.StartAsync(
            settings,
            logs: null,
            (built, cancel) => built.Services.GetRequiredService<IScoreStore>().EnsureBoardAsync(board, cancel),
            CancellationToken.None);
        await using (app)
        {
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
            // Names repeat every 2,000 requests while the score changes: i = 1 sends pilot1 with
            // 7,919, and i = 2,001 sends pilot1 with 15,845,919 % 1,000,000 = 845,919.
            Uri AddOf(int i) => new(address, $"{board.WriteCode}/add/pilot{i % Names}/{(i * 7919L) % 1_000_000}");
            var top = new Uri(address, $"{board.ReadCode}/pipe/0/10");

            // The warm-up results are dropped. Its adds use indices 0 to 499, which the timed
            // phase sends again.
            await RunPhaseAsync(http, Warmup, AddOf);
            await RunPhaseAsync(http, Warmup, _ => top);
            var adds = await RunPhaseAsync(http, Adds, AddOf);
            var reads = await RunPhaseAsync(http, Reads, _ => top);
            Console.WriteLine(FormattableString.Invariant(
                $"leaderboard: store={label,-10} {adds.Describe("add")} {reads.Describe("read")}"));
            await app.StopAsync();
            return (adds, reads);
        }
    }

    private static async Task<Phase> RunPhaseAsync(HttpClient http, int requests, Func<int, Uri> addressOf)
    {
        var latencies = new long[requests];
        // Starts at -1 because Interlocked.Increment returns the new value, making 0 the first
        // index taken.
        var next = -1;
        var total = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
        {
            int i;
            // The time is tested before an index is taken, so a taken index is always requested.
            // Otherwise a zero latency could be left among the measured ones.
            while (total.Elapsed < PhaseLimit && (i = Interlocked.Increment(ref next)) < requests)
            {
                var start = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync(addressOf(i));
                response.EnsureSuccessStatusCode();
                latencies[i] = Stopwatch.GetTimestamp() - start;
            }
        })));
        total.Stop();
        // Every client that runs out of work raises the counter once more, so 20,000 requests can
        // leave next + 1 at 20,032; the minimum removes that excess. After a timeout it is the
        // number actually sent.
        var done = Math.Min(requests, next + 1);
        var measured = latencies[..done];
        Array.Sort(measured);
        return new Phase(
            done,
            done / total.Elapsed.TotalSeconds,
            Stopwatch.GetElapsedTime(0, measured[done / 2]).TotalMilliseconds,
            Stopwatch.GetElapsedTime(0, measured[(int)(done * 0.99)]).TotalMilliseconds);
    }

    private readonly record struct Phase(int Count, double PerSecond, double P50Ms, double P99Ms)
    {
        public string Describe(string kind) => FormattableString.Invariant(
            $"{kind}s={Count} {kind}s_per_s={PerSecond:F0} {kind}_p50_ms={P50Ms:F2} {kind}_p99_ms={P99Ms:F2}");
    }
}

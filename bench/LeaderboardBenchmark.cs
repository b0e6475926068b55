using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OrbitWarden.Leaderboard;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Bench;

/// <summary>
/// The real leaderboard service on 127.0.0.1 under 256 concurrent clients sending one add for every nine reads of
/// the top ten, beside a bare Kestrel endpoint that answers every request with a constant (the floor a service
/// on this machine cannot beat), in one run: SQLite, then PostgreSQL when a server is given. The ratio to the
/// floor is printed for each store.
/// </summary>
internal sealed class LeaderboardBenchmark : IBenchmark
{
    private const int Requests = 60_000;
    private const int Warmup = 3_000;
    private const int Clients = 256;
    private const int Names = 5_000;
    private const string PostgresVariable = "LEADERBOARD_TEST_POSTGRES";
    private static readonly TimeSpan PhaseLimit = TimeSpan.FromSeconds(90);

    public string Name => "leaderboard";

    public string Description => $"leaderboard service over loopback, {Clients} clients, 10 % adds: SQLite and PostgreSQL beside a constant-answer floor";

    public void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"orbitwarden-bench-lb-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var floor = await MeasureFloorAsync();
            var sqlite = await MeasureServiceAsync("sqlite", "Store", Path.Combine(folder, "board.db"));
            var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
            var shared = string.IsNullOrWhiteSpace(postgres) ? (Result?)null : await MeasureServiceAsync("postgresql", "Postgres", postgres);
            Console.WriteLine(FormattableString.Invariant(
                $"leaderboard-ratio: sqlite/floor={sqlite.PerSecond / floor.PerSecond:F2} postgresql/floor={(shared is { } s ? (s.PerSecond / floor.PerSecond).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) : "not measured")} sqlite_p99_ms={sqlite.P99Ms:F1} floor_p99_ms={floor.P99Ms:F1}"));
            if (shared is null)
            {
                Console.WriteLine($"leaderboard: postgresql not measured: set {PostgresVariable} (bash .ci/postgres start DIR prints one)");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static async Task<Result> MeasureFloorAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        await using var app = builder.Build();
        app.MapGet("/{**rest}", () => Results.Text("new best\n", "text/plain; charset=utf-8"));
        await app.StartAsync();
        var address = new Uri(new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single()), "/lb/");
        var board = CodePair.Create();
        var result = await LoadAsync("floor", address, board);
        await app.StopAsync();
        return result;
    }

    private static async Task<Result> MeasureServiceAsync(string label, string storeKey, string storeValue)
    {
        var settings = new Dictionary<string, string?>
        {
            [$"{LeaderboardSettings.Section}:{storeKey}"] = storeValue,
            [$"{LeaderboardSettings.Section}:AddsPerWindow"] = "10000000",
            [$"{LeaderboardSettings.Section}:ReadsPerWindow"] = "10000000",
            [$"{LeaderboardSettings.Section}:MaxConnectionsPerClient"] = "100000",
            [$"{LeaderboardSettings.Section}:RequestQueue"] = "100000",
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
            var result = await LoadAsync(label, address, board);
            await app.StopAsync();
            return result;
        }
    }

    private static async Task<Result> LoadAsync(string label, Uri address, CodePair board)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
        Uri Request(int i) => i % 10 == 0
            ? new Uri(address, $"{board.WriteCode}/add/pilot{(i * 7919) % Names}/{(i * 7919L) % 1_000_000}")
            : new Uri(address, $"{board.ReadCode}/pipe/0/10");

        await RunPhaseAsync(http, Warmup, Request);
        var result = await RunPhaseAsync(http, Requests, Request);
        Console.WriteLine(FormattableString.Invariant(
            $"leaderboard: target={label,-10} requests={result.Count} per_s={result.PerSecond:F0} p50_ms={result.P50Ms:F2} p99_ms={result.P99Ms:F2} add_p99_ms={result.AddP99Ms:F2}"));
        return result;
    }

    private static async Task<Result> RunPhaseAsync(HttpClient http, int requests, Func<int, Uri> addressOf)
    {
        var latencies = new long[requests];
        var next = -1;
        var total = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
        {
            int i;
            while (total.Elapsed < PhaseLimit && (i = Interlocked.Increment(ref next)) < requests)
            {
                var start = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync(addressOf(i));
                response.EnsureSuccessStatusCode();
                latencies[i] = Stopwatch.GetTimestamp() - start;
            }
        })));
        total.Stop();
        var done = Math.Min(requests, next + 1);
        var adds = latencies.Where((_, i) => i < done && i % 10 == 0).ToArray();
        var all = latencies[..done];
        Array.Sort(all);
        Array.Sort(adds);
        return new Result(done, done / total.Elapsed.TotalSeconds, Milliseconds(all, 0.5), Milliseconds(all, 0.99), Milliseconds(adds, 0.99));
    }

    private static double Milliseconds(long[] sorted, double quantile) =>
        sorted.Length == 0 ? 0 : Stopwatch.GetElapsedTime(0, sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * quantile))]).TotalMilliseconds;

    private readonly record struct Result(int Count, double PerSecond, double P50Ms, double P99Ms, double AddP99Ms);
}

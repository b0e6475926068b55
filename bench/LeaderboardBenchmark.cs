/*
 * Times three kinds of HTTP server with one shared load generator and prints a line per server
 * plus a line of ratios. RunAsync starts the servers as Target records, warms each with
 * RunPhaseAsync, then collects one Result per target and round, which Report reduces to medians.
 * The labels "floor", "sqlite" and "postgresql" tie these steps together, since Report looks
 * results up by them. Servers and client share this process, so a phase must finish before the
 * next begins or their processor times would mix.
 */
using System.Diagnostics;
using System.Globalization;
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
/// on this machine cannot beat), in one run: SQLite, and PostgreSQL when a server is given. Every server is
/// started and warmed first; then rounds take each in turn with the same client, so a change in the machine's
/// load falls on all of them alike. Each store's ratio to the floor is taken per round; the medians are printed,
/// with the CPU time this process (client and servers; PostgreSQL's own processes not included) spent per request.
/// </summary>
internal sealed class LeaderboardBenchmark : IBenchmark
{
    /// <summary>
    /// Target.Request multiplies the request index by 7919 in int arithmetic: the last index gives
    /// 119,999 × 7919 = 950,272,081, which fits, but indexes above 271,181 would overflow.
    /// </summary>
    private const int Requests = 120_000;
    private const int Warmup = 20_000;
    private const int Rounds = 5;
    private const int Clients = 256;
    private const int Names = 5_000;
    private const string PostgresVariable = "LEADERBOARD_TEST_POSTGRES";
    /// <summary>
    /// Checked only before a client takes another request, so a phase can run past it while
    /// requests in flight finish.
    /// </summary>
    private static readonly TimeSpan PhaseLimit = TimeSpan.FromSeconds(60);

    public string Name => "leaderboard";

    public string Description => $"leaderboard service over loopback, {Clients} clients, 10 % adds: SQLite and PostgreSQL beside a constant-answer floor";

    public void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"orbitwarden-bench-lb-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var targets = new List<Target>();
        try
        {
            targets.Add(await StartFloorAsync());
            targets.Add(await StartServiceAsync("sqlite", "Store", Path.Combine(folder, "board.db")));
            var postgres = Environment.GetEnvironmentVariable(PostgresVariable);
            if (!string.IsNullOrWhiteSpace(postgres))
            {
                targets.Add(await StartServiceAsync("postgresql", "Postgres", postgres));
            }

            // One connection allowed per client, so no request waits in the handler for a free
            // connection and adds that wait to its latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
            foreach (var target in targets)
            {
                await RunPhaseAsync(http, target, Warmup);
            }

            // Keyed by label, so two targets with the same label would throw here.
            var results = targets.ToDictionary(t => t.Label, _ => new List<Result>());
            for (var round = 0; round < Rounds; round++)
            {
                // Each target adds exactly one result per round, so index n in every list belongs
                // to round n; RatioOf relies on that pairing.
                foreach (var target in targets)
                {
                    results[target.Label].Add(await RunPhaseAsync(http, target, Requests));
                }
            }

            Report(targets, results);
        }
        finally
        {
            // Holds only targets whose start succeeded, so a failed start still cleans up the
            // earlier ones. The servers stop before the folder is deleted because the SQLite file
            // lies in it.
            foreach (var target in targets)
            {
                await target.App.StopAsync();
                await target.App.DisposeAsync();
            }

            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(List<Target> targets, Dictionary<string, List<Result>> results)
    {
        var floor = results["floor"];
        foreach (var target in targets)
        {
            var rounds = results[target.Label];
            Console.WriteLine(FormattableString.Invariant(
                $"leaderboard: target={target.Label,-10} rounds={rounds.Count}x{Requests} per_s={Median(rounds, r => r.PerSecond):F0} p50_ms={Median(rounds, r => r.P50Ms):F2} p99_ms={Median(rounds, r => r.P99Ms):F2} add_p99_ms={Median(rounds, r => r.AddP99Ms):F2} cpu_us={Median(rounds, r => r.CpuMicroseconds):F1}"));
        }

        // Divides within each round before taking the median, so a slow round lowers both sides of
        // its own ratio. Rounds of 50/100, 30/40 and 80/100 give 0.50, 0.75 and 0.80, hence 0.75.
        string RatioOf(string label) => results.TryGetValue(label, out var rounds)
            ? Median(Enumerable.Range(0, rounds.Count).ToList(), i => rounds[i].PerSecond / floor[i].PerSecond).ToString("F2", CultureInfo.InvariantCulture)
            : "not measured";

        Console.WriteLine(FormattableString.Invariant(
            $"leaderboard-ratio: sqlite/floor={RatioOf("sqlite")} postgresql/floor={RatioOf("postgresql")} sqlite_p99_ms={Median(results["sqlite"], r => r.P99Ms):F1} floor_p99_ms={Median(floor, r => r.P99Ms):F1}"));
        if (!results.ContainsKey("postgresql"))
        {
            Console.WriteLine($"leaderboard: postgresql not measured: set {PostgresVariable} (bash .ci/postgres start DIR prints one)");
        }
    }

    private static async Task<Target> StartFloorAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.MapGet("/{**rest}", () => Results.Text("new best\n", "text/plain; charset=utf-8"));
        await app.StartAsync();
        // Port 0 lets the system choose, so the address can be read only after the start. The
        // slash ending "/lb/" makes relative request paths append to it instead of replacing its
        // last segment.
        var address = new Uri(new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single()), "/lb/");
        return new Target("floor", app, address, CodePair.Create());
    }

    private static async Task<Target> StartServiceAsync(string label, string storeKey, string storeValue)
    {
        // The numbers exceed a target's whole load of 20,000 + 5 × 120,000 = 620,000 requests,
        // 62,000 of them adds, and its 256 connections.
        var settings = new Dictionary<string, string?>
        {
            [$"{LeaderboardSettings.Section}:{storeKey}"] = storeValue,
            [$"{LeaderboardSettings.Section}:AddsPerWindow"] = "10000000",
            [$"{LeaderboardSettings.Section}:ReadsPerWindow"] = "10000000",
            [$"{LeaderboardSettings.Section}:MaxConnectionsPerClient"] = "100000",
            [$"{LeaderboardSettings.Section}:RequestQueue"] = "100000",
            ["Logging:LogLevel:Default"] = "Warning",
        };
        // The same pair goes to EnsureBoardAsync and into the Target, so the requests address the
        // board that was set up.
        var board = CodePair.Create();
        var (app, address) = await LoopbackHost.StartAsync(
            settings,
            logs: null,
            (built, cancel) => built.Services.GetRequiredService<IScoreStore>().EnsureBoardAsync(board, cancel),
            CancellationToken.None);
        return new Target(label, app, address, board);
    }

    private static async Task<Result> RunPhaseAsync(HttpClient http, Target target, int requests)
    {
        // Stopwatch ticks by request index. Each index is handed to one client, so the slots need
        // no lock.
        var latencies = new long[requests];
        // The first increment returns 0. Each phase restarts there, so warm-up and rounds send the
        // same names and scores again.
        var next = -1;
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        var total = Stopwatch.StartNew();
        // A failed request ends only its own client; the others carry on, then WhenAll throws and
        // the phase yields no Result.
        await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
        {
            int i;
            while (total.Elapsed < PhaseLimit && (i = Interlocked.Increment(ref next)) < requests)
            {
                var address = target.Request(i);
                var start = Stopwatch.GetTimestamp();
                // GetAsync completes once the body is read, so the latency covers the whole
                // response.
                using var response = await http.GetAsync(address);
                response.EnsureSuccessStatusCode();
                latencies[i] = Stopwatch.GetTimestamp() - start;
            }
        })));
        total.Stop();
        process.Refresh();
        var cpu = process.TotalProcessorTime - cpuBefore;
        // Each client that runs out of work has taken one index too many: 256 of them leave next
        // at 120,255, clamped here to 120,000. After a timeout next + 1 is the number sent, and
        // those slots are all filled.
        var done = Math.Min(requests, next + 1);
        // Must match the i % 10 test in Target.Request, and needs latencies in index order; the
        // sort below works on a copy.
        var adds = latencies.Where((_, i) => i < done && i % 10 == 0).ToArray();
        var all = latencies[..done];
        Array.Sort(all);
        Array.Sort(adds);
        return new Result(done / total.Elapsed.TotalSeconds, Milliseconds(all, 0.5), Milliseconds(all, 0.99), Milliseconds(adds, 0.99), cpu.TotalMicroseconds / done);
    }

    /// <summary>
    /// Takes the element at length × quantile, rounded down: 120,000 × 0.99 reads index 118,800.
    /// The Min keeps a quantile of 1 inside the array.
    /// </summary>
    private static double Milliseconds(long[] sorted, double quantile) =>
        sorted.Length == 0 ? 0 : Stopwatch.GetElapsedTime(0, sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * quantile))]).TotalMilliseconds;

    /// <summary>
    /// Middle element of an odd count, index 2 of five rounds; an even count gives the upper of the
    /// two middle ones. An empty list throws.
    /// </summary>
    private static double Median<T>(List<T> items, Func<T, double> value)
    {
        var sorted = items.Select(value).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed record Target(string Label, WebApplication App, Uri Address, CodePair Board)
    {
        // Adds go to the board's write code under 5,000 names; reads ask for its top ten.
        public Uri Request(int i) => i % 10 == 0
            ? new Uri(Address, $"{Board.WriteCode}/add/pilot{(i * 7919) % Names}/{(i * 7919L) % 1_000_000}")
            : new Uri(Address, $"{Board.ReadCode}/pipe/0/10");
    }

    /// <summary>
    /// Figures of one phase, computed from the requests actually completed, so a phase cut short by
    /// the time limit still gives true rates.
    /// </summary>
    private readonly record struct Result(double PerSecond, double P50Ms, double P99Ms, double AddP99Ms, double CpuMicroseconds);
}

/*
 * Starts the leaderboard service inside this process on a temporary store, floods it over loopback
 * and samples the process's working set between batches. Each batch is a fixed group of workers
 * drawing request numbers from one shared counter, and each number becomes one client address. A
 * sample is taken only once the whole batch has finished, so no requests are in flight then. The
 * host is disposed before its folder is deleted.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using OrbitWarden.Leaderboard;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Bench;

/// <summary>
/// The service's memory under a flood of distinct client addresses: 1.2 million reads, each from another address
/// (named by X-Forwarded-For through a trusted proxy), 128 at a time, with the process's resident memory printed
/// every 200,000 requests. The rate limits remember a bounded number of clients, so the memory levels off.
/// </summary>
internal sealed class LeaderboardMemoryBenchmark : IBenchmark
{
    private const int Requests = 1_200_000;
    private const int Step = 200_000;
    private const int Clients = 128;
    /// <summary>
    /// Checked only between batches, so a slow run ends early with fewer samples but still finishes
    /// the batch it is in.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(8);

    public string Name => "leaderboard-memory";

    public string Description => $"leaderboard service's resident memory over {Requests:N0} reads from as many client addresses";

    public void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"orbitwarden-bench-lbmem-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var board = CodePair.Create();
            var (app, address) = await LoopbackHost.StartAsync(
                new Dictionary<string, string?>
                {
                    [$"{LeaderboardSettings.Section}:Store"] = Path.Combine(folder, "board.db"),
                    [$"{LeaderboardSettings.Section}:TrustedProxies:0"] = "127.0.0.1",
                    ["Logging:LogLevel:Default"] = "Warning",
                },
                logs: null,
                (built, cancel) => built.Services.GetRequiredService<IScoreStore>().EnsureBoardAsync(board, cancel),
                CancellationToken.None);
            await using (app)
            {
                using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Clients });
                var top = new Uri(address, $"{board.ReadCode}/pipe/0/10");
                Console.WriteLine(FormattableString.Invariant($"leaderboard-memory: requests=0 rss_mb={RssMegabytes():F0}"));
                var clock = Stopwatch.StartNew();
                for (var done = 0; done < Requests && clock.Elapsed < Limit; done += Step)
                {
                    // Interlocked.Increment returns the new value, so starting one below makes the
                    // first batch hand out 0 to 199,999 and the second start at 200,000. Workers
                    // overshoot the end when they stop, which is why each batch sets its own
                    // counter from done.
                    var next = done - 1;
                    var end = done + Step;
                    await Task.WhenAll(Enumerable.Range(0, Clients).Select(_ => Task.Run(async () =>
                    {
                        int i;
                        while ((i = Interlocked.Increment(ref next)) < end)
                        {
                            using var request = new HttpRequestMessage(HttpMethod.Get, top);
                            request.Headers.Add("X-Forwarded-For", new IPAddress(0x0A000000u + (uint)i).ToString());
                            using var response = await http.SendAsync(request);
                            // An error status ends this worker, and WhenAll rethrows it once the
                            // others finish, so refused reads never count towards a sample.
                            response.EnsureSuccessStatusCode();
                        }
                    })));
                    Console.WriteLine(FormattableString.Invariant(
                        $"leaderboard-memory: requests={end} distinct_clients={end} rss_mb={RssMegabytes():F0} seconds={clock.Elapsed.TotalSeconds:F0}"));
                }

                await app.StopAsync();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double RssMegabytes()
    {
        // A new Process object each time, because one instance keeps the memory figures it first
        // read.
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }
}

/*
 * Puts a real nginx in front of the running service, sends adds with awkwardly escaped names
 * through it, and compares the score table and the access log with what was sent. The service has
 * to start first, because its port is written into the nginx configuration. The nested helper
 * adapts the shipped site file to a free port and the test's folder, starts the process and waits
 * until the port accepts connections. The temporary folder is declared first and so disposed last,
 * after both servers have stopped using it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>The shipped nginx example (deploy/nginx/leaderboard.conf) in front of the real service.</summary>
public sealed class NginxProxyTests
{
    /// <summary>
    /// Uri would otherwise turn %2e into a dot and fold dot segments away before sending, so the
    /// proxy would never see the spelling under test.
    /// </summary>
    private static readonly UriCreationOptions AsWritten = new() { DangerousDisablePathAndQueryCanonicalization = true };

    // Names whose escaping a proxy that decodes or normalises the address would break: each arrives as sent,
    // and the proxy's access log holds no write code.
    [Fact]
    public async Task ThroughTheProxyEveryNameArrivesAsSentAndTheLogHoldsNoCode()
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Leaderboard:TrustedProxies:0"] = "127.0.0.1",
        });
        await using var nginx = await Nginx.StartAsync(folder.Path, service.BaseAddress.Port);
        (string Escaped, string Name)[] names =
        [
            ("a+b", "a b"),
            ("a%2bb", "a+b"),
            ("a%2fb", "a/b"),
            ("", ""),
            ("%2e", "."),
            ("%2e%2e", ".."),
            ("%2e%2e%2f%2e%2e", "../.."),
            ("%c3%a9t%c3%a9", "été"),
            ("%25", "%"),
        ];
        using var http = new HttpClient();
        // Scores fall by one per name, so the table, highest first, keeps the order of the array:
        // a+b gets 100 and %25, the ninth, gets 92.
        for (var i = 0; i < names.Length; i++)
        {
            // The empty name gives /add//97, whose double slash would be lost in a proxy that
            // merges slashes.
            var address = new Uri($"http://127.0.0.1:{nginx.Port}/lb/{service.Board.WriteCode}/add/{names[i].Escaped}/{100 - i}", in AsWritten);
            using var added = await http.GetAsync(address);
            Assert.True(added.IsSuccessStatusCode, $"{names[i].Escaped}: {(int)added.StatusCode} {await added.Content.ReadAsStringAsync()}");
        }

        var table = await http.GetStringAsync(new Uri($"http://127.0.0.1:{nginx.Port}/lb/{service.Board.ReadCode}/pipe/0/100"));
        // The first row must read "a b|100" and the second "a+b|99": a plus stands for a space,
        // and %2b for a plus.
        Assert.Equal(string.Concat(names.Select((n, i) => $"{n.Name}|{100 - i}\n")), table);
        using var health = await http.GetAsync(new Uri($"http://127.0.0.1:{nginx.Port}/health"));
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);

        var log = await nginx.AccessLogAsync();
        // Nine adds, the table and the health check make 11 lines with status 200.
        Assert.Equal(names.Length + 2, log.Count(line => line.Contains(" 200 ", StringComparison.Ordinal)));
        // The line still ends in a+b/100, so the name is logged as it was sent while the code
        // before it is replaced.
        Assert.Contains(log, line => line.Contains($"/lb/{RequestTarget.Redacted}/add/a+b/100", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.Contains(service.Board.WriteCode, StringComparison.Ordinal));
    }

    /// <summary>
    /// Owns one nginx process running on a private configuration. Whoever receives it from
    /// StartAsync must dispose it, or the process outlives the test.
    /// </summary>
    private sealed class Nginx(Process process, string folder, int port) : IAsyncDisposable
    {
        /// <summary>
        /// Full paths tried in order, so finding nginx does not depend on PATH.
        /// </summary>
        private static readonly string[] Places = ["/usr/sbin/nginx", "/usr/bin/nginx"];

        public int Port => port;

        public static async Task<Nginx> StartAsync(string parent, int servicePort)
        {
            var binary = Places.FirstOrDefault(File.Exists);
            Assert.True(binary is not null, "nginx is not installed: apt-get install nginx (.ci/run installs it)");
            var folder = Path.Combine(parent, "nginx");
            Directory.CreateDirectory(folder);
            // Setting a Unix mode throws on Windows, hence the guard. 0x1FF is octal 777: read,
            // write and enter for everyone.
            if (!OperatingSystem.IsWindows())
            {
                // nginx started as root writes its temporary files as an unprivileged worker.
                File.SetUnixFileMode(folder, (UnixFileMode)0x1FF);
            }
            var port = FreePort();
            var example = await File.ReadAllTextAsync(Path.Combine(Repository.Root(), "deploy", "nginx", "leaderboard.conf"));
            var site = example
                .Replace("listen 80;", $"listen 127.0.0.1:{port};", StringComparison.Ordinal)
                .Replace("server 127.0.0.1:8080;", $"server 127.0.0.1:{servicePort};", StringComparison.Ordinal)
                .Replace("/var/log/nginx/", folder + "/", StringComparison.Ordinal);
            // Replace returns the text unchanged when it finds nothing. This check catches an
            // example whose listen line has changed, which would otherwise show up only as nginx
            // not answering on the chosen port.
            Assert.Contains($"listen 127.0.0.1:{port};", site, StringComparison.Ordinal);
            await File.WriteAllTextAsync(Path.Combine(folder, "leaderboard.conf"), site);
            // The site file is only valid inside an http block, which this main configuration
            // supplies. The pid, error log and temporary paths point into the test's folder, so
            // nginx does not fall back on system directories that an ordinary user may not write
            // to.
            await File.WriteAllTextAsync(Path.Combine(folder, "nginx.conf"), $$"""
                worker_processes 1;
                pid {{folder}}/nginx.pid;
                error_log {{folder}}/nginx-error.log warn;
                events { worker_connections 64; }
                http {
                    client_body_temp_path {{folder}}/body;
                    proxy_temp_path {{folder}}/proxy;
                    fastcgi_temp_path {{folder}}/fastcgi;
                    uwsgi_temp_path {{folder}}/uwsgi;
                    scgi_temp_path {{folder}}/scgi;
                    include {{folder}}/leaderboard.conf;
                }
                """);
            // With "daemon off" nginx stays in the foreground, so this process is the master
            // itself, and HasExited and Kill act on the real server.
            var process = Process.Start(new ProcessStartInfo(binary!, ["-p", folder, "-c", Path.Combine(folder, "nginx.conf"), "-g", "daemon off;"])
            {
                RedirectStandardError = true,
            })!;
            // Wrapped before it is known to work, so that a failed start can be cleaned up by the
            // same DisposeAsync.
            var nginx = new Nginx(process, folder, port);
            var stopwatch = Stopwatch.StartNew();
            while (!await AcceptsAsync(port))
            {
                if (process.HasExited || stopwatch.Elapsed > TimeSpan.FromSeconds(10))
                {
                    // Standard error is read to its end only after an exit; while nginx runs, the
                    // stream stays open and the read would not finish.
                    var error = process.HasExited ? await process.StandardError.ReadToEndAsync() : "no answer in 10 s";
                    // Assert.Fail throws and the caller gets nothing to dispose, so the process is
                    // stopped first.
                    await nginx.DisposeAsync();
                    Assert.Fail($"nginx did not start: {error}");
                }

                await Task.Delay(50);
            }

            return nginx;
        }

        public async Task<string[]> AccessLogAsync()
        {
            // nginx writes each line when the request ends; the last may trail the answer by a moment.
            await Task.Delay(200);
            return await File.ReadAllLinesAsync(Path.Combine(folder, "leaderboard.access.log"));
        }

        public async ValueTask DisposeAsync()
        {
            if (!process.HasExited)
            {
                // The whole tree is killed so that the worker goes with the master.
                process.Kill(entireProcessTree: true);
            }

            await process.WaitForExitAsync();
            process.Dispose();
        }

        /// <summary>
        /// Port 0 lets the system pick an unused port. The listener is closed on return, which
        /// leaves the port for nginx to bind.
        /// </summary>
        private static int FreePort()
        {
            using var listener = new TcpListener(IPAddress.Loopback, 0);
            listener.Start();
            return ((IPEndPoint)listener.LocalEndpoint).Port;
        }

        /// <summary>
        /// A refused connection only means "not yet", so it becomes false and the start loop tries
        /// again with a new client.
        /// </summary>
        private static async Task<bool> AcceptsAsync(int port)
        {
            using var client = new TcpClient();
            try
            {
                await client.ConnectAsync(IPAddress.Loopback, port);
                return true;
            }
            catch (SocketException)
            {
                return false;
            }
        }
    }
}

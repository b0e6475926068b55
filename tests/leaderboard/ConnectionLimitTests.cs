using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class ConnectionLimitTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    // One client (here 127.0.0.2) opens more connections than it may hold; the ones over its cap are closed at
    // once, and another client is served all the while.
    [Fact]
    public async Task AFloodOfConnectionsFromOneClientIsCutAndOthersAreStillServed()
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Leaderboard:MaxConnectionsPerClient"] = "8",
        });
        var flood = new List<TcpClient>();
        try
        {
            var refused = 0;
            for (var i = 0; i < 40; i++)
            {
                var client = new TcpClient(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0));
                flood.Add(client);
                try
                {
                    await client.ConnectAsync(IPAddress.Loopback, service.BaseAddress.Port);
                }
                catch (SocketException)
                {
                    // Closed by the server so fast that the connection was reset before it was reported open.
                    refused++;
                }
            }

            var closed = await Task.WhenAll(flood.Where(c => c.Connected).Select(c => ClosedWithinAsync(c, TimeSpan.FromSeconds(2))));
            Assert.Equal(32, refused + closed.Count(c => c));
            Assert.Equal(HttpStatusCode.OK, (await service.GetAsync("{read}/pipe/0/10")).Status);
        }
        finally
        {
            flood.ForEach(c => c.Dispose());
        }
    }

    // More connections than the server allows in all, each sending its headers too slowly: they are dropped
    // after the header timeout (read from Kestrel:Limits), and the server answers again.
    [Fact]
    public async Task SlowHeaderConnectionsOverTheCapAreDroppedAndTheServerAnswersAgain()
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Kestrel:Limits:MaxConcurrentConnections"] = "10",
            ["Kestrel:Limits:RequestHeadersTimeout"] = "00:00:01",
        });
        var slow = new List<TcpClient>();
        try
        {
            for (var i = 0; i < 15; i++)
            {
                var client = new TcpClient();
                await client.ConnectAsync(IPAddress.Loopback, service.BaseAddress.Port);
                await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes("GET /lb/ HTTP/1.1\r\nHost: x\r\n"));
                slow.Add(client);
            }

            var closed = await Task.WhenAll(slow.Select(c => ClosedWithinAsync(c, Patience)));
            Assert.All(closed, Assert.True);
            Assert.Equal(HttpStatusCode.OK, (await service.GetAsync("{read}/pipe/0/10")).Status);
        }
        finally
        {
            slow.ForEach(c => c.Dispose());
        }
    }

    [Fact]
    public async Task AnIdleConnectionIsClosedAfterTheKeepAliveTimeout()
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Kestrel:Limits:KeepAliveTimeout"] = "00:00:01",
        });
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, service.BaseAddress.Port);
        var request = $"GET /lb/{service.Board.ReadCode}/pipe/0/1 HTTP/1.1\r\nHost: x\r\n\r\n";
        await client.GetStream().WriteAsync(Encoding.ASCII.GetBytes(request));

        Assert.True(await ClosedWithinAsync(client, Patience), "the idle connection was still open");
    }

    // Requests beyond those served at once and those queued are refused at once with 503 and Retry-After.
    [Fact]
    public async Task RequestsBeyondTheQueueAreShedWith503AndRetryAfter()
    {
        using var folder = new TempFolder();
        var store = folder.SqliteStore();
        await using var service = await RunningService.StartAsync(store, more: new()
        {
            ["Leaderboard:MaxConcurrentRequests"] = "1",
            ["Leaderboard:RequestQueue"] = "0",
        });

        // Another program holds the store's write lock, so the add waits inside the service.
        await using var holder = new SqliteConnection($"Data Source={store["Leaderboard:Store"]}");
        await holder.OpenAsync();
        await using (var begin = holder.CreateCommand())
        {
            begin.CommandText = "BEGIN IMMEDIATE";
            await begin.ExecuteNonQueryAsync();
        }

        var waiting = service.GetAsync("{write}/add/Ann/5");
        await Task.Delay(300);
        using var shed = await service.Client.GetAsync(new Uri(service.BaseAddress, $"{service.Board.ReadCode}/pipe/0/10"));

        Assert.Equal(HttpStatusCode.ServiceUnavailable, shed.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(1), shed.Headers.RetryAfter?.Delta);
        Assert.Contains("busy", await shed.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        await using (var commit = holder.CreateCommand())
        {
            commit.CommandText = "COMMIT";
            await commit.ExecuteNonQueryAsync();
        }

        Assert.Equal(HttpStatusCode.OK, (await waiting).Status);
        Assert.Equal("Ann|5\n", await service.TableAsync());
    }

    // True when the server closes the connection (after any answer it sends) within the time.
    private static async Task<bool> ClosedWithinAsync(TcpClient client, TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        var buffer = new byte[4096];
        try
        {
            while (await client.GetStream().ReadAsync(buffer, timeout.Token) > 0)
            {
            }

            return true;
        }
        catch (IOException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}

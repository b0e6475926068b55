/*
 * Sends hand-written HTTP over a socket and checks the status that answers requests with too long
 * an address, too large headers or a body.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class RequestLimitTests
{
    [Theory]
    [InlineData("GET /lb/{long}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n", 414)]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\nX-Filler: {long}{long}{long}{long}\r\n\r\n", 431)]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\nContent-Length: 5\r\n\r\nhello", 413)]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n", 200)]
    public async Task OversizedRequestsAreRefusedByTheServer(string request, int status)
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore());
        // 2100 characters are enough to make the address too long; the header case repeats them
        // four times, for 8400. The last case is the same request without any excess and must
        // succeed.
        var text = request.Replace("{read}", service.Board.ReadCode, StringComparison.Ordinal)
            .Replace("{long}", new string('a', 2100), StringComparison.Ordinal);

        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, service.BaseAddress.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text));
        var reader = new StreamReader(stream, Encoding.ASCII);
        // Only the status line is read, because an HTTP/1.1 connection may stay open and reading
        // to its end could wait.
        var statusLine = await reader.ReadLineAsync();

        Assert.StartsWith($"HTTP/1.1 {status} ", statusLine, StringComparison.Ordinal);
    }
}

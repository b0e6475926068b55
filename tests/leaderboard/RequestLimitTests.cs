/*
 * Writes requests to a socket as plain text, because HttpClient would not send a malformed request
 * line or header, and checks the status line, headers and body that come back. Every case has its
 * own service and store. SendRawAsync does the exchange for both tests: it asks the server to
 * close the connection, reads headers up to the empty line, and then as much body as
 * Content-Length announces.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class RequestLimitTests
{
    // Every refusal, the server's own included, has its status and a one-line reason as its body.
    [Theory]
    [InlineData("GET /lb/{long}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n", 414, "longer than 2048")]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\nX-Filler: {long}{long}{long}{long}\r\n\r\n", 431, "headers")]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\nContent-Length: 5\r\n\r\nhello", 413, "no body")]
    [InlineData("GET /nothing HTTP/1.1\r\nHost: x\r\n\r\n", 404, "under /lb/")]
    [InlineData("DELETE /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n", 405, "GET and HEAD")]
    [InlineData("GARBAGE\r\n\r\n", 400, "request line")]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\nNo colon here\r\n\r\n", 400, "a header")]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.7\r\nHost: x\r\n\r\n", 505, "HTTP/1.1")]
    [InlineData("GET /lb/{long}{long}{long}{long}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n", 414, "too long")]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\nX-Filler: {long}{long}{long}{long}{long}{long}{long}{long}{long}{long}{long}{long}{long}{long}{long}{long}\r\n\r\n", 431, "headers")]
    [InlineData("GET /lb/{read}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n", 200, "")]
    public async Task OversizedAndMisdirectedRequestsAreRefusedWithTheirReason(string request, int status, string reason)
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore());
        // One {long} is 2,100 characters, just past the 2,048 of the first case. Four make 8,400
        // and sixteen make 33,600, so the cases reach limits at several sizes.
        var text = request.Replace("{read}", service.Board.ReadCode, StringComparison.Ordinal)
            .Replace("{long}", new string('a', 2100), StringComparison.Ordinal);

        var (statusLine, headers, body) = await SendRawAsync(service, text);

        // The space after the number makes the whole status count, not just its first digits.
        Assert.StartsWith($"HTTP/1.1 {status} ", statusLine, StringComparison.Ordinal);
        // The list holds whole header lines, so this looks for one that equals the text except for
        // case.
        Assert.Contains("Cache-Control: no-store", headers, StringComparer.OrdinalIgnoreCase);
        // The accepted request has an empty reason, which any body contains, so this check bears
        // on the refusals alone.
        Assert.Contains(reason, body, StringComparison.Ordinal);
        Assert.True(status == 200 || body.Count(c => c == '\n') == 1, body);
    }

    // HEAD answers where GET does, with the same status and headers and no body.
    [Theory]
    [InlineData("{read}/pipe/0/10", 200)]
    [InlineData("{write}/add/Ann/5", 200)]
    [InlineData("{read}/add/Ann/5", 403)]
    public async Task HeadAnswersLikeGetWithoutABody(string path, int status)
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore());
        var address = path.Replace("{read}", service.Board.ReadCode, StringComparison.Ordinal)
            .Replace("{write}", service.Board.WriteCode, StringComparison.Ordinal);

        var (statusLine, headers, body) = await SendRawAsync(service, $"HEAD /lb/{address} HTTP/1.1\r\nHost: x\r\n\r\n");

        Assert.StartsWith($"HTTP/1.1 {status} ", statusLine, StringComparison.Ordinal);
        Assert.Contains("Cache-Control: no-store", headers, StringComparer.OrdinalIgnoreCase);
        Assert.Contains(headers, h => h.StartsWith("Content-Type: text/plain", StringComparison.OrdinalIgnoreCase));
        Assert.Equal("", body);
    }

    private static async Task<(string? Status, List<string> Headers, string Body)> SendRawAsync(RunningService service, string request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, service.BaseAddress.Port);
        var stream = client.GetStream();
        // Closed after the answer, so reading it never waits on an idle connection.
        var closing = request.Contains("Connection:", StringComparison.Ordinal) ? request : request.Replace("Host: x\r\n", "Host: x\r\nConnection: close\r\n", StringComparison.Ordinal);
        // A request without the "Host: x" line, such as GARBAGE, goes out unchanged, with no
        // Connection header added.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(closing));
        var reader = new StreamReader(stream, Encoding.UTF8);
        var statusLine = await reader.ReadLineAsync();
        var headers = new List<string>();
        var length = 0;
        // The empty line ends the headers. A null line means that the connection closed early; it
        // ends the loop too, and the callers' checks then fail on what is missing.
        for (var line = await reader.ReadLineAsync(); !string.IsNullOrEmpty(line); line = await reader.ReadLineAsync())
        {
            headers.Add(line);
            // Without this header the length stays 0 and the body is taken as empty.
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        var head = request.StartsWith("HEAD ", StringComparison.Ordinal);
        // An answer to HEAD may announce the length that GET would send although no bytes follow,
        // so nothing is read for it.
        var body = new char[head ? 0 : length];
        // ReadBlockAsync goes on until the buffer is full or the stream ends, where a single
        // ReadAsync could return only a part. Content-Length counts bytes and the buffer holds
        // characters, which agree as long as the body is ASCII.
        await reader.ReadBlockAsync(body);
        return (statusLine, headers, new string(body));
    }
}

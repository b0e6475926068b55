using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OrbitWarden.Leaderboard.Tests;

public sealed class ServerRefusalTests
{
    private static readonly string Malformed = Refusal.ReasonFor(400) + "\n";

    // On one kept-alive connection: a read, the same as HEAD, then a request line the server itself cannot read
    // (holding the write code). The first two are answered as ever; the last gets the server's 400 with its reason
    // and the connection is closed. Neither the answers nor any log line, with every log turned up, show the code.
    [Fact]
    public async Task AKeptAliveConnectionEndsWithTheServersOwnRefusalAndItsReason()
    {
        using var folder = new TempFolder();
        var logs = new CapturedLogs();
        var board = CodePair.Create();
        var loud = new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Trace",
            ["Logging:LogLevel:Microsoft.AspNetCore.Server.Kestrel"] = "Trace",
        };
        string answer;
        await using (var service = await RunningService.StartAsync(folder.SqliteStore(), board, logs: logs, more: loud))
        {
            await service.AddAsync("Ann", 10);
            var read = $"/lb/{board.ReadCode}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n\r\n";
            answer = await ExchangeAsync(service, $"GET {read}HEAD {read}GET /lb/{board.WriteCode}/add/Bo b/5 HTTP/1.1\r\nHost: x\r\n\r\n");
        }

        var answers = Split(answer, heads: [false, true, false]);
        Assert.Equal([200, 200, 400], answers.Select(a => a.Status));
        Assert.Equal(["Ann|10\n", "", Malformed], answers.Select(a => a.Body));
        Assert.All(answers, a => Assert.Contains("Cache-Control: no-store", a.Headers, StringComparer.OrdinalIgnoreCase));
        Assert.Contains("Connection: close", answers[2].Headers, StringComparer.OrdinalIgnoreCase);
        Assert.DoesNotContain(board.WriteCode, answer, StringComparison.Ordinal);
        Assert.Contains(logs.Lines, line => line.Contains(board.ReadCode, StringComparison.Ordinal));
        Assert.DoesNotContain(logs.Lines, line => line.Contains(board.WriteCode, StringComparison.Ordinal));
    }

    // Headers that stop coming: the server's 408 after the header timeout, with its reason.
    [Fact]
    public async Task HeadersThatComeTooSlowlyGet408WithItsReason()
    {
        using var folder = new TempFolder();
        await using var service = await RunningService.StartAsync(folder.SqliteStore(), more: new()
        {
            ["Kestrel:Limits:RequestHeadersTimeout"] = "00:00:01",
        });

        var answer = Assert.Single(Split(await ExchangeAsync(service, $"GET /lb/{service.Board.ReadCode}/pipe/0/10 HTTP/1.1\r\nHost: x\r\n"), heads: [false]));

        Assert.Equal(408, answer.Status);
        Assert.Equal(Refusal.ReasonFor(408) + "\n", answer.Body);
        Assert.Contains(answer.Headers, h => h.StartsWith("Content-Type: text/plain", StringComparison.OrdinalIgnoreCase));
    }

    // Only one bodiless refusal is given a reason; any other answer is left exactly as written.
    [Theory]
    [InlineData("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("HTTP/1.1 204 No Content\r\n\r\n")]
    [InlineData("HTTP/1.1 400 Bad Request\r\nContent-Length: 4\r\n\r\nwhy\n")]
    [InlineData("HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\n\r\nHTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\nContent-Type: text/html\r\n\r\n")]
    [InlineData("HTTP/1.1 500 Internal Server Error\r\nTransfer-Encoding: chunked\r\n\r\n")]
    [InlineData("HTTP/1.1 400 Bad Request\r\nContent-Length: 0\r\n")]
    [InlineData("\0\0\b\a\0\0\0\0\0\0\0\0\0\0\0\0\r")]
    public void AnythingButABodilessRefusalIsLeftAlone(string answer) =>
        Assert.Null(ServerRefusal.WithReason(Encoding.Latin1.GetBytes(answer)));

    private static async Task<string> ExchangeAsync(RunningService service, string requests)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, service.BaseAddress.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(requests));
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        using var all = new MemoryStream();
        await stream.CopyToAsync(all, timeout.Token);
        return Encoding.UTF8.GetString(all.ToArray());
    }

    // The answers one after another, each framed by its Content-Length (none for an answer to HEAD).
    private static List<(int Status, List<string> Headers, string Body)> Split(string answer, bool[] heads)
    {
        var answers = new List<(int, List<string>, string)>();
        var at = 0;
        foreach (var head in heads)
        {
            var end = answer.IndexOf("\r\n\r\n", at, StringComparison.Ordinal);
            Assert.True(end > 0, $"answer {answers.Count + 1} is missing from: {answer}");
            var lines = answer[at..end].Split("\r\n");
            var headers = lines[1..].ToList();
            var length = headers.Where(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(h => int.Parse(h["Content-Length:".Length..], System.Globalization.CultureInfo.InvariantCulture)).Single();
            var body = head ? "" : answer.Substring(end + 4, length);
            answers.Add((int.Parse(lines[0][9..12], System.Globalization.CultureInfo.InvariantCulture), headers, body));
            at = end + 4 + body.Length;
        }

        Assert.Equal(answer.Length, at);
        return answers;
    }
}

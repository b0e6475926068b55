/*
 * Checks that HTTP requests end with either a text or a one-line error, whatever the server does.
 * A test starts a loopback RawHttpServer with scripted bytes, calls Get, and polls the returned
 * request through WaitDone, because the work goes on in the background. Addresses that are not
 * HTTP are the exception: they must fail before Get returns.
 */
using System.Net;
using System.Net.Sockets;

namespace OrbitWarden.Engine.Tests.Services;

public sealed class HttpServiceTests : IDisposable
{
    /// <summary>
    /// The short timeout lets the unanswered request fail long before WaitDone gives up at 10 s,
    /// and the small body limit keeps the oversized bodies small.
    /// </summary>
    private readonly HttpService http = new(timeout: TimeSpan.FromMilliseconds(700), bodyLimit: 1024);

    public void Dispose() => http.Dispose();

    /// <summary>
    /// Each row holds a label for the failure message, the raw response (null means never answer)
    /// and a text the error must contain. The 1025-character body is one byte over the limit and
    /// announces its length; the 5000-byte one sends no Content-Length, so its size shows only
    /// while reading.
    /// </summary>
    public static TheoryData<string, byte[]?, string> Failures => new()
    {
        { "an error status", RawHttpServer.Response(404, "Not Found", "no such board"u8.ToArray()), "HTTP 404 Not Found" },
        { "a body over the bound, announced", RawHttpServer.Ok(new string('x', 1025)), "larger than 1024 bytes" },
        { "a body over the bound, unannounced", RawHttpServer.Response(200, "OK", new byte[5000], withLength: false), "larger than 1024 bytes" },
        { "bytes that are not UTF-8", RawHttpServer.Response(200, "OK", [0x41, 0xC3, 0x28, 0xFF]), "not UTF-8" },
        { "no answer", null, "no answer within" },
        { "a broken status line", "HELLO\r\n\r\n"u8.ToArray(), string.Empty },
    };

    [Fact]
    public void ABodyComesBackAsTextOffTheMainThread()
    {
        using var server = new RawHttpServer(_ => RawHttpServer.Ok("Ann|120\nZoë|90\n"));

        var request = http.Get(server.BaseUrl + "code/pipe/0/10");

        Assert.True(WaitDone(request), "the request never finished");
        Assert.Null(request.Error);
        Assert.Equal("Ann|120\nZoë|90\n", request.Text);
        Assert.Equal(["/code/pipe/0/10"], server.Paths);
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void WhateverComesBackEndsAsAnErrorTextNeverAnException(string what, byte[]? response, string reason)
    {
        using var server = new RawHttpServer(_ => response);

        var request = http.Get(server.BaseUrl + "x");

        Assert.True(WaitDone(request), $"{what}: the request never finished");
        Assert.Null(request.Text);
        Assert.NotNull(request.Error);
        Assert.Contains(reason, request.Error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', request.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("lb/code/pipe/0/10")]
    [InlineData("ftp://127.0.0.1/lb/")]
    public void AnAddressThatIsNotHttpFailsAtOnce(string url)
    {
        var request = http.Get(url);

        Assert.True(request.IsDone);
        Assert.Equal("not an http or https address", request.Error);
    }

    [Fact]
    public void ARefusedConnectionIsAnError()
    {
        // Port 0 lets the system pick a free port; stopping the listener then leaves a port number
        // where nothing accepts connections.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        var port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        var request = http.Get($"http://127.0.0.1:{port}/lb/");

        Assert.True(WaitDone(request));
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    private static bool WaitDone(HttpGet request)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        // Reads the flag once more, so a request that finishes right at the deadline still counts.
        return request.IsDone;
    }
}

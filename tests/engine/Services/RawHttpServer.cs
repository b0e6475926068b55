using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace OrbitWarden.Engine.Tests.Services;

/// <summary>
/// A loopback server that answers each GET with the exact bytes a test gives for its path, so a test can send what
/// no well-behaved server would: a body that is too large, not UTF-8, a broken status line, or no answer at all.
/// It records every request path in arrival order.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, byte[]?> answer;
    private readonly CancellationTokenSource stop = new();
    private readonly Task accepting;

    /// <param name="answer">The bytes to send for a path; null to keep the connection open and never answer.</param>
    public RawHttpServer(Func<string, byte[]?> answer)
    {
        this.answer = answer;
        listener.Start();
        accepting = Task.Run(AcceptAll);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public ConcurrentQueue<string> Paths { get; } = new();

    /// <summary>A well-formed response with a status and a body.</summary>
    public static byte[] Response(int status, string reason, byte[] body, bool withLength = true)
    {
        var head = $"HTTP/1.1 {status} {reason}\r\nConnection: close\r\nContent-Type: text/plain\r\n" + (withLength ? $"Content-Length: {body.Length}\r\n" : string.Empty) + "\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. body];
    }

    public static byte[] Ok(string body) => Response(200, "OK", Encoding.UTF8.GetBytes(body));

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try
        {
            accepting.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadHead(stream);
                var path = request.Split(' ') is [_, var target, ..] ? target : string.Empty;
                Paths.Enqueue(path);
                if (answer(path) is { } bytes)
                {
                    await stream.WriteAsync(bytes, stop.Token);
                    return;
                }

                await Task.Delay(Timeout.Infinite, stop.Token);
            }
            catch (Exception error) when (error is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (head.Length < 16384 && !head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer, stop.Token) == 0)
            {
                break;
            }

            head.Append((char)buffer[0]);
        }

        return head.ToString();
    }
}

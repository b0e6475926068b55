using System.Text;

namespace OrbitWarden.Engine;

/// <summary>
/// GET requests run off the main thread, each with a time limit and a bound on the body it reads. Whatever comes
/// back (refused, slow, too large, not UTF-8, an error status) ends as an error text on the request, never as an
/// exception on the main thread.
/// </summary>
public sealed class HttpService : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The most bytes of a response body that are read.</summary>
    public const int DefaultBodyLimit = 64 * 1024;

    // The address goes out exactly as written: no dot segments taken out, no escapes turned to capitals or decoded.
    private static readonly UriCreationOptions AsWritten = new() { DangerousDisablePathAndQueryCanonicalization = true };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly HttpClient client;
    private readonly int bodyLimit;

    public HttpService(TimeSpan? timeout = null, int bodyLimit = DefaultBodyLimit)
    {
        // The time limit covers the whole request, body included, so it is kept here rather than on the client.
        Timeout = timeout ?? DefaultTimeout;
        this.bodyLimit = bodyLimit;
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    public TimeSpan Timeout { get; }

    /// <summary>Starts a GET request for an http or https address, sent exactly as written.</summary>
    public HttpGet Get(string url) => Start(url, null);

    /// <summary>Starts a POST of a binary body to an http or https address; its answer is read as a GET's is.</summary>
    public HttpGet Post(string url, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return Start(url, body);
    }

    /// <summary>Starts a GET of a binary body of at most <paramref name="limit"/> bytes; it comes as <see cref="HttpGet.Bytes"/>.</summary>
    public HttpGet GetBytes(string url, int limit) => Start(url, null, limit);

    public void Dispose() => client.Dispose();

    private HttpGet Start(string url, byte[]? body, int? binaryLimit = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        var request = new HttpGet(url);
        if (!Uri.TryCreate(url, in AsWritten, out var uri) || !uri.IsAbsoluteUri || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            request.Fail("not an http or https address");
            return request;
        }

        _ = Task.Run(() => Run(uri, body, request, binaryLimit));
        return request;
    }

    private async Task Run(Uri uri, byte[]? upload, HttpGet request, int? binaryLimit)
    {
        var bodyLimit = binaryLimit ?? this.bodyLimit;
        using var limit = new CancellationTokenSource(Timeout);
        try
        {
            using var message = new HttpRequestMessage(upload is null ? HttpMethod.Get : HttpMethod.Post, uri);
            if (upload is not null)
            {
                message.Content = new ByteArrayContent(upload);
                message.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/octet-stream");
            }

            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                var status = $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd();
                var reason = await FirstLineAsync(response, limit.Token).ConfigureAwait(false);
                request.Fail(reason.Length == 0 ? status : $"{status}: {reason}", (int)response.StatusCode);
                return;
            }

            if (response.Content.Headers.ContentLength > bodyLimit)
            {
                request.Fail($"the response is larger than {bodyLimit} bytes");
                return;
            }

            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var buffer = new byte[bodyLimit + 1];
            var length = 0;
            int read;
            while (length < buffer.Length && (read = await body.ReadAsync(buffer.AsMemory(length), limit.Token).ConfigureAwait(false)) > 0)
            {
                length += read;
            }

            if (length > bodyLimit)
            {
                request.Fail($"the response is larger than {bodyLimit} bytes");
                return;
            }

            if (binaryLimit is not null)
            {
                request.Succeed(buffer[..length]);
                return;
            }

            request.Succeed(StrictUtf8.GetString(buffer, 0, length));
        }
        catch (OperationCanceledException)
        {
            request.Fail($"no answer within {Timeout.TotalSeconds:0.#} s");
        }
        catch (DecoderFallbackException)
        {
            request.Fail("the response is not UTF-8 text");
        }
        catch (Exception error)
        {
            request.Fail(OneLine(error));
        }
    }

    // A refusal's own one-line reason, when its body is short text; empty otherwise.
    private static async Task<string> FirstLineAsync(HttpResponseMessage response, CancellationToken cancel)
    {
        const int reasonLimit = 256;
        if (response.Content.Headers.ContentType?.MediaType != "text/plain" || response.Content.Headers.ContentLength is null or > reasonLimit)
        {
            return string.Empty;
        }

        try
        {
            var text = StrictUtf8.GetString(await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false));
            var end = text.IndexOfAny(['\r', '\n']);
            var line = (end < 0 ? text : text[..end]).Trim();
            return line.Any(char.IsControl) ? string.Empty : line;
        }
        catch (DecoderFallbackException)
        {
            return string.Empty;
        }
    }

    private static string OneLine(Exception error)
    {
        var message = error.InnerException is { } inner ? $"{error.Message} ({inner.Message})" : error.Message;
        return message.ReplaceLineEndings(" ");
    }
}

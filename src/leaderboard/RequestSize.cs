using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The bounds of a request: an address of at most 2048 bytes, at most 8 KiB in 32 headers, no body. The service
/// checks them itself, so each refusal carries its reason; the server's own limits sit above them as a backstop.
/// </summary>
internal static class RequestSize
{
    // Enough for the longest add: a 44-character code and 32 characters escaped as up to 12 bytes each.
    public const int MaxTargetBytes = 2048;
    public const int MaxHeaderBytes = 8192;
    public const int MaxHeaders = 32;

    public static void ApplyServerLimits(KestrelServerLimits limits)
    {
        limits.MaxRequestLineSize = 4 * MaxTargetBytes;
        limits.MaxRequestHeadersTotalSize = 4 * MaxHeaderBytes;
        limits.MaxRequestHeaderCount = 2 * MaxHeaders;
        limits.MaxRequestBodySize = 0;
    }

    public static Task RefuseOversizedAsync(HttpContext http, RequestDelegate next)
    {
        if (RequestTarget.RawOf(http).Length > MaxTargetBytes)
        {
            return Refusal.WriteAsync(http, StatusCodes.Status414UriTooLong, $"the address is longer than {MaxTargetBytes} bytes");
        }

        var headers = http.Request.Headers;
        var bytes = 0;
        foreach (var (name, values) in headers)
        {
            bytes += name.Length + 4 + values.Sum(value => value?.Length ?? 0);
        }

        if (headers.Count > MaxHeaders || bytes > MaxHeaderBytes)
        {
            return Refusal.WriteAsync(
                http, StatusCodes.Status431RequestHeaderFieldsTooLarge, $"the headers are larger than {MaxHeaderBytes} bytes or more than {MaxHeaders}");
        }

        // Every request of the service but a replay's POST carries no body; one that does is refused before it is read.
        if ((http.Request.ContentLength is > 0 || headers.ContainsKey("Transfer-Encoding")) && !Replays.ReplayEndpoints.TakesBody(http))
        {
            return Refusal.WriteAsync(http, StatusCodes.Status413PayloadTooLarge, "requests to this service carry no body");
        }

        return next(http);
    }
}

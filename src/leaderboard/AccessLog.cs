using System.Diagnostics;
using Microsoft.AspNetCore.Http.Features;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// One line per request (method, address with the write code blanked out, status, milliseconds) in the
/// "OrbitWarden.Leaderboard.Access" category, and the request counted in the metrics by route and status.
/// </summary>
internal static partial class AccessLog
{
    public const string Category = "OrbitWarden.Leaderboard.Access";

    public static Func<HttpContext, RequestDelegate, Task> Middleware(ILogger log, ServiceMetrics metrics) => async (http, next) =>
    {
        var started = Stopwatch.GetTimestamp();
        var logged = log.IsEnabled(LogLevel.Information);
        try
        {
            await next(http);
        }
        finally
        {
            var status = http.Response.StatusCode;
            metrics.Answered(RouteOf(http), status);
            if (logged)
            {
                // The address the server holds has had the write code blanked out before this runs.
                var address = http.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
                var milliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                Line(log, http.Request.Method, address, status, milliseconds);
            }
        }
    };

    private static string RouteOf(HttpContext http) =>
        http.Request.Path.StartsWithSegments("/health") ? "health"
        : http.Request.Path.StartsWithSegments("/metrics") ? "metrics"
        : LeaderboardEndpoints.VerbOf(http) ?? "other";

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Address} {Status} {Milliseconds:F1} ms")]
    private static partial void Line(ILogger log, string method, string address, int status, double milliseconds);
}

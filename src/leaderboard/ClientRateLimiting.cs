using System.Globalization;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// Each client's adds and reads are counted apart, so a client that reads often can still send its score; past
/// its limit a client gets 429 with the whole seconds until its next request would be served. A POST (a run token
/// asked for, a replay sent) writes to the store like an add, so it counts as one.
/// </summary>
internal sealed class ClientRateLimiting(ClientRateLimits limits, LeaderboardSettings settings, ServiceMetrics metrics)
{
    public Task HandleAsync(HttpContext http, RequestDelegate next)
    {
        var adds = HttpMethods.IsPost(http.Request.Method) || LeaderboardEndpoints.VerbOf(http) == "add";
        var wait = limits.TryTake(ClientKey.Of(http.Connection.RemoteIpAddress), adds, adds ? settings.AddsPerWindow : settings.ReadsPerWindow);
        if (wait is null)
        {
            return next(http);
        }

        metrics.RateLimited(adds);
        http.Response.Headers.RetryAfter = Math.Max(1, (long)Math.Ceiling(wait.Value.TotalSeconds)).ToString(CultureInfo.InvariantCulture);
        return Refusal.WriteAsync(http, StatusCodes.Status429TooManyRequests, "too many requests from this address; try again later");
    }
}

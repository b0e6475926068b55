namespace OrbitWarden.Leaderboard;

/// <summary>
/// The service over a store it may not write: every request that would write (an add, a replay, a run token) is
/// refused with the reason before it reaches the store; reads and pages are served as usual.
/// </summary>
internal static class ReadOnlyBoard
{
    public const string Reason = "this board is read-only: no score can be added";

    public static Task RefuseWritesAsync(HttpContext http, RequestDelegate next)
    {
        var underBoard = http.Request.Path.StartsWithSegments(LeaderboardEndpoints.BasePath.TrimEnd('/'));
        if (underBoard && (HttpMethods.IsPost(http.Request.Method) || LeaderboardEndpoints.VerbOf(http) == "add"))
        {
            LeaderboardEndpoints.Log(http).Refused(StatusCodes.Status503ServiceUnavailable, Reason);
            return Refusal.WriteAsync(http, StatusCodes.Status503ServiceUnavailable, Reason);
        }

        return next(http);
    }
}

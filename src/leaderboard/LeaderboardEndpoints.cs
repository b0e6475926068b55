using System.Data.Common;
using Microsoft.AspNetCore.Http.Features;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The two requests of the game's wire format. Both are read from the request's raw address, since the game
/// escapes a space as "+" and a plus as "%2b", a difference the server's decoded path no longer shows.
/// </summary>
internal static class LeaderboardEndpoints
{
    public const string BasePath = "/lb/";
    public const string LimitPolicy = "per-client";

    private const string Usage = "expected {writeCode}/add/{name}/{score} or {readCode}/pipe/{start}/{count}";

    // One route for every request under the base path: the server's path has dot segments removed, and "." and
    // ".." are names the game may send.
    public static void Map(WebApplication app) =>
        app.MapGet(BasePath + "{**rest}", HandleAsync).RequireRateLimiting(LimitPolicy);

    /// <summary>"add" or "pipe" for a request of that shape, whatever its other parts; null for any other.</summary>
    public static string? VerbOf(HttpContext http) => Segments(http) is { } parts ? parts[1] : null;

    private static async Task<IResult> HandleAsync(HttpContext http, IScoreStore store, Replays.ReplayStore replays)
    {
        try
        {
            return Segments(http) switch
            {
                [_, "add", _, _] parts => await AddAsync(http, store, replays, parts),
                [_, "pipe", _, _] parts => await ReadAsync(http, store, parts),
                _ => Refuse(http, StatusCodes.Status400BadRequest, Usage),
            };
        }
        catch (DbException e)
        {
            Log(http).StoreFailed(e.Message);
            return Results.Text("the store is not answering; try again later\n", "text/plain; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    private static async Task<IResult> AddAsync(HttpContext http, IScoreStore store, Replays.ReplayStore replays, string[] parts)
    {
        var code = parts[0];
        if (CodePair.IsReadCode(code))
        {
            return Refuse(http, StatusCodes.Status403Forbidden, "a read code cannot add scores");
        }

        if (!CodePair.IsWriteCode(code))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the write code must be 44 characters of A-Z, a-z, 0-9 and _");
        }

        if (!WireFormat.TryUnescape(parts[2], out var name))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the name is not escaped UTF-8 text");
        }

        if (WireFormat.NameProblem(name) is { } problem)
        {
            return Refuse(http, StatusCodes.Status400BadRequest, problem);
        }

        if (!WireFormat.TryParseWhole(parts[3], out var score))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the score must be a whole number from 0 to 2147483647");
        }

        var board = await store.FindByWriteCodeAsync(code, http.RequestAborted);
        if (board is null)
        {
            return Refuse(http, StatusCodes.Status404NotFound, "no leaderboard has this write code");
        }

        if (await replays.IsVerifiedOnlyAsync(board, http.RequestAborted))
        {
            return Refuse(http, StatusCodes.Status403Forbidden, "this board takes verified runs only: send the run's replay with POST {writeCode}/replay/{name}");
        }

        var log = Log(http);
        if (await store.AddAsync(board, name, score, http.RequestAborted))
        {
            log.NewBest(board.ReadCode, name, score);
            return Results.Text("new best\n", "text/plain; charset=utf-8");
        }

        log.NotBetter(board.ReadCode, name, score);
        return Results.Text("not above the best already kept\n", "text/plain; charset=utf-8");
    }

    private static async Task<IResult> ReadAsync(HttpContext http, IScoreStore store, string[] parts)
    {
        var code = parts[0];
        if (!CodePair.IsReadCode(code))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the read code must be 24 lowercase hexadecimal digits");
        }

        if (!WireFormat.TryParseWhole(parts[2], out var start))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "start must be a whole number from 0");
        }

        if (!WireFormat.TryParseWhole(parts[3], out var count) || count > WireFormat.MaxCount)
        {
            return Refuse(http, StatusCodes.Status400BadRequest, $"count must be a whole number from 0 to {WireFormat.MaxCount}");
        }

        var board = await store.FindByReadCodeAsync(code, http.RequestAborted);
        if (board is null)
        {
            return Refuse(http, StatusCodes.Status404NotFound, "no leaderboard has this read code");
        }

        var entries = await store.ReadAsync(board, start, count, http.RequestAborted);
        Log(http).Read(board.ReadCode, start, entries.Count);
        return Results.Text(WireFormat.Lines(entries), "text/plain; charset=utf-8");
    }

    // The four segments after the base path; null for any other shape.
    private static string[]? Segments(HttpContext http)
    {
        var raw = http.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget;
        var query = raw.IndexOf('?', StringComparison.Ordinal);
        if (query >= 0)
        {
            raw = raw[..query];
        }

        if (!raw.StartsWith(BasePath, StringComparison.Ordinal))
        {
            return null;
        }

        var parts = raw[BasePath.Length..].Split('/');
        return parts.Length == 4 ? parts : null;
    }

    private static IResult Refuse(HttpContext http, int status, string reason)
    {
        Log(http).Refused(status, reason);
        return Results.Text(reason + "\n", "text/plain; charset=utf-8", statusCode: status);
    }

    private static ILogger Log(HttpContext http) =>
        http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(ServiceLog.Category);
}

/*
 * Answers GET and HEAD requests under one base path by cutting the raw address into segments and
 * choosing on their number and the second one's text. HandleAsync makes that choice and turns a
 * database failure from any branch into a 503. AddAsync and ReadAsync check the text parts before
 * they ask for a board, so malformed input costs no store call, and only then write or read.
 * VerbOf applies the same split for callers that must know the kind of request before it is
 * handled.
 */
using System.Data.Common;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The two requests of the game's wire format. Both are read from the request's raw address, since the game
/// escapes a space as "+" and a plus as "%2b", a difference the server's decoded path no longer shows.
/// </summary>
internal static class LeaderboardEndpoints
{
    /// <summary>
    /// The closing slash matters: SegmentsAfterBase cuts off exactly this prefix, and Map appends
    /// its catch-all to it. Code that matches whole path segments trims the slash first.
    /// </summary>
    public const string BasePath = "/lb/";

    private const string Usage = "expected {writeCode}/add/{name}/{score}, {readCode}/pipe/{start}/{count} or {readCode} for the board's page";

    // One route for every request under the base path: the server's path has dot segments removed, and "." and
    // ".." are names the game may send.
    public static void Map(WebApplication app) =>
        app.MapMethods(BasePath + "{**rest}", [HttpMethods.Get, HttpMethods.Head], HandleAsync);

    /// <summary>"add" or "pipe" for a request of that shape, whatever its other parts; "page" for a board's page; null for any other.</summary>
    public static string? VerbOf(HttpContext http) => Segments(http) switch
    {
        [_, var verb, _, _] => verb,
        [_] => "page",
        _ => null,
    };

    private static async Task<IResult> HandleAsync(
        HttpContext http, IScoreStore store, IBoardAdministration admin, StoreMonitor monitor, ServiceMetrics metrics, Replays.ReplayStore replays)
    {
        // Answers change with every add: no cache (the browser's, a proxy's) may keep one.
        http.Response.Headers.CacheControl = "no-store";
        var parts = Segments(http);
        try
        {
            // Each branch is awaited here, inside the try; handing back the unawaited task would
            // let a DbException escape the catch below. "/lb/C/add/Bob/120" arrives as ["C",
            // "add", "Bob", "120"] and takes the first branch; null parts fall to the last.
            return parts switch
            {
                [_, "add", _, _] => await AddAsync(http, store, admin, monitor, metrics, replays, parts),
                [_, "pipe", _, _] => await ReadAsync(http, store, metrics, parts),
                [var page] => await BoardPage.AnswerAsync(http, store, page),
                _ => Refuse(http, StatusCodes.Status400BadRequest, Usage),
            };
        }
        catch (DbException e)
        {
            // A failed add is counted and reported as a failed write, any other request as a
            // general failure. The pattern also holds for null parts, which simply do not match.
            if (parts is [_, "add", _, _])
            {
                metrics.Added("store_failed");
                monitor.WriteFailed(e.Message);
            }
            else
            {
                monitor.Failed(e.Message);
            }

            return Results.Text("the store is not answering; try again later\n", Refusal.TextType, statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    private static async Task<IResult> AddAsync(
        HttpContext http, IScoreStore store, IBoardAdministration admin, StoreMonitor monitor, ServiceMetrics metrics, Replays.ReplayStore replays, string[] parts)
    {
        var code = parts[0];
        // Tested before the write code's form, so that someone holding only the read code gets a
        // 403 that explains the mistake and not a 400 about length.
        if (CodePair.IsReadCode(code))
        {
            return Refuse(http, StatusCodes.Status403Forbidden, "a read code cannot add scores");
        }

        if (!CodePair.IsWriteCode(code))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the write code must be 44 characters of A-Z, a-z, 0-9 and _");
        }

        if (!WireFormat.TryReadName(parts[2], out var name))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the name is not escaped UTF-8 text");
        }

        // NameProblem gives null for a name that may be used, otherwise the text sent back as the
        // refusal.
        if (WireFormat.NameProblem(name) is { } problem)
        {
            return Refuse(http, StatusCodes.Status400BadRequest, problem);
        }

        if (!WireFormat.TryParseWhole(parts[3], out var score))
        {
            return Refuse(http, StatusCodes.Status400BadRequest, "the score must be a whole number from 0 to 2147483647");
        }

        BoardRef? board;
        using (metrics.TimeStore("find_board"))
        {
            board = await store.FindByWriteCodeAsync(code, http.RequestAborted);
        }

        if (board is null)
        {
            return Refuse(http, StatusCodes.Status404NotFound, "no leaderboard has this write code");
        }

        // Comes after the lookup because it needs the board, and before the add so that an
        // unverified score never reaches a board reserved for verified runs.
        if (await replays.IsVerifiedOnlyAsync(board, http.RequestAborted))
        {
            return Refuse(http, StatusCodes.Status403Forbidden, "this board takes verified runs only: send the run's replay with POST {writeCode}/replay/{name}");
        }

        // The ban lookup and the stored add both get this one salted hash; the address itself is
        // passed to neither.
        var address = AddressHash.Of(admin.AddressSalt, http.Connection.RemoteIpAddress);
        if (await admin.FindBanAsync(board, name, address, http.RequestAborted) is { } ban)
        {
            metrics.Added("banned");
            return Refuse(http, StatusCodes.Status403Forbidden, ban == BanKind.Name
                ? "this name is banned from this leaderboard"
                : "scores from this address are banned from this leaderboard");
        }

        var log = Log(http);
        bool better;
        using (metrics.TimeStore("add"))
        {
            better = await store.AddAsync(board, name, score, address, http.RequestAborted);
        }

        // Reached only when the store did not throw. A score that is not better still counts as a
        // successful write and is answered with status 200, so clients tell the outcomes apart by
        // the body.
        monitor.WriteSucceeded();
        metrics.Added(better ? "new_best" : "not_better");
        if (better)
        {
            log.NewBest(board.ReadCode, name, score);
            return Results.Text("new best\n", Refusal.TextType);
        }

        log.NotBetter(board.ReadCode, name, score);
        return Results.Text("not above the best already kept\n", Refusal.TextType);
    }

    private static async Task<IResult> ReadAsync(HttpContext http, IScoreStore store, ServiceMetrics metrics, string[] parts)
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

        // Zero is accepted for both numbers. The upper limit applies to count only, and is tested
        // only once the text has parsed.
        if (!WireFormat.TryParseWhole(parts[3], out var count) || count > WireFormat.MaxCount)
        {
            return Refuse(http, StatusCodes.Status400BadRequest, $"count must be a whole number from 0 to {WireFormat.MaxCount}");
        }

        // Reads find their board through the cache, whereas an add asks the store directly by
        // write code.
        var board = await http.RequestServices.GetRequiredService<BoardCache>().ByReadCodeAsync(store, code, http.RequestAborted);
        if (board is null)
        {
            return Refuse(http, StatusCodes.Status404NotFound, "no leaderboard has this read code");
        }

        IReadOnlyList<ScoreEntry> entries;
        using (metrics.TimeStore("read"))
        {
            entries = await store.ReadAsync(board, start, count, http.RequestAborted);
        }

        Log(http).Read(board.ReadCode, start, entries.Count);
        return Results.Text(WireFormat.Lines(entries), Refusal.TextType);
    }

    /// <summary>The segments after the base path, from the address as sent, without its query; null outside it.</summary>
    internal static string[]? SegmentsAfterBase(HttpContext http)
    {
        // The query goes first, so a slash inside it cannot add segments: "/lb/C/pipe/0/10?x=a/b"
        // still gives four.
        var raw = RequestTarget.RawOf(http);
        var query = raw.IndexOf('?', StringComparison.Ordinal);
        if (query >= 0)
        {
            raw = raw[..query];
        }

        // Split keeps empty segments: "/lb/" gives one empty segment and is treated as a page,
        // while "/lb/C/" gives two and matches no shape. The prefix is compared case-sensitively,
        // so "/LB/C" gives null.
        return raw.StartsWith(BasePath, StringComparison.Ordinal) ? raw[BasePath.Length..].Split('/') : null;
    }

    // The four segments after the base path, or the one of a page; null for any other shape.
    private static string[]? Segments(HttpContext http) =>
        SegmentsAfterBase(http) is { Length: 1 or 4 } parts ? parts : null;

    /// <summary>
    /// Logs the reason and sends the same text, so the log and the client agree; the newline is
    /// added here and callers leave it out.
    /// </summary>
    internal static IResult Refuse(HttpContext http, int status, string reason)
    {
        Log(http).Refused(status, reason);
        return Results.Text(reason + "\n", Refusal.TextType, statusCode: status);
    }

    internal static ILogger Log(HttpContext http) =>
        http.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(ServiceLog.Category);
}

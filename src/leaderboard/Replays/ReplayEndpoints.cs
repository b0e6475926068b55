/*
 * Takes a replay from an HTTP request to a kept score. PostAsync finds the board by its write
 * code, then either issues a run token or checks a replay in rising order of cost: name, body
 * size, format, token, digest, and only then the playing of the run by ReplayVerifier. The
 * verified score goes to IScoreStore and the replay to ReplayStore, from which GetAsync reads it
 * back by read code. TokenProblemAsync runs only when the address has a fourth segment, and
 * depends on a token stored by an earlier POST. The class holds no state between requests.
 */
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http.Features;
using OrbitWarden.Game.Replays;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// The verified runs, beside the plain wire format: POST {writeCode}/token gives a run token and its seed;
/// POST {writeCode}/replay/{name}[/{token}] with a replay file as its body (at most 256 KB) plays the run and keeps
/// its score only when the replay gives it; GET {readCode}/replay/{name} gives back the name's kept replay.
/// </summary>
internal static class ReplayEndpoints
{
    public const string ReplayVerb = "replay";
    public const string TokenVerb = "token";

    /// <summary>How much sooner than its recorded frame times a timed run may arrive: clocks drift a little.</summary>
    private const double ClockSlack = 0.02;

    /// <summary>
    /// The POST route is a catch-all: PostAsync tells token and replay requests apart by their
    /// segments, so a malformed address that reaches it is answered with the expected forms. The
    /// GET route fixes the verb in its pattern.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapPost(LeaderboardEndpoints.BasePath + "{**rest}", PostAsync);
        app.MapGet(LeaderboardEndpoints.BasePath + "{code}/" + ReplayVerb + "/{**name}", GetAsync);
    }

    /// <summary>True for a request that may carry a body: a POST of a replay.</summary>
    public static bool TakesBody(HttpContext http) =>
        HttpMethods.IsPost(http.Request.Method) && LeaderboardEndpoints.SegmentsAfterBase(http) is [_, ReplayVerb, ..];

    private static async Task<IResult> PostAsync(HttpContext http, IScoreStore scores, IBoardAdministration admin, ReplayStore replays, ReplayVerifier verifier, TimeProvider time)
    {
        var parts = LeaderboardEndpoints.SegmentsAfterBase(http);
        // Two segments ask for a token, three send an untimed replay and four a timed one. The
        // indexing of parts[2] and parts[3] further down depends on this check.
        if (parts is not ([_, TokenVerb] or [_, ReplayVerb, _] or [_, ReplayVerb, _, _]))
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status400BadRequest, "expected POST {writeCode}/token or POST {writeCode}/replay/{name}[/{token}] with the replay as the body");
        }

        if (!CodePair.IsWriteCode(parts[0]))
        {
            // A read code is well formed but gives no right to write, hence 403; anything else in
            // its place is a malformed request, hence 400.
            return LeaderboardEndpoints.Refuse(http, CodePair.IsReadCode(parts[0]) ? StatusCodes.Status403Forbidden : StatusCodes.Status400BadRequest, "the write code must be 44 characters of A-Z, a-z, 0-9 and _");
        }

        var board = await scores.FindByWriteCodeAsync(parts[0], http.RequestAborted);
        if (board is null)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status404NotFound, "no leaderboard has this write code");
        }

        if (parts[1] == TokenVerb)
        {
            // Sixteen random bytes make a token of 32 lowercase hex characters, and the seed lies
            // from 0 to int.MaxValue - 1. Both are stored before the answer is sent, so a client
            // never holds a token the store has yet to learn of.
            var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            var seed = RandomNumberGenerator.GetInt32(int.MaxValue);
            await replays.IssueTokenAsync(board, token, seed, time.GetUtcNow().ToUnixTimeMilliseconds(), http.RequestAborted);
            return Results.Text(string.Create(CultureInfo.InvariantCulture, $"{token} {seed}\n"), Refusal.TextType);
        }

        if (!WireFormat.TryReadName(parts[2], out var name) || WireFormat.NameProblem(name) is not null)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status400BadRequest, WireFormat.NameProblem(name) ?? "the name is not escaped UTF-8 text");
        }

        var body = await ReadBodyAsync(http);
        if (body is null)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status413PayloadTooLarge, $"a replay is at most {ReplayFile.MaxFileBytes} bytes");
        }

        Replay replay;
        try
        {
            replay = ReplayFile.Read(body);
        }
        catch (ReplayFormatException error)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status400BadRequest, "not a replay this board can read: " + error.Message);
        }

        var timed = parts.Length == 4;
        // A null from TokenProblemAsync means the token was good, and by then it is used up. An
        // untimed replay skips the call altogether.
        if (timed && await TokenProblemAsync(http, replays, board, parts[3], replay, time) is { } problem)
        {
            return problem;
        }

        // The digest covers the whole body and nothing else, so the same bytes count once whatever
        // the name or board. It is noted before the run is played: of two equal posts arriving
        // together, only one gets past this line to a worker.
        if (!await replays.TakeAsync(SHA256.HashData(body), http.RequestAborted))
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status409Conflict, "this replay was sent before; a run counts once");
        }

        // Cancellation ends only the wait for a free worker; once the run is being played, the
        // budget bounds it.
        var verdict = await verifier.VerifyAsync(body, http.RequestAborted);
        if (verdict.Outcome != ReplayOutcome.Verified)
        {
            // Malformed input is the sender's 400. Refused and OverLimit were readable replays
            // whose run did not pass, so they get 422.
            var status = verdict.Outcome == ReplayOutcome.Malformed ? StatusCodes.Status400BadRequest : StatusCodes.Status422UnprocessableEntity;
            return LeaderboardEndpoints.Refuse(http, status, "not verified: " + verdict.Reason);
        }

        var address = AddressHash.Of(admin.AddressSalt, http.Connection.RemoteIpAddress);
        if (await admin.FindBanAsync(board, name, address, http.RequestAborted) is not null)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status403Forbidden, "this name or address is banned from this leaderboard");
        }

        var best = await scores.AddAsync(board, name, verdict.Score, address, http.RequestAborted);
        // Called whether or not the score was a new best, because the store makes its own
        // comparison with the replay it holds.
        await replays.KeepAsync(board, name, verdict.Score, timed, body, http.RequestAborted);

        var log = LeaderboardEndpoints.Log(http);
        log.Verified(board.ReadCode, name, verdict.Score, verdict.Frames, timed);
        var how = timed ? "timed" : "untimed";
        return Results.Text(string.Create(CultureInfo.InvariantCulture, $"verified {verdict.Score} ({how}), {(best ? "new best" : "not above the best already kept")}\n"), Refusal.TextType);
    }

    private static async Task<IResult> GetAsync(HttpContext http, IScoreStore scores, ReplayStore replays)
    {
        var parts = LeaderboardEndpoints.SegmentsAfterBase(http);
        if (parts is not [_, ReplayVerb, _] || !CodePair.IsReadCode(parts[0]))
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status400BadRequest, "expected GET {readCode}/replay/{name}");
        }

        if (!WireFormat.TryReadName(parts[2], out var name))
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status400BadRequest, "the name is not escaped UTF-8 text");
        }

        var board = await scores.FindByReadCodeAsync(parts[0], http.RequestAborted);
        if (board is null || await replays.ReadAsync(board, name, http.RequestAborted) is not { } kept)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status404NotFound, "no replay is kept for this name on this board");
        }

        // The score and the timed mark travel as headers, so that the body stays exactly the
        // replay file that was sent.
        http.Response.Headers["X-Replay-Score"] = kept.Score.ToString(CultureInfo.InvariantCulture);
        http.Response.Headers["X-Replay-Timed"] = kept.Timed ? "yes" : "no";
        return Results.Bytes(kept.Replay, "application/octet-stream");
    }

    /// <summary>Refuses a replay whose token this board never issued, was used, gave another seed, or came sooner than the run could be played.</summary>
    private static async Task<IResult?> TokenProblemAsync(HttpContext http, ReplayStore replays, BoardRef board, string token, Replay replay, TimeProvider time)
    {
        // Looking the token up also spends it, ahead of the checks below, so a replay they refuse
        // cannot come again with the same token.
        if (await replays.UseTokenAsync(board, token, http.RequestAborted) is not { } issued)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status409Conflict, "this run token is unknown to the board or was used already");
        }

        // A token vouches for one seed, so the file must hold exactly one run. The count is tested
        // first, which keeps Runs[0] from being read on an empty list.
        if (replay.Runs.Count != 1 || replay.Runs[0].Seed != issued.Seed)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status422UnprocessableEntity, "the run was not played with its token's seed");
        }

        // Times are kept in milliseconds and compared in seconds. A run of 100 s must arrive at
        // least 100 * 0.98 = 98 s after its token was issued: 97 s is refused, 98.5 s passes.
        var elapsed = (time.GetUtcNow().ToUnixTimeMilliseconds() - issued.IssuedMilliseconds) / 1000d;
        var played = replay.Runs[0].FrameSeconds;
        return elapsed < played * (1d - ClockSlack)
            ? LeaderboardEndpoints.Refuse(http, StatusCodes.Status422UnprocessableEntity, string.Create(CultureInfo.InvariantCulture, $"the run lasts {played:0.#} s, and its token was issued only {elapsed:0.#} s ago"))
            : null;
    }

    /// <summary>The body, or null when it is larger than a replay can be.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContext http)
    {
        // The server's general body limit is 0, so it has to be raised for this request before the
        // first read, after which it becomes read-only. The extra byte lets a body one byte too
        // long reach the loop's own check.
        if (http.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
        {
            limit.MaxRequestBodySize = ReplayFile.MaxFileBytes + 1;
        }

        using var buffer = new MemoryStream();
        try
        {
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = await http.Request.Body.ReadAsync(chunk, http.RequestAborted)) > 0)
            {
                buffer.Write(chunk, 0, read);
                // Checked after each chunk, so the buffer never holds more than one 16 KB chunk
                // beyond the limit, even when the request declares no length. A body of exactly
                // MaxFileBytes is accepted.
                if (buffer.Length > ReplayFile.MaxFileBytes)
                {
                    return null;
                }
            }
        }
        catch (BadHttpRequestException)
        {
            // The server's own limit shows up as this exception during a read, and gives the same
            // null as the check in the loop.
            return null;
        }

        return buffer.ToArray();
    }
}

/*
 * Answers a GET of one board by its read code. AnswerAsync takes the form from the path's suffix
 * or the Accept header, checks the code's shape before any lookup, finds the board through
 * BoardCache and reads its first rows from the store. The JSON form serializes those rows
 * directly; otherwise Html fills PageTemplate's placeholders with the same rows and a nonce that
 * the response's policy header must carry too.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// A board's public page at its read address: the top 100 as HTML (every name escaped; the page finds a player's
/// row by name and refreshes the table in place), or the same as JSON for other tools, asked with
/// "Accept: application/json" or a ".json" suffix.
/// </summary>
internal static class BoardPage
{
    public const int Rows = 100;
    public const string JsonSuffix = ".json";
    public const int RefreshSeconds = 30;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static async Task<IResult> AnswerAsync(HttpContext http, IScoreStore store, string segment)
    {
        // The suffix is cut before the shape check, so a 29-character segment ending in ".json"
        // leaves the 24 digits that IsReadCode wants.
        var json = segment.EndsWith(JsonSuffix, StringComparison.Ordinal);
        var code = json ? segment[..^JsonSuffix.Length] : segment;
        if (!CodePair.IsReadCode(code))
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status400BadRequest, "a board's page is at its read code: 24 lowercase hexadecimal digits");
        }

        var board = await http.RequestServices.GetRequiredService<BoardCache>().ByReadCodeAsync(store, code, http.RequestAborted);
        if (board is null)
        {
            return LeaderboardEndpoints.Refuse(http, StatusCodes.Status404NotFound, "no leaderboard has this read code");
        }

        var entries = await store.ReadAsync(board, 0, Rows, http.RequestAborted);
        // Both headers are set before the form is chosen: one address can answer in either form,
        // so a cache must keep them apart by Accept and revalidate before reuse.
        http.Response.Headers.CacheControl = "no-cache";
        http.Response.Headers.Vary = "Accept";
        if (json || http.Request.Headers.Accept.Any(a => a?.Contains("application/json", StringComparison.OrdinalIgnoreCase) == true))
        {
            // Rank is the position in the store's order, counted from 1, so equal scores still get
            // different ranks.
            var rows = entries.Select((e, i) => new PageRow(i + 1, e.Name, e.Score));
            return Results.Text(JsonSerializer.Serialize(new PageAnswer(code, rows.ToList()), Json), "application/json; charset=utf-8");
        }

        // A fresh nonce for each response: styles and scripts run only when their tag repeats the
        // value in the header, so the header and Html must get the same one.
        var nonce = Convert.ToBase64String(RandomNumberGenerator.GetBytes(16));
        http.Response.Headers.ContentSecurityPolicy =
            $"default-src 'none'; style-src 'nonce-{nonce}'; script-src 'nonce-{nonce}'; connect-src 'self'; base-uri 'none'; form-action 'none'; frame-ancestors 'none'";
        http.Response.Headers.XContentTypeOptions = "nosniff";
        return Results.Text(Html(code, entries, nonce), "text/html; charset=utf-8");
    }

    private static string Html(string code, IReadOnlyList<ScoreEntry> entries, string nonce)
    {
        var html = HtmlEncoder.Default;
        var rows = new StringBuilder();
        for (var i = 0; i < entries.Count; i++)
        {
            rows.Append("<tr><td class=\"rank\">").Append(i + 1).Append("</td><td class=\"name\"><bdi>")
                .Append(html.Encode(entries[i].Name)).Append("</bdi></td><td class=\"score\">").Append(entries[i].Score).Append("</td></tr>\n");
        }

        // Rows go in last: the encoder leaves braces alone, so a player named "{nonce}" would
        // otherwise have that text replaced. The refresh becomes milliseconds, 30 to 30000.
        return PageTemplate.Text
            .Replace("{nonce}", nonce, StringComparison.Ordinal)
            .Replace("{json}", html.Encode(code + JsonSuffix), StringComparison.Ordinal)
            .Replace("{refresh}", (RefreshSeconds * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{empty}", entries.Count == 0 ? "" : " hidden", StringComparison.Ordinal)
            .Replace("{rows}", rows.ToString(), StringComparison.Ordinal);
    }

    private sealed record PageAnswer(string Board, IReadOnlyList<PageRow> Entries);

    private sealed record PageRow(int Rank, string Name, int Score);
}

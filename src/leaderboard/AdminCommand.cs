/*
 * Runs one operator command and writes its result as text to the given writer. RunAsync builds the
 * leaderboard's app for its two storage services, then dispatches on the verb. A backup covers the
 * store and needs no board; every other command first resolves its read code to a board, which the
 * administration calls then take. Word and Whole read the arguments and turn a missing or
 * malformed one into an InvalidOperationException with the reason.
 */
using System.Globalization;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The operator's commands on a board, named by its read code: list its rows with when and from where (a salted
/// hash) they came, remove a row, ban a name or an address hash, rotate the write code, back the store up.
/// </summary>
internal static class AdminCommand
{
    public const string Usage = """
        usage: list READCODE [START [COUNT]] | remove READCODE NAME | ban READCODE name NAME | ban READCODE address HASH
               | rotate READCODE [GRACE_HOURS] | backup FILE   (settings such as --Leaderboard:Store=PATH after them)
        """;

    private const int DefaultGraceHours = 24;

    /// <summary>
    /// The match is case-sensitive. A verb added here also needs its own case in RunAsync, whose
    /// default branch would otherwise rotate the board's write code.
    /// </summary>
    public static bool Handles(string verb) => verb is "list" or "remove" or "ban" or "rotate" or "backup";

    /// <summary>Runs the command; a wrong use or an unknown board throws <see cref="InvalidOperationException"/> with the reason.</summary>
    public static async Task RunAsync(WebApplicationBuilder builder, string verb, IReadOnlyList<string> words, TextWriter output, CancellationToken cancel)
    {
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        await using var app = await LeaderboardApp.BuildAsync(builder, cancel);
        var store = app.Services.GetRequiredService<IScoreStore>();
        var admin = app.Services.GetRequiredService<IBoardAdministration>();
        // Handled before the board lookup because its first word is a file path, not a read code.
        if (verb == "backup")
        {
            var file = Word(words, 0, "FILE");
            await admin.BackupAsync(file, cancel);
            await output.WriteLineAsync($"backed up to {Path.GetFullPath(file)}");
            return;
        }

        var readCode = Word(words, 0, "READCODE");
        var board = await store.FindByReadCodeAsync(readCode, cancel)
            ?? throw new InvalidOperationException($"no leaderboard has the read code {readCode}");
        switch (verb)
        {
            case "list":
                await ListAsync(admin, board, words, output, cancel);
                break;
            case "remove":
                var name = Word(words, 1, "NAME");
                await output.WriteLineAsync(await admin.RemoveAsync(board, name, cancel) ? $"removed {name}" : $"the board holds no row for {name}");
                break;
            case "ban":
                var kind = BanNames.Parse(Word(words, 1, "name or address")) ?? throw new InvalidOperationException(Usage);
                // A name goes through WireFormat.Composed before it is stored as a ban, while a
                // hash is passed on as typed, in the form the list command prints.
                var value = kind == BanKind.Name ? WireFormat.Composed(Word(words, 2, "NAME")) : Word(words, 2, "HASH");
                await admin.BanAsync(board, kind, value, cancel);
                await output.WriteLineAsync($"banned {BanNames.Of(kind)} {value}: its adds get 403 from now on");
                break;
            default:
                await RotateAsync(admin, board, words, output, cancel);
                break;
        }
    }

    private static async Task ListAsync(IBoardAdministration admin, BoardRef board, IReadOnlyList<string> words, TextWriter output, CancellationToken cancel)
    {
        // Word 0 is the read code, so "list CODE 20" starts at 20 and asks for 100 rows, and "list
        // CODE 20 5" asks for 5.
        var start = words.Count > 1 ? Whole(words[1], "START") : 0;
        var count = words.Count > 2 ? Whole(words[2], "COUNT") : 100;
        await output.WriteLineAsync("rank\tscore\treached at (UTC)\taddress hash\tname");
        foreach (var row in await admin.ListAsync(board, start, count, cancel))
        {
            // A row without a time or an address hash shows "-", so the tab-separated columns stay
            // aligned with the header.
            var reached = row.ReachedAt?.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) ?? "-";
            await output.WriteLineAsync(FormattableString.Invariant($"{row.Rank}\t{row.Score}\t{reached}\t{row.AddressHash ?? "-"}\t{row.Name}"));
        }
    }

    private static async Task RotateAsync(IBoardAdministration admin, BoardRef board, IReadOnlyList<string> words, TextWriter output, CancellationToken cancel)
    {
        var hours = words.Count > 1 ? Whole(words[1], "GRACE_HOURS") : DefaultGraceHours;
        var code = CodePair.Create().WriteCode;
        var until = DateTimeOffset.UtcNow.AddHours(hours);
        // The new code is printed only after this call succeeds, so a failed rotation never shows
        // a code that the board did not take.
        await admin.RotateAsync(board, code, until, cancel);
        await output.WriteLineAsync($"write code: {code}");
        await output.WriteLineAsync(FormattableString.Invariant($"the old write code works until {until.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC"));
    }

    private static string Word(IReadOnlyList<string> words, int at, string what) =>
        at < words.Count ? words[at] : throw new InvalidOperationException($"{what} is missing; {Usage}");

    /// <summary>
    /// NumberStyles.None admits digits alone: "-5", "+5", " 5" and "1,000" are refused, as is
    /// anything above 2147483647, so callers get zero or more.
    /// </summary>
    private static int Whole(string text, string what) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidOperationException($"{what} must be a whole number, not '{text}'");
}

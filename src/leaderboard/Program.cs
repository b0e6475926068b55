/*
 * Splits the command line into a verb, its words and settings, then creates a board, runs an
 * operator's command, or serves until stopped. The exit code is 0 on success; the failures named
 * in the catch filter become one line on standard error and exit code 1.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using OrbitWarden.Game.Core;
using OrbitWarden.Leaderboard;

TextCulture.UseInvariant();

// "create", or an operator's command with its words first; every argument from the first "--" on is a setting.
var verb = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : null;
var words = verb is null ? [] : args[1..].TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
// Skips the verb and its words: "create x --a=b" has one word, so settings start at index 2 and
// hold only "--a=b".
var settings = verb is null ? args : args[(1 + words.Length)..];
var builder = WebApplication.CreateSlimBuilder(settings);
try
{
    if (verb == CreateCommand.Name)
    {
        await CreateCommand.RunAsync(builder, Console.Out, CancellationToken.None, words.Contains(CreateCommand.VerifiedOnly));
        return 0;
    }

    if (verb is not null)
    {
        if (!AdminCommand.Handles(verb))
        {
            throw new InvalidOperationException($"there is no command '{verb}'; {AdminCommand.Usage}");
        }

        await AdminCommand.RunAsync(builder, verb, words, Console.Out, CancellationToken.None);
        return 0;
    }

    await using var app = await LeaderboardApp.BuildAsync(builder, CancellationToken.None);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or NpgsqlException or SqliteException or IOException)
{
    Console.Error.WriteLine($"leaderboard: {e.Message.ReplaceLineEndings(" ")}");
    return 1;
}

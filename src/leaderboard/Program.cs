using Microsoft.Data.Sqlite;
using Npgsql;
using OrbitWarden.Leaderboard;

var create = args.Length > 0 && args[0] == CreateCommand.Name;
var verifiedOnly = create && args.Contains(CreateCommand.VerifiedOnly);
var builder = WebApplication.CreateSlimBuilder(create ? [.. args[1..].Where(a => a != CreateCommand.VerifiedOnly)] : args);
try
{
    if (create)
    {
        await CreateCommand.RunAsync(builder, Console.Out, CancellationToken.None, verifiedOnly);
        return 0;
    }

    await using var app = await LeaderboardApp.BuildAsync(builder, CancellationToken.None);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or NpgsqlException or SqliteException or IOException)
{
    Console.Error.WriteLine($"leaderboard: {e.Message}");
    return 1;
}

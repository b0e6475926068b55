using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>
/// Stores that take no writes while they still answer reads, as a full disk or a read-only database does: a SQLite
/// file whose tables refuse every insert, and a PostgreSQL session that is read-only.
/// </summary>
internal static class StoreFaults
{
    public const string Refusal = "disk is full";

    public static async Task RefuseSqliteWritesAsync(string file, bool refuse)
    {
        await using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = refuse
            ? $"""
              CREATE TRIGGER refuse_entries BEFORE INSERT ON entries BEGIN SELECT RAISE(ABORT, '{Refusal}'); END;
              CREATE TRIGGER refuse_probe BEFORE INSERT ON probe BEGIN SELECT RAISE(ABORT, '{Refusal}'); END;
              """
            : "DROP TRIGGER refuse_entries; DROP TRIGGER refuse_probe;";
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>The settings of the same store, made unwritable: triggers in the SQLite file, or a read-only session.</summary>
    public static async Task<Dictionary<string, string?>> UnwritableAsync(string kind, Dictionary<string, string?> store)
    {
        if (kind == StoreFixture.Sqlite)
        {
            await RefuseSqliteWritesAsync(store["Leaderboard:Store"]!, refuse: true);
            return store;
        }

        return new() { ["Leaderboard:Postgres"] = store["Leaderboard:Postgres"] + ";Options=-c default_transaction_read_only=on" };
    }
}

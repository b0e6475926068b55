using System.Data.Common;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>Reads the rows of a (name, score) query, whichever database runs it.</summary>
internal static class EntryReader
{
    public static async Task<IReadOnlyList<ScoreEntry>> ReadAllAsync(DbCommand command, int capacity, CancellationToken cancel)
    {
        var entries = new List<ScoreEntry>(capacity);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            entries.Add(new ScoreEntry(reader.GetString(0), reader.GetInt32(1)));
        }

        return entries;
    }
}

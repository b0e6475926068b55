using System.Collections.Concurrent;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// The answers of recent reads, each kept under the store file's version it was read at (see
/// <see cref="SqliteReadSessions"/>) and served again only while the file is at that version: any commit since
/// makes it miss, so an answer from here is as exact as a query. Most reads ask for the same top of the same
/// board, so most are answered without one. The cache is emptied when it reaches its bound.
/// </summary>
internal sealed class SqliteReadCache
{
    private const int Bound = 1024;

    private readonly ConcurrentDictionary<(long Board, int Start, int Count), Answer> answers = new();

    public bool TryGet(BoardRef board, int start, int count, long version, out IReadOnlyList<ScoreEntry> entries)
    {
        if (answers.TryGetValue((board.Id, start, count), out var kept) && kept.Version == version)
        {
            entries = kept.Entries;
            return true;
        }

        entries = [];
        return false;
    }

    /// <summary>Keeps the entries read by a query that started after the file's version was taken.</summary>
    public void Keep(BoardRef board, int start, int count, long version, IReadOnlyList<ScoreEntry> entries)
    {
        if (answers.Count >= Bound)
        {
            answers.Clear();
        }

        answers[(board.Id, start, count)] = new Answer(version, entries);
    }

    private sealed record Answer(long Version, IReadOnlyList<ScoreEntry> Entries);
}

using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// The answers of recent reads, each served again only while the store file is as it was when it was read. SQLite
/// counts the commits to the file made by any connection, this process's or another's (an operator's command), and
/// one connection held open here reads that count before every read: an answer read under the count seen now is
/// still exact, any commit since makes it miss. Most reads ask for the same top of the same board, so most cost
/// that one small pragma instead of a query. The cache is emptied when it reaches its bound.
/// </summary>
internal sealed class SqliteReadCache(Func<string> connectionString) : IDisposable
{
    private const int Bound = 1024;

    private readonly Lock gate = new();
    private readonly ConcurrentDictionary<(long Board, int Start, int Count), Answer> answers = new();
    private SqliteConnection? watch;
    private SqliteCommand? dataVersion;

    // A connection's count starts afresh, so each one opened here gets a number of its own.
    private long opened;

    /// <summary>The file's commit count as seen now; read it before the query whose answer is kept under it.</summary>
    public Stamp Version()
    {
        lock (gate)
        {
            if (dataVersion is null)
            {
                Open();
            }

            try
            {
                return new Stamp(opened, (long)dataVersion!.ExecuteScalar()!);
            }
            catch
            {
                // A connection that failed once is opened again on the next read.
                Close();
                throw;
            }
        }
    }

    public bool TryGet(BoardRef board, int start, int count, Stamp version, out IReadOnlyList<ScoreEntry> entries)
    {
        if (answers.TryGetValue((board.Id, start, count), out var kept) && kept.Version == version)
        {
            entries = kept.Entries;
            return true;
        }

        entries = [];
        return false;
    }

    public void Keep(BoardRef board, int start, int count, Stamp version, IReadOnlyList<ScoreEntry> entries)
    {
        if (answers.Count >= Bound)
        {
            answers.Clear();
        }

        answers[(board.Id, start, count)] = new Answer(version, entries);
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private void Open()
    {
        // Not from the pool: this connection is held for the store's life and must never be handed to a writer.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder(connectionString()) { Pooling = false }.ToString());
        try
        {
            connection.Open();
            var command = connection.CreateCommand();
            command.CommandText = "PRAGMA data_version";
            command.Prepare();
            (watch, dataVersion) = (connection, command);
            opened++;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private void Close()
    {
        dataVersion?.Dispose();
        watch?.Dispose();
        (watch, dataVersion) = (null, null);
    }

    /// <summary>Which connection counted, and its count.</summary>
    public readonly record struct Stamp(long Connection, long Commits);

    private sealed record Answer(Stamp Version, IReadOnlyList<ScoreEntry> Entries);
}

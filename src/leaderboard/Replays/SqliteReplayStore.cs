/*
 * Keeps replays, taken digests, verified-only boards and run tokens in one SQLite file.
 * InitializeAsync must run first, since the other methods expect its tables. Writes go one at a
 * time through the writer semaphore, by way of ExecuteAsync or, where a row must come back,
 * UseTokenAsync; reads do not take it. The rules on duplicates, ties and single use are in the SQL
 * statements themselves, so each is decided in one step. Connections are opened per call from the
 * pool, except for IsVerifiedOnlyAsync, which uses the held read sessions.
 */
using Microsoft.Data.Sqlite;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// The verified runs of a board whose scores are in SQLite, in a SQLite file of their own beside the scores.
/// </summary>
internal sealed class SqliteReplayStore : ReplayStore
{
    /// <summary>
    /// WAL lets reads go on while a write is under way. The key (board, name) is what KeepAsync's
    /// ON CONFLICT clause relies on, and the digest key is what makes a second take a no-op. The
    /// index serves the clearing of old tokens in IssueTokenAsync. Each CREATE has IF NOT EXISTS,
    /// so running the schema on an existing file leaves its rows alone.
    /// </summary>
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS replays (
            board INTEGER NOT NULL,
            name TEXT NOT NULL,
            score INTEGER NOT NULL,
            timed INTEGER NOT NULL,
            replay BLOB NOT NULL,
            PRIMARY KEY (board, name)) STRICT;
        CREATE TABLE IF NOT EXISTS taken_replays (digest BLOB PRIMARY KEY) STRICT;
        CREATE TABLE IF NOT EXISTS verified_only (board INTEGER PRIMARY KEY) STRICT;
        CREATE TABLE IF NOT EXISTS run_tokens (
            token TEXT PRIMARY KEY,
            board INTEGER NOT NULL,
            seed INTEGER NOT NULL,
            issued_ms INTEGER NOT NULL,
            used INTEGER NOT NULL DEFAULT 0) STRICT;
        CREATE INDEX IF NOT EXISTS run_tokens_by_age ON run_tokens (board, issued_ms);
        """;

    private readonly string connectionString;
    /// <summary>
    /// Admits one writer at a time, so writes of this process queue here rather than meet SQLite's
    /// file lock. It is not re-entrant: code that holds it must not call ExecuteAsync, which would
    /// wait for it forever.
    /// </summary>
    private readonly SemaphoreSlim writer = new(1, 1);
    private readonly SqliteReadSessions sessions;

    public SqliteReplayStore(string path)
    {
        // Made absolute at once, so a later change of the working directory cannot move the store.
        FilePath = Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true, DefaultTimeout = 30 }.ToString();
        sessions = new SqliteReadSessions(() => connectionString);
    }

    public string FilePath { get; }

    public override async Task InitializeAsync(CancellationToken cancel)
    {
        // ReadWriteCreate makes a missing file but not a missing folder.
        if (Path.GetDirectoryName(FilePath) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }

        await ExecuteAsync(Schema, null, cancel);
    }

    public override async Task SetVerifiedOnlyAsync(BoardRef board, CancellationToken cancel) =>
        await ExecuteAsync("INSERT OR IGNORE INTO verified_only (board) VALUES ($board)", c => c.Parameters.AddWithValue("$board", board.Id), cancel);

    // Asked on every add, so on a held connection with its statement prepared.
    public override Task<bool> IsVerifiedOnlyAsync(BoardRef board, CancellationToken cancel)
    {
        // The query below runs synchronously and its task is already complete when returned, so
        // this is the one point where cancellation is seen.
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(sessions.Run(session =>
        {
            var command = session.Prepared("SELECT count(*) FROM verified_only WHERE board = $board", "$board");
            command.Parameters[0].Value = board.Id;
            return (long)command.ExecuteScalar()! > 0;
        }));
    }

    /// <summary>
    /// The count of changed rows is the answer: 1 when the digest was new, 0 when the key existed
    /// and the insert was ignored.
    /// </summary>
    public override async Task<bool> TakeAsync(byte[] digest, CancellationToken cancel) =>
        await ExecuteAsync("INSERT OR IGNORE INTO taken_replays (digest) VALUES ($digest)", c => c.Parameters.AddWithValue("$digest", digest), cancel) == 1;

    /// <summary>
    /// One row per board and name, replaced as a whole, so the timed mark always belongs to the
    /// kept replay. With 500 kept, a new 500 replaces it, while 499 fails the WHERE and changes
    /// nothing, without an error.
    /// </summary>
    public override async Task KeepAsync(BoardRef board, string name, int score, bool timed, byte[] replay, CancellationToken cancel) =>
        await ExecuteAsync(
            """
            INSERT INTO replays (board, name, score, timed, replay) VALUES ($board, $name, $score, $timed, $replay)
            ON CONFLICT (board, name) DO UPDATE SET score = excluded.score, timed = excluded.timed, replay = excluded.replay
            WHERE excluded.score >= replays.score
            """,
            c =>
            {
                c.Parameters.AddWithValue("$board", board.Id);
                c.Parameters.AddWithValue("$name", name);
                c.Parameters.AddWithValue("$score", score);
                c.Parameters.AddWithValue("$timed", timed ? 1 : 0);
                c.Parameters.AddWithValue("$replay", replay);
            },
            cancel);

    public override async Task<(byte[] Replay, int Score, bool Timed)?> ReadAsync(BoardRef board, string name, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT replay, score, timed FROM replays WHERE board = $board AND name = $name";
        command.Parameters.AddWithValue("$board", board.Id);
        command.Parameters.AddWithValue("$name", name);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // The indexes follow the column order of the SELECT, so the two must change together. No
        // row gives null.
        return await reader.ReadAsync(cancel) ? ((byte[])reader[0], reader.GetInt32(1), reader.GetInt32(2) == 1) : null;
    }

    /// <summary>
    /// Each issue first clears the same board's old tokens, used or not, which keeps the table from
    /// growing without end. Both statements run in one command under the writer semaphore.
    /// </summary>
    public override async Task IssueTokenAsync(BoardRef board, string token, int seed, long issuedMilliseconds, CancellationToken cancel) =>
        await ExecuteAsync(
            "DELETE FROM run_tokens WHERE board = $board AND issued_ms < $forgotten; "
            + "INSERT INTO run_tokens (token, board, seed, issued_ms) VALUES ($token, $board, $seed, $issued)",
            c =>
            {
                c.Parameters.AddWithValue("$token", token);
                c.Parameters.AddWithValue("$board", board.Id);
                c.Parameters.AddWithValue("$seed", seed);
                c.Parameters.AddWithValue("$issued", issuedMilliseconds);
                // The cutoff counts back from the new token's own issue time. The comparison is
                // strict, so a token issued exactly at the cutoff stays.
                c.Parameters.AddWithValue("$forgotten", issuedMilliseconds - (long)TokenLifetime.TotalMilliseconds);
            },
            cancel);

    public override async Task<(int Seed, long IssuedMilliseconds)?> UseTokenAsync(BoardRef board, string token, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = connection.CreateCommand();
            // Testing and marking are one statement, so of two requests with the same token only
            // one gets the row back. An unknown token, another board's token and a used one all
            // match nothing and give null.
            command.CommandText = "UPDATE run_tokens SET used = 1 WHERE token = $token AND board = $board AND used = 0 RETURNING seed, issued_ms";
            command.Parameters.AddWithValue("$token", token);
            command.Parameters.AddWithValue("$board", board.Id);
            await using var reader = await command.ExecuteReaderAsync(cancel);
            return await reader.ReadAsync(cancel) ? (reader.GetInt32(0), reader.GetInt64(1)) : null;
        }
        finally
        {
            writer.Release();
        }
    }

    public override ValueTask DisposeAsync()
    {
        writer.Dispose();
        sessions.Dispose();
        // Pooled connections keep the file open after they are disposed. This closes the idle ones
        // of every SQLite pool in the process, not just this store's.
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Runs SQL under the writer semaphore and returns the number of rows changed, which TakeAsync
    /// depends on. The wait stands outside the try, so a cancelled wait does not release a
    /// semaphore it never got. A null bind is for SQL without parameters, such as the schema.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, Action<SqliteCommand>? bind, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            bind?.Invoke(command);
            return await command.ExecuteNonQueryAsync(cancel);
        }
        finally
        {
            writer.Release();
        }
    }

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }
}

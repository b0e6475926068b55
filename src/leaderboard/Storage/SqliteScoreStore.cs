using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// One SQLite file in WAL mode. Every add is synced to disk before it is acknowledged; adds from this process
/// take turns, since SQLite has one writer at a time anyway.
/// </summary>
internal sealed class SqliteScoreStore : IScoreStore
{
    private const string Schema = """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS boards (
            id INTEGER PRIMARY KEY,
            read_code TEXT NOT NULL UNIQUE,
            write_digest BLOB NOT NULL UNIQUE) STRICT;
        CREATE TABLE IF NOT EXISTS entries (
            reached INTEGER PRIMARY KEY AUTOINCREMENT,
            board INTEGER NOT NULL REFERENCES boards (id),
            name TEXT NOT NULL,
            score INTEGER NOT NULL,
            UNIQUE (board, name)) STRICT;
        CREATE INDEX IF NOT EXISTS entries_by_rank ON entries (board, score DESC, reached);
        CREATE TABLE IF NOT EXISTS probe (id INTEGER PRIMARY KEY, written INTEGER NOT NULL) STRICT;
        """;

    // A better score replaces the row, and the new row's key is larger than every key before it, so the key
    // orders equal scores by when they were reached.
    private const string Add = """
        INSERT OR REPLACE INTO entries (board, name, score)
        SELECT $board, $name, $score
        WHERE NOT EXISTS (SELECT 1 FROM entries WHERE board = $board AND name = $name AND score >= $score)
        """;

    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteScoreStore(string path)
    {
        var full = Path.GetFullPath(path);
        FilePath = full;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public string FilePath { get; }

    public async Task InitializeAsync(CancellationToken cancel)
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = Schema;
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task EnsureBoardAsync(CodePair codes, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = connection.CreateCommand();
            command.CommandText = """
                INSERT OR IGNORE INTO boards (read_code, write_digest) VALUES ($read, $digest);
                SELECT count(*) FROM boards WHERE read_code = $read AND write_digest = $digest;
                """;
            command.Parameters.AddWithValue("$read", codes.ReadCode);
            command.Parameters.AddWithValue("$digest", CodePair.DigestOf(codes.WriteCode));
            if (Convert.ToInt64(await command.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture) != 1)
            {
                throw new BoardConflictException($"the store already holds a board with one of the codes of {codes}");
            }
        }
        finally
        {
            writer.Release();
        }
    }

    public async Task<BoardRef?> FindByWriteCodeAsync(string writeCode, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, read_code FROM boards WHERE write_digest = $digest";
        command.Parameters.AddWithValue("$digest", CodePair.DigestOf(writeCode));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new BoardRef(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    public async Task<BoardRef?> FindByReadCodeAsync(string readCode, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM boards WHERE read_code = $read";
        command.Parameters.AddWithValue("$read", readCode);
        return await command.ExecuteScalarAsync(cancel) is long id ? new BoardRef(id, readCode) : null;
    }

    public async Task<bool> AddAsync(BoardRef board, string name, int score, CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = connection.CreateCommand();
            command.CommandText = Add;
            command.Parameters.AddWithValue("$board", board.Id);
            command.Parameters.AddWithValue("$name", name);
            command.Parameters.AddWithValue("$score", score);
            return await command.ExecuteNonQueryAsync(cancel) == 1;
        }
        finally
        {
            writer.Release();
        }
    }

    public async Task<IReadOnlyList<ScoreEntry>> ReadAsync(BoardRef board, int start, int count, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT name, score FROM entries WHERE board = $board
            ORDER BY score DESC, reached LIMIT $count OFFSET $start
            """;
        command.Parameters.AddWithValue("$board", board.Id);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$start", start);
        return await EntryReader.ReadAllAsync(command, count, cancel);
    }

    public async Task ProbeWriteAsync(CancellationToken cancel)
    {
        await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            await using var command = connection.CreateCommand();
            command.CommandText = "INSERT OR REPLACE INTO probe (id, written) VALUES (1, $now)";
            command.Parameters.AddWithValue("$now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
            await command.ExecuteNonQueryAsync(cancel);
        }
        finally
        {
            writer.Release();
        }
    }

    public async Task CheckAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM boards";
        await command.ExecuteScalarAsync(cancel);
    }

    public ValueTask DisposeAsync()
    {
        using (var connection = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(connection);
        }

        writer.Dispose();
        return ValueTask.CompletedTask;
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancel);
            await using var pragma = connection.CreateCommand();
            pragma.CommandText = "PRAGMA synchronous = FULL";
            await pragma.ExecuteNonQueryAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }
}

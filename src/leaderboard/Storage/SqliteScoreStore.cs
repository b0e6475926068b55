/*
 * Keeps boards, entries, bans and the address salt in one SQLite file. InitializeAsync comes
 * before any other use: it brings the schema up to date, loads the salt and, for a read-only
 * store, settles which connection string works. Adds go to the batcher and the other row changes
 * through WriteAsync; both hold the one writer semaphore while they write. Lookups and ReadAsync
 * borrow prepared sessions, and ReadAsync also keeps its answers by file version, while
 * administration and checks open a connection for each call. DisposeAsync takes these parts down
 * in an order that lets queued adds finish.
 */
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// One SQLite file in WAL mode. Every add is synced to disk before it is acknowledged; adds from this process
/// are committed in groups (SQLite has one writer at a time anyway), one sync per group. A read asked again
/// while the file has had no commit is answered from memory. The file's schema version is its user_version.
/// </summary>
internal sealed class SqliteScoreStore : IScoreStore, IBoardAdministration
{
    /// <summary>
    /// MigrateAsync writes this number into the file after its steps, and InitializeAsync migrates
    /// a file that holds a smaller one. Raising it therefore needs a new step there, guarded by its
    /// own number, since statements such as ALTER TABLE ADD COLUMN fail when run a second time.
    /// </summary>
    public const int SchemaVersion = 2;

    // Version 1: the boards and their entries.
    private const string Version1 = """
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
        """;

    // Version 2: when and from where (a salted hash) each score came, bans, a rotated write code's grace, the
    // health probe's row.
    private const string Version2 = """
        ALTER TABLE entries ADD COLUMN reached_at INTEGER;
        ALTER TABLE entries ADD COLUMN address_hash TEXT;
        ALTER TABLE boards ADD COLUMN previous_digest BLOB;
        ALTER TABLE boards ADD COLUMN previous_until INTEGER;
        CREATE INDEX boards_by_previous ON boards (previous_digest) WHERE previous_digest IS NOT NULL;
        CREATE TABLE bans (
            board INTEGER NOT NULL REFERENCES boards (id),
            kind TEXT NOT NULL CHECK (kind IN ('name', 'address')),
            value TEXT NOT NULL,
            PRIMARY KEY (board, kind, value)) STRICT;
        CREATE TABLE probe (id INTEGER PRIMARY KEY, written INTEGER NOT NULL) STRICT;
        CREATE TABLE meta (key TEXT PRIMARY KEY, value BLOB NOT NULL) STRICT;
        """;

    // A better score replaces the row, and the new row's key is larger than every key before it, so the key
    // orders equal scores by when they were reached.
    public const string AddStatement = """
        INSERT OR REPLACE INTO entries (board, name, score, reached_at, address_hash)
        SELECT $board, $name, $score, $at, $hash
        WHERE NOT EXISTS (SELECT 1 FROM entries WHERE board = $board AND name = $name AND score >= $score)
        """;

    /// <summary>
    /// Not readonly, because OpenReadOnlyAsync may replace it during initialization; code that
    /// needs it must read the field when it opens a connection, not copy it earlier.
    /// </summary>
    private string connectionString;
    /// <summary>
    /// One permit, shared by the batcher's thread and WriteAsync, so writers in this process queue
    /// here instead of meeting SQLite's lock. Writers in other processes are held off only by that
    /// lock.
    /// </summary>
    private readonly SemaphoreSlim writer = new(1, 1);
    private readonly SqliteAddBatcher adds;
    private readonly SqliteReadSessions sessions;
    private readonly SqliteReadCache answers = new();

    private readonly bool readOnly;

    /// <summary>A store opened <paramref name="readOnly"/> is read and never written, so it must exist and be up to date.</summary>
    public SqliteScoreStore(string path, bool readOnly = false)
    {
        // Resolved once, so a later change of the working directory does not move the store, and
        // OpenReadOnlyAsync can build a file URI, which needs an absolute path.
        var full = Path.GetFullPath(path);
        FilePath = full;
        this.readOnly = readOnly;
        // The timeout is in seconds: a command that finds the file locked, by another process for
        // instance, retries that long before it fails.
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        // This starts the batcher's thread, but the thread opens its connection only for the first
        // batch, so the constructor leaves the file untouched.
        adds = new SqliteAddBatcher(Open, writer);
        // The lambda reads the field each time a session is created, so sessions opened after
        // OpenReadOnlyAsync has changed the string use the new one.
        sessions = new SqliteReadSessions(() => connectionString);
    }

    public string FilePath { get; }

    /// <summary>
    /// Empty until InitializeAsync has read it. The value is made once, when the file is migrated,
    /// and stays the same across restarts, so hashes made with it remain comparable with stored
    /// ones.
    /// </summary>
    public byte[] AddressSalt { get; private set; } = [];

    public async Task InitializeAsync(CancellationToken cancel)
    {
        var folder = Path.GetDirectoryName(FilePath);
        // A read-only store creates nothing: if its folder or file is missing, the open below
        // fails.
        if (!readOnly && !string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        await using var connection = readOnly ? await OpenReadOnlyAsync(cancel) : await OpenAsync(cancel);
        // A new file reports 0 and so takes the migration path, while a file already at the
        // current version is not written to here.
        if (await ScalarAsync(connection, "PRAGMA user_version", cancel) < SchemaVersion)
        {
            if (readOnly)
            {
                throw new InvalidOperationException($"the read-only store {FilePath} has an older layout, which only a writable store can bring up to date");
            }

            await MigrateAsync(connection, cancel);
        }

        // The migration inserts the salt in the same transaction that raises the version, so a
        // file that passed the check above has this row.
        await using var salt = connection.CreateCommand();
        salt.CommandText = "SELECT value FROM meta WHERE key = 'address_salt'";
        AddressSalt = (byte[])(await salt.ExecuteScalarAsync(cancel))!;
    }

    public async Task EnsureBoardAsync(CodePair codes, CancellationToken cancel)
    {
        await WriteAsync(
            async connection =>
            {
                // OR IGNORE skips the insert when either code is taken, and the count tells the
                // two reasons apart. The same pair stored before counts 1 and is accepted; a read
                // code stored with another write digest counts 0 and throws. After RotateAsync,
                // then, only the new write code matches the board.
                await using var command = connection.CreateCommand();
                command.CommandText = """
                    INSERT OR IGNORE INTO boards (read_code, write_digest) VALUES ($read, $digest);
                    SELECT count(*) FROM boards WHERE read_code = $read AND write_digest = $digest;
                    """;
                command.Parameters.AddWithValue("$read", codes.ReadCode);
                command.Parameters.AddWithValue("$digest", CodePair.DigestOf(codes.WriteCode));
                // The INSERT yields no rows, so the scalar comes from the SELECT after it.
                if (Convert.ToInt64(await command.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture) != 1)
                {
                    throw new BoardConflictException($"the store already holds a board with one of the codes of {codes}");
                }

                return true;
            },
            cancel);
    }

    public Task<BoardRef?> FindByWriteCodeAsync(string writeCode, CancellationToken cancel)
    {
        // The session's work is synchronous, so cancellation is looked at only here, and the
        // returned task is already complete. A failure is thrown by the call itself, not through
        // the task.
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(sessions.Run(session =>
        {
            var command = session.Prepared(
                """
                SELECT id, read_code FROM boards WHERE write_digest = $digest
                UNION ALL
                SELECT id, read_code FROM boards WHERE previous_digest = $digest AND previous_until > $now
                LIMIT 1
                """,
                "$digest",
                "$now");
            // Values are set by position, in the order the names were passed to Prepared; the
            // command is reused, so each call must set every one. The digest is looked up as a
            // board's current one or, while now is before previous_until, as its previous one.
            command.Parameters[0].Value = CodePair.DigestOf(writeCode);
            command.Parameters[1].Value = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            // The reader is disposed before Run puts the session back, so the next borrower finds
            // the prepared statement free and no read transaction left open.
            using var reader = command.ExecuteReader();
            return reader.Read() ? new BoardRef(reader.GetInt64(0), reader.GetString(1)) : null;
        }));
    }

    public Task<BoardRef?> FindByReadCodeAsync(string readCode, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(sessions.Run(session =>
        {
            var command = session.Prepared("SELECT id FROM boards WHERE read_code = $read", "$read");
            command.Parameters[0].Value = readCode;
            // Without a matching row the scalar is null, the pattern fails and the caller gets
            // null.
            return command.ExecuteScalar() is long id ? new BoardRef(id, readCode) : null;
        }));
    }

    /// <summary>
    /// No ban is checked on this path; that takes a separate call to FindBanAsync. With 100 stored
    /// for a name, adding 100 stores nothing and gives false, while 101 replaces the row and gives
    /// true.
    /// </summary>
    public Task<bool> AddAsync(BoardRef board, string name, int score, string addressHash, CancellationToken cancel) =>
        adds.AddAsync(board, name, score, addressHash, cancel);

    public Task<IReadOnlyList<ScoreEntry>> ReadAsync(BoardRef board, int start, int count, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(sessions.Run(session =>
        {
            // The version must be taken before the query. If it is 7 and a commit lands before the
            // rows are read, the newer rows are kept under 7, and the next look gives a higher
            // version and misses. Taken afterwards, old rows could be kept under the new version
            // and served as current.
            var version = sessions.VersionSeenBy(session);
            if (answers.TryGet(board, start, count, version, out var kept))
            {
                return kept;
            }

            // The order matches the entries_by_rank index, so rows come out ranked without a sort;
            // among equal scores the smaller key, the one reached earlier, comes first.
            var command = session.Prepared(
                """
                SELECT name, score FROM entries WHERE board = $board
                ORDER BY score DESC, reached LIMIT $count OFFSET $start
                """,
                "$board",
                "$count",
                "$start");
            command.Parameters[0].Value = board.Id;
            command.Parameters[1].Value = count;
            command.Parameters[2].Value = start;
            // The count also sizes the list, so a negative one throws here before the query runs.
            var entries = new List<ScoreEntry>(count);
            using (var reader = command.ExecuteReader())
            {
                while (reader.Read())
                {
                    entries.Add(new ScoreEntry(reader.GetString(0), reader.GetInt32(1)));
                }
            }

            // The list kept is the very one returned, and later hits hand it to other callers, so
            // nothing may change it from here on.
            answers.Keep(board, start, count, version, entries);
            return (IReadOnlyList<ScoreEntry>)entries;
        }));
    }

    /// <summary>
    /// Row 1 is replaced each time, so the table does not grow. The probe takes the same semaphore
    /// and synced connection as other writes, and since it is a commit, cached reads miss after it.
    /// </summary>
    public Task ProbeWriteAsync(CancellationToken cancel) =>
        WriteAsync(
            async connection =>
            {
                await using var command = connection.CreateCommand();
                command.CommandText = "INSERT OR REPLACE INTO probe (id, written) VALUES (1, $now)";
                command.Parameters.AddWithValue("$now", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                return await command.ExecuteNonQueryAsync(cancel);
            },
            cancel);

    public async Task CheckAsync(CancellationToken cancel)
    {
        // The count itself is dropped; what matters is that the file opens and a table can be
        // read, and a failure reaches the caller as an exception.
        await using var connection = await OpenForReadAsync(cancel);
        await ScalarAsync(connection, "SELECT count(*) FROM boards", cancel);
    }

    public async Task<IReadOnlyList<AdminEntry>> ListAsync(BoardRef board, int start, int count, CancellationToken cancel)
    {
        await using var connection = await OpenForReadAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT name, score, reached_at, address_hash FROM entries WHERE board = $board
            ORDER BY score DESC, reached LIMIT $count OFFSET $start
            """;
        command.Parameters.AddWithValue("$board", board.Id);
        command.Parameters.AddWithValue("$count", count);
        command.Parameters.AddWithValue("$start", start);
        var rows = new List<AdminEntry>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            // Ranks start at 1 and run on across pages: with start 20, the first row is read while
            // the list is empty and gets 20 + 0 + 1 = 21. Entries stored before version 2 have no
            // time or hash, hence the null checks.
            rows.Add(new AdminEntry(
                start + rows.Count + 1,
                reader.GetString(0),
                reader.GetInt32(1),
                reader.IsDBNull(2) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(2)),
                reader.IsDBNull(3) ? null : reader.GetString(3)));
        }

        return rows;
    }

    public Task<bool> RemoveAsync(BoardRef board, string name, CancellationToken cancel) =>
        WriteAsync(
            async connection =>
            {
                await using var command = connection.CreateCommand();
                command.CommandText = "DELETE FROM entries WHERE board = $board AND name = $name";
                command.Parameters.AddWithValue("$board", board.Id);
                command.Parameters.AddWithValue("$name", name);
                // Board and name are unique together, so at most one row goes, and false means
                // there was none. Bans are left as they are.
                return await command.ExecuteNonQueryAsync(cancel) == 1;
            },
            cancel);

    public Task BanAsync(BoardRef board, BanKind kind, string value, CancellationToken cancel) =>
        WriteAsync(
            async connection =>
            {
                await using var command = connection.CreateCommand();
                // Banning the same value twice changes nothing, and entries already stored stay.
                // OR IGNORE also skips a row that breaks the table's CHECK, so a new BanKind whose
                // text is not listed there would be dropped without an error.
                command.CommandText = "INSERT OR IGNORE INTO bans (board, kind, value) VALUES ($board, $kind, $value)";
                command.Parameters.AddWithValue("$board", board.Id);
                command.Parameters.AddWithValue("$kind", BanNames.Of(kind));
                command.Parameters.AddWithValue("$value", value);
                return await command.ExecuteNonQueryAsync(cancel);
            },
            cancel);

    public Task<BanKind?> FindBanAsync(BoardRef board, string name, string addressHash, CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(sessions.Run(session =>
        {
            var command = session.Prepared(
                """
                SELECT kind FROM bans WHERE board = $board
                AND ((kind = 'name' AND value = $name) OR (kind = 'address' AND value = $hash)) LIMIT 1
                """,
                "$board",
                "$name",
                "$hash");
            command.Parameters[0].Value = board.Id;
            command.Parameters[1].Value = name;
            command.Parameters[2].Value = addressHash;
            // When both the name and the address are banned, either kind may be returned, as the
            // query sets no order.
            return command.ExecuteScalar() is string kind ? BanNames.Parse(kind) : null;
        }));
    }

    public Task RotateAsync(BoardRef board, string newWriteCode, DateTimeOffset oldWorksUntil, CancellationToken cancel) =>
        WriteAsync(
            async connection =>
            {
                await using var command = connection.CreateCommand();
                // SQLite evaluates the right-hand sides against the old row, so previous_digest
                // receives the digest being replaced. Only one earlier code is kept: rotating from
                // A to B and then to C leaves B in its grace period and ends A at once.
                command.CommandText = """
                    UPDATE boards SET previous_digest = write_digest, previous_until = $until, write_digest = $digest
                    WHERE id = $board
                    """;
                command.Parameters.AddWithValue("$board", board.Id);
                command.Parameters.AddWithValue("$until", oldWorksUntil.ToUnixTimeMilliseconds());
                command.Parameters.AddWithValue("$digest", CodePair.DigestOf(newWriteCode));
                return await command.ExecuteNonQueryAsync(cancel);
            },
            cancel);

    public async Task BackupAsync(string file, CancellationToken cancel)
    {
        var target = Path.GetFullPath(file);
        // VACUUM INTO refuses a file with content but accepts an empty one, so this check covers
        // that case too.
        if (File.Exists(target))
        {
            throw new IOException($"{target} already exists; a backup never overwrites a file");
        }

        // VACUUM INTO reads one snapshot of the store, what is still in the write-ahead log included.
        await using var connection = await OpenAsync(cancel);
        // The writer semaphore is not taken: the store is only read, and adds can go on committing
        // during the copy.
        await using var command = connection.CreateCommand();
        command.CommandText = "VACUUM INTO $file";
        command.Parameters.AddWithValue("$file", target);
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async ValueTask DisposeAsync()
    {
        // Adds go first, because the batcher still commits what is queued and needs the writer
        // semaphore for it; that is why the semaphore is disposed last.
        await adds.DisposeAsync();
        sessions.Dispose();
        // This connection is never opened; it only names the pool to empty, so that pooled
        // connections let go of the file. Read sessions are not pooled and were closed above.
        using (var connection = new SqliteConnection(connectionString))
        {
            SqliteConnection.ClearPool(connection);
        }

        writer.Dispose();
    }

    private static async Task<long> ScalarAsync(SqliteConnection connection, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A null result converts to 0, so a query that finds no row reads as zero.
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture);
    }

    // One migration at a time: the write lock is taken first, and the version read again under it.
    private static async Task MigrateAsync(SqliteConnection connection, CancellationToken cancel)
    {
        // SQLite cannot switch to WAL inside a transaction, so this runs before one begins. The
        // mode is stored in the file and holds for later connections.
        await using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode = WAL";
            await wal.ExecuteNonQueryAsync(cancel);
        }

        await using var transaction = connection.BeginTransaction(deferred: false);
        // If two processes both saw version 0, the second waits for the lock, then reads 2 here
        // and adds no steps.
        var version = await ScalarAsync(connection, "PRAGMA user_version", cancel);
        var steps = new List<string>();
        if (version < 1)
        {
            steps.Add(Version1);
        }

        // Steps add up: a file at 0 gets both, a file at 1 only this one.
        if (version < 2)
        {
            steps.Add(Version2);
        }

        foreach (var step in steps)
        {
            // CreateCommand picks up the connection's open transaction, so these commands have to
            // be created after it begins.
            await using var command = connection.CreateCommand();
            command.CommandText = step;
            await command.ExecuteNonQueryAsync(cancel);
        }

        await using (var salt = connection.CreateCommand())
        {
            salt.CommandText = $"INSERT OR IGNORE INTO meta (key, value) VALUES ('address_salt', $salt); PRAGMA user_version = {SchemaVersion}";
            salt.Parameters.AddWithValue("$salt", RandomNumberGenerator.GetBytes(32));
            await salt.ExecuteNonQueryAsync(cancel);
        }

        await transaction.CommitAsync(cancel);
    }

    /// <summary>
    /// The delegate must not call WriteAsync or wait for an add: the semaphore is not reentrant, so
    /// either would wait forever. No transaction is begun here, so each statement commits by itself
    /// unless the delegate begins one.
    /// </summary>
    private async Task<T> WriteAsync<T>(Func<SqliteConnection, Task<T>> write, CancellationToken cancel)
    {
        // Waiting outside the try matters: a cancelled wait holds no permit, and releasing one
        // then would let two writers in.
        await writer.WaitAsync(cancel);
        try
        {
            await using var connection = await OpenAsync(cancel);
            return await write(connection);
        }
        finally
        {
            writer.Release();
        }
    }

    /// <summary>
    /// Opens the read-only store. SQLite reads its journal's index from a file beside the store; in a folder that
    /// cannot hold one, the store is opened as a file nothing writes, which it is there.
    /// </summary>
    private async Task<SqliteConnection> OpenReadOnlyAsync(CancellationToken cancel)
    {
        var connection = await OpenForReadAsync(cancel);
        try
        {
            // Opening alone need not touch the journal's index; this query makes SQLite read the
            // file, so the problem shows here and not in a later read.
            await ScalarAsync(connection, "PRAGMA schema_version", cancel);
            // The File.Exists test keeps a missing store an error instead of retrying it as an
            // immutable file.
            return connection;
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SQLitePCL.raw.SQLITE_CANTOPEN && File.Exists(FilePath))
        {
            await connection.DisposeAsync();
            // With immutable set, SQLite takes no locks and does not look for changes, so the file
            // must not change while it is open. Storing the string in the field makes later
            // connections and read sessions use it too.
            connectionString = new SqliteConnectionStringBuilder(connectionString) { DataSource = new Uri(FilePath).AbsoluteUri + "?immutable=1" }.ToString();
            return await OpenForReadAsync(cancel);
        }
    }

    // Reads need none of a writer's syncing.
    private async Task<SqliteConnection> OpenForReadAsync(CancellationToken cancel)
    {
        // The caller owns the connection and must dispose it, which returns it to the pool; only a
        // failed open is cleaned up here.
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    // SQLite opens and runs pragmas synchronously whatever the call, so the writer's connection is opened in one.
    private Task<SqliteConnection> OpenAsync(CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return Task.FromResult(Open());
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            using var pragma = connection.CreateCommand();
            // The setting belongs to the connection and is not stored in the file, so it is
            // applied at every open. In WAL mode FULL syncs the log at each commit; with NORMAL, a
            // power loss could take back adds already acknowledged.
            pragma.CommandText = "PRAGMA synchronous = FULL";
            pragma.ExecuteNonQuery();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}

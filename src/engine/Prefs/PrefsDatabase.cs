using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// The SQLite file behind a preferences store: one table, WAL journal, one connection and prepared statements.
/// Used by one thread at a time: opened at start-up, then written by the <see cref="PrefsWriter"/>'s thread.
/// </summary>
/// <remarks>
/// A batch of changes is one transaction appended to the WAL with synchronous=NORMAL: once committed it is in the
/// operating system's hands and survives the process being killed; a power cut can lose the last commits since
/// the WAL was last synced (at each checkpoint) but never damages the file.
/// </remarks>
internal sealed class PrefsDatabase : IDisposable
{
    private const int SchemaVersion = 1;

    /// <summary>The files SQLite keeps beside a store, named after it: the WAL, its index, the rollback journal.</summary>
    internal static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // A row of its own that marks the file as one store, never a value of the game's: its keys are plain names.
    private const string StoreIdKey = "#store";

    // The WAL is copied into the file and restarted once it holds this many pages (about 1 MB), and the file is
    // cut back to this size afterwards, so a long or fast run keeps a small WAL.
    private const int CheckpointPages = 256;
    private const int WalSizeLimit = CheckpointPages * 4096;

    // Compared character for character with the table found in an existing file; SQLite keeps this text as given.
    private const string CreateTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY NOT NULL, "
        + "CHECK ((kind IN (1, 2) AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647) "
        + "OR (kind = 3 AND typeof(value) = 'text'))) STRICT, WITHOUT ROWID";

    // How long a write waits for a lock another program holds before it fails (the writer tries again later).
    private const int BusyMilliseconds = 1000;

    private readonly SqliteConnection connection;

    // The writer's statements go straight to SQLite: a save then allocates nothing but the first text of each key.
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt write;
    private readonly SqliteCommand rollback;
    private readonly Dictionary<string, byte[]> keyTexts = new(StringComparer.Ordinal);

    private PrefsDatabase(SqliteConnection connection)
    {
        this.connection = connection;
        var db = connection.Handle!;
        raw.sqlite3_busy_timeout(db, BusyMilliseconds);
        begin = Prepared(db, "BEGIN IMMEDIATE");
        commit = Prepared(db, "COMMIT");
        write = Prepared(db, "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES (?1, ?2, ?3)");
        rollback = connection.CreateCommand();
        rollback.CommandText = "ROLLBACK";
        rollback.Prepare();
    }

    /// <summary>
    /// Opens or creates the file at <paramref name="path"/> for writing and loads its values. Throws
    /// <see cref="InvalidDataException"/> or a <see cref="SqliteException"/> that <see cref="IsBrokenFile"/>
    /// recognises when the file is not a readable store, any other exception when it cannot be used.
    /// </summary>
    public static PrefsDatabase Open(string path, Dictionary<string, PrefsValue> values)
    {
        RequireRegularFiles(path);
        if (HasJournal(path))
        {
            // Before a connection that could write opens: closing it would copy the WAL into the file.
            CheckJournalBelongs(path);
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            PrepareSchema(connection);
            var storeId = StoreId(connection);
            Load(connection, values);
            if (storeId is null)
            {
                GiveStoreId(connection);
            }

            return new PrefsDatabase(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Does what an open and a first write do, on a store in memory that is thrown away: the SQLite library is
    /// loaded and its calls prepared, so that the real open, which the first frame waits for, goes straight to the
    /// file. Touches no file; safe on any thread.
    /// </summary>
    public static void WarmUp()
    {
        var values = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        using var connection = new SqliteConnection("Data Source=:memory:;Pooling=False");
        connection.Open();
        CheckIntegrity(connection);
        PrepareSchema(connection);
        _ = StoreId(connection);
        GiveStoreId(connection);
        Load(connection, values);
        values["warm"] = PrefsValue.OfInt(1);
        using var database = new PrefsDatabase(connection);
        database.Write(values);
    }

    /// <summary>
    /// Loads the values of a store that cannot be opened for writing (a read-only folder, a full disk). Throws
    /// when the file cannot be read either.
    /// </summary>
    public static void LoadReadOnly(string path, Dictionary<string, PrefsValue> values)
    {
        RequireRegularFiles(path);
        if (new FileInfo(path) is { Exists: true, Length: > PrefsStore.MaxStoreBytes })
        {
            throw new InvalidDataException($"the file is larger than the {PrefsStore.MaxStoreBytes / (1024 * 1024)} MB that are read");
        }

        try
        {
            LoadFrom(ConnectionString(path, SqliteOpenMode.ReadOnly), values);
        }
        catch (SqliteException) when (!HasJournal(path))
        {
            // Reading a WAL store needs its index file, which a read-only or full folder cannot get; without a WAL
            // (or with an empty one) everything is in the file itself, which SQLite then reads as it is.
            values.Clear();
            LoadMainFileOnly(path, values);
        }
    }

    /// <summary>Loads the values of the main file as it stands, without its WAL and index files; throws when it is no readable store.</summary>
    public static void LoadMainFileOnly(string path, Dictionary<string, PrefsValue> values) => LoadFrom(MainFileOnly(path), values);

    /// <summary>
    /// Reads every row of a damaged store that still makes sense, row by row, into <paramref name="values"/>.
    /// Returns how many rows could not be used; rows past a damaged page are not counted, which the caller is told.
    /// </summary>
    public static (int Dropped, bool Complete) Salvage(string path, Dictionary<string, PrefsValue> values)
    {
        if (NotARegularFile(path) is not null)
        {
            return (0, false);
        }

        var withJournal = SalvageFrom(ConnectionString(path, SqliteOpenMode.ReadOnly), values);
        if (withJournal.Complete || !HasJournal(path))
        {
            return withJournal;
        }

        // A WAL that does not belong to the file can make all of it unreadable; the file alone may still be read.
        var alone = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        var fileOnly = SalvageFrom(MainFileOnly(path), alone);
        if (alone.Count <= values.Count)
        {
            return withJournal;
        }

        values.Clear();
        foreach (var (key, value) in alone)
        {
            values[key] = value;
        }

        return fileOnly;
    }

    private static (int Dropped, bool Complete) SalvageFrom(string connectionString, Dictionary<string, PrefsValue> values)
    {
        var dropped = 0;
        try
        {
            using var connection = new SqliteConnection(connectionString);
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, kind, value FROM prefs";
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (TryRead(reader, out var key, out var value))
                {
                    if (key != StoreIdKey)
                    {
                        values[key] = value;
                    }
                }
                else
                {
                    dropped++;
                }
            }

            return (dropped, true);
        }
        catch (SqliteException)
        {
            return (dropped, false);
        }
    }

    /// <summary>True when the store has a WAL with something in it, which SQLite merges into what it reads.</summary>
    public static bool HasJournal(string path) => new FileInfo(path + "-wal") is { Exists: true, Length: > 0 };

    /// <summary>The store file or one of its companions when it is there and is not a regular file (a pipe, a device); else null.</summary>
    public static string? NotARegularFile(string path)
    {
        if (FileTypes.Of(path) == FileType.Special)
        {
            return path;
        }

        foreach (var suffix in CompanionSuffixes)
        {
            if (FileTypes.Of(path + suffix) == FileType.Special)
            {
                return path + suffix;
            }
        }

        return null;
    }

    /// <summary>True when <paramref name="error"/> from <see cref="Open"/> means the file is not a readable store.</summary>
    public static bool IsBrokenFile(Exception error) =>
        error is InvalidDataException
        || error is SqliteException { SqliteErrorCode: raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT };

    /// <summary>Writes every change of <paramref name="changes"/> in one transaction; all or nothing.</summary>
    public void Write(Dictionary<string, PrefsValue> changes)
    {
        Run(begin);
        try
        {
            foreach (var (key, value) in changes)
            {
                Check(raw.sqlite3_bind_text(write, 1, KeyText(key)));
                Check(raw.sqlite3_bind_int(write, 2, (int)value.Kind));
                Check(value.Kind == PrefsKind.String ? raw.sqlite3_bind_text(write, 3, value.Text) : raw.sqlite3_bind_int64(write, 3, value.Number));
                Run(write);
            }

            Run(commit);
        }
        catch
        {
            TryRollback();
            throw;
        }
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        write.Dispose();
        rollback.Dispose();
        connection.Dispose();
    }

    private static sqlite3_stmt Prepared(sqlite3 db, string sql)
    {
        var rc = raw.sqlite3_prepare_v2(db, sql, out var statement);
        SqliteException.ThrowExceptionForRC(rc, db);
        return statement;
    }

    /// <summary>The key in UTF-8, made once per key.</summary>
    private byte[] KeyText(string key)
    {
        if (!keyTexts.TryGetValue(key, out var text))
        {
            text = System.Text.Encoding.UTF8.GetBytes(key);
            keyTexts.Add(key, text);
        }

        return text;
    }

    /// <summary>Steps a statement that returns no rows, and makes it ready for the next run.</summary>
    private void Run(sqlite3_stmt statement)
    {
        var rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (rc != raw.SQLITE_DONE)
        {
            SqliteException.ThrowExceptionForRC(rc, connection.Handle);
        }
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, connection.Handle);

    private static void RequireRegularFiles(string path)
    {
        if (NotARegularFile(path) is { } odd)
        {
            throw new IOException($"{odd} is not a regular file");
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after Dispose, and a broken file must be closed to move it.
        Pooling = false,
        // A lock held by another program is waited for this many seconds (0 would wait forever), by the start-up or
        // the writer's thread, never by a frame; the writer then tries again later.
        DefaultTimeout = 1,
    }.ToString();

    /// <summary>The main file read as it stands: SQLite neither reads its WAL and index files nor makes them.</summary>
    private static string MainFileOnly(string path) =>
        $"Data Source=file:{Uri.EscapeDataString(path).Replace("%2F", "/", StringComparison.Ordinal)}?immutable=1;Mode=ReadOnly;Pooling=False";

    private static void LoadFrom(string connectionString, Dictionary<string, PrefsValue> values)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        CheckIntegrity(connection);
        CheckSchema(connection);
        Load(connection, values);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check(1)") as string;
        if (verdict != "ok")
        {
            throw new InvalidDataException($"integrity check failed: {verdict}");
        }
    }

    /// <summary>Checks the file is this game's store, or empty; returns true when empty.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        // Only read until the file is known to be ours or empty: a file moved aside must stay as it was found.
        var version = (long)Scalar(connection, "PRAGMA user_version")!;
        var objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
        var fresh = version == 0 && objects == 0;
        var table = Scalar(connection, "SELECT sql FROM sqlite_schema WHERE type = 'table' AND name = 'prefs'") as string;
        if (!fresh && (version != SchemaVersion || objects != 1 || table != CreateTable))
        {
            throw new InvalidDataException($"not a preferences store of this game (schema version {version}, {objects} schema objects)");
        }

        return fresh;
    }

    private static void PrepareSchema(SqliteConnection connection)
    {
        var fresh = CheckSchema(connection);
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        Execute(connection, $"PRAGMA wal_autocheckpoint = {CheckpointPages}");
        Execute(connection, $"PRAGMA journal_size_limit = {WalSizeLimit}");
        if (fresh)
        {
            using var transaction = connection.BeginTransaction();
            Execute(connection, CreateTable);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            transaction.Commit();
        }
    }

    private static string? StoreId(SqliteConnection connection) =>
        Scalar(connection, $"SELECT value FROM prefs WHERE key = '{StoreIdKey}' AND kind = {(int)PrefsKind.String}") as string;

    /// <summary>
    /// A WAL left beside the file by a killed copy must be this store's: SQLite would merge any WAL of the same page
    /// size, another store's purse included. The store's own mark, in the file alone and with the WAL, tells. Both
    /// are read by connections that cannot write, so that nothing of the WAL reaches the file meanwhile.
    /// </summary>
    private static void CheckJournalBelongs(string path)
    {
        string? own;
        string? merged;
        try
        {
            using (var alone = new SqliteConnection(MainFileOnly(path)))
            {
                alone.Open();
                own = StoreId(alone);
            }

            using var withJournal = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
            withJournal.Open();
            merged = StoreId(withJournal);
        }
        catch (SqliteException)
        {
            // No mark to tell by (a store killed before its first checkpoint), or a file the open itself reports on.
            return;
        }

        if (own is not null && !string.Equals(own, merged, StringComparison.Ordinal))
        {
            throw new InvalidDataException("the WAL beside the file is another store's");
        }
    }

    /// <summary>Marks the store as itself, for <see cref="CheckJournalBelongs"/>; a store that cannot be written now goes without.</summary>
    private static void GiveStoreId(SqliteConnection connection)
    {
        try
        {
            using var command = connection.CreateCommand();
            command.CommandText = $"INSERT OR IGNORE INTO prefs (key, kind, value) VALUES ('{StoreIdKey}', {(int)PrefsKind.String}, $id)";
            command.Parameters.AddWithValue("$id", Guid.NewGuid().ToString("N"));
            command.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Busy, full or read-only: the next open marks it.
        }
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PrefsValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (!TryRead(reader, out var key, out var value))
            {
                throw new InvalidDataException($"a row has an unknown kind {reader.GetValue(1)} or a value of the wrong type");
            }

            if (key != StoreIdKey)
            {
                values[key] = value;
            }
        }
    }

    private static bool TryRead(SqliteDataReader reader, out string key, out PrefsValue value)
    {
        var storedKey = reader.GetValue(0) as string;
        key = storedKey ?? string.Empty;
        var kind = reader.GetValue(1) as long?;
        var stored = reader.GetValue(2);
        value = (kind, stored) switch
        {
            ((int)PrefsKind.Int, long number) when number is >= int.MinValue and <= int.MaxValue => PrefsValue.OfInt((int)number),
            ((int)PrefsKind.Float, long bits) when bits is >= int.MinValue and <= int.MaxValue => new PrefsValue(PrefsKind.Float, (int)bits, null),
            ((int)PrefsKind.String, string text) => PrefsValue.OfString(text),
            _ => default,
        };
        return storedKey is not null && value.Kind != 0;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void TryRollback()
    {
        try
        {
            rollback.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // No transaction was left open (the failure was in BEGIN, or SQLite rolled it back itself).
        }
    }
}

using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// The SQLite file behind a preferences store: one table, WAL journal, one connection kept open and one
/// prepared statement for every write; checkpoints run on the <see cref="PrefsCheckpointer"/>'s thread.
/// </summary>
/// <remarks>
/// Each write is its own transaction, appended to the WAL with synchronous=NORMAL: when the call returns the
/// change is in the operating system's hands, so it survives the process being killed at any moment, and the
/// commit does not wait for the disk. A power cut can lose the writes since the last checkpoint but never
/// damages the file; synchronous=FULL would close that gap at the price of an fsync in every write.
/// </remarks>
internal sealed class PrefsDatabase : IDisposable
{
    private const int SchemaVersion = 1;

    // About one WAL page per write. While the checkpointer keeps up the WAL stays near this size; when writes
    // come faster than a checkpoint takes, SQLite's own checkpoint on the writing thread, at 1000 pages, bounds it.
    private const int WritesPerCheckpoint = 100;

    // Compared character for character with the table found in an existing file; SQLite keeps this text as given.
    private const string CreateTable =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY NOT NULL, "
        + "CHECK ((kind IN (1, 2) AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647) "
        + "OR (kind = 3 AND typeof(value) = 'text'))) STRICT, WITHOUT ROWID";

    private readonly SqliteConnection connection;
    private readonly SqliteCommand write;
    private readonly SqliteParameter keyParameter;
    private readonly SqliteParameter kindParameter;
    private readonly SqliteParameter valueParameter;
    private readonly PrefsCheckpointer checkpointer;
    private int writesSinceCheckpoint;

    private PrefsDatabase(SqliteConnection connection, PrefsCheckpointer checkpointer)
    {
        this.connection = connection;
        this.checkpointer = checkpointer;
        write = connection.CreateCommand();
        write.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value)";
        keyParameter = write.Parameters.Add("$key", SqliteType.Text);
        kindParameter = write.Parameters.Add("$kind", SqliteType.Integer);
        valueParameter = write.Parameters.Add("$value", SqliteType.Integer);
        write.Prepare();
    }

    /// <summary>
    /// Opens or creates the file at <paramref name="path"/> and loads its values. Throws
    /// <see cref="InvalidDataException"/> or a <see cref="SqliteException"/> that <see cref="IsBrokenFile"/>
    /// recognises when the file is not a readable store, any other exception when it cannot be used.
    /// </summary>
    public static PrefsDatabase Open(string path, Dictionary<string, PrefsValue> values)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after Dispose, and a broken file must be closed to move it.
            Pooling = false,
            // Another process holding the file blocks a write for at most this long before it fails.
            DefaultTimeout = 2,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        PrefsCheckpointer? checkpointer = null;
        try
        {
            connection.Open();
            CheckIntegrity(connection);
            PrepareSchema(connection);
            Load(connection, values);
            checkpointer = new PrefsCheckpointer(connectionString);
            return new PrefsDatabase(connection, checkpointer);
        }
        catch
        {
            checkpointer?.Dispose();
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when <paramref name="error"/> from <see cref="Open"/> means the file is not a readable store.</summary>
    public static bool IsBrokenFile(Exception error) =>
        error is InvalidDataException
        || error is SqliteException { SqliteErrorCode: raw.SQLITE_NOTADB or raw.SQLITE_CORRUPT };

    public void Write(string key, PrefsValue value)
    {
        keyParameter.Value = key;
        kindParameter.Value = (int)value.Kind;
        valueParameter.SqliteType = value.Kind == PrefsKind.String ? SqliteType.Text : SqliteType.Integer;
        valueParameter.Value = value.Kind == PrefsKind.String ? value.Text : value.Number;
        write.ExecuteNonQuery();
        if (++writesSinceCheckpoint >= WritesPerCheckpoint)
        {
            writesSinceCheckpoint = 0;
            checkpointer.Request();
        }
    }

    /// <summary>Writes every value in one transaction, in order: a later write of a key wins.</summary>
    public void WriteAll(List<KeyValuePair<string, PrefsValue>> writes)
    {
        using var transaction = connection.BeginTransaction();
        write.Transaction = transaction;
        try
        {
            foreach (var (key, value) in writes)
            {
                Write(key, value);
            }

            transaction.Commit();
        }
        finally
        {
            write.Transaction = null;
        }
    }

    public void Dispose()
    {
        checkpointer.Dispose();
        write.Dispose();
        connection.Dispose();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        var verdict = Scalar(connection, "PRAGMA quick_check(1)") as string;
        if (verdict != "ok")
        {
            throw new InvalidDataException($"integrity check failed: {verdict}");
        }
    }

    private static void PrepareSchema(SqliteConnection connection)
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

        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = NORMAL");
        if (fresh)
        {
            using var transaction = connection.BeginTransaction();
            Execute(connection, CreateTable);
            Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            transaction.Commit();
        }
    }

    private static void Load(SqliteConnection connection, Dictionary<string, PrefsValue> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            values[key] = reader.GetInt32(1) switch
            {
                (int)PrefsKind.Int => PrefsValue.OfInt(reader.GetInt32(2)),
                (int)PrefsKind.Float => new PrefsValue(PrefsKind.Float, reader.GetInt32(2), null),
                (int)PrefsKind.String => PrefsValue.OfString(reader.GetString(2)),
                var kind => throw new InvalidDataException($"key '{key}' has unknown kind {kind}"),
            };
        }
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
}

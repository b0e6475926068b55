/*
 * Keeps boards, scores, bans and the address salt in PostgreSQL, doing its work in SQL so that the
 * database settles races between instances. InitializeAsync has to finish first: it migrates the
 * schema if needed and loads AddressSalt. After that a caller finds a BoardRef by read or write
 * code and passes its Id back into the score and operator methods. Each of those runs a single
 * statement on a connection borrowed from the shared data source, with positional parameters that
 * must be added in the order of $1, $2 and so on. Only the migration uses an explicit transaction.
 */
using System.Security.Cryptography;
using Npgsql;
using NpgsqlTypes;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// A PostgreSQL database shared by any number of service instances. Each add is one statement, so two instances
/// adding for the same name at once still keep the better score. The schema version is kept in schema_version.
/// </summary>
internal sealed class PostgresScoreStore : IScoreStore, IBoardAdministration
{
    /// <summary>
    /// Raise it together with a new step in MigrateAsync: InitializeAsync migrates only when the
    /// stored version is below it, and the migration records this number when it ends.
    /// </summary>
    public const int SchemaVersion = 2;

    // Instances that start together migrate one at a time.
    private const long SchemaLock = 0x4F57_4C42;

    // Version 1: the boards and their entries.
    private const string Version1 = """
        CREATE TABLE IF NOT EXISTS boards (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            read_code text NOT NULL UNIQUE,
            write_digest bytea NOT NULL UNIQUE);
        CREATE SEQUENCE IF NOT EXISTS entries_reached;
        CREATE TABLE IF NOT EXISTS entries (
            board bigint NOT NULL REFERENCES boards (id),
            name text NOT NULL,
            score integer NOT NULL,
            reached bigint NOT NULL,
            PRIMARY KEY (board, name));
        CREATE INDEX IF NOT EXISTS entries_by_rank ON entries (board, score DESC, reached);
        """;

    // Version 2: when and from where (a salted hash) each score came, bans, a rotated write code's grace, the
    // health probe's row.
    private const string Version2 = """
        ALTER TABLE entries ADD COLUMN IF NOT EXISTS reached_at timestamptz, ADD COLUMN IF NOT EXISTS address_hash text;
        ALTER TABLE boards ADD COLUMN IF NOT EXISTS previous_digest bytea, ADD COLUMN IF NOT EXISTS previous_until timestamptz;
        CREATE INDEX IF NOT EXISTS boards_by_previous ON boards (previous_digest) WHERE previous_digest IS NOT NULL;
        CREATE TABLE IF NOT EXISTS bans (
            board bigint NOT NULL REFERENCES boards (id),
            kind text NOT NULL CHECK (kind IN ('name', 'address')),
            value text NOT NULL,
            PRIMARY KEY (board, kind, value));
        CREATE TABLE IF NOT EXISTS probe (id integer PRIMARY KEY, written timestamptz NOT NULL);
        CREATE TABLE IF NOT EXISTS meta (key text PRIMARY KEY, value bytea NOT NULL);
        """;

    /// <summary>
    /// A new name is inserted; a known one is updated only if the sent score is strictly higher.
    /// With 500 stored, sending 500 changes nothing, so the row keeps its earlier reached and its
    /// place among ties. The sequence may advance for a refused score too, so reached has gaps and
    /// only its order matters.
    /// </summary>
    private const string Add = """
        INSERT INTO entries (board, name, score, reached, reached_at, address_hash)
        VALUES ($1, $2, $3, nextval('entries_reached'), now(), $4)
        ON CONFLICT (board, name) DO UPDATE
        SET score = excluded.score, reached = excluded.reached, reached_at = excluded.reached_at, address_hash = excluded.address_hash
        WHERE entries.score < excluded.score
        """;

    /// <summary>
    /// Owned by this store and shared by its methods; DisposeAsync closes it with its pooled
    /// connections.
    /// </summary>
    private readonly NpgsqlDataSource source;

    /// <summary>
    /// Opens no connection yet, so an unreachable database first shows in InitializeAsync.
    /// </summary>
    public PostgresScoreStore(string connectionString)
    {
        source = PostgresSource.Create(connectionString);
    }

    /// <summary>
    /// Empty until InitializeAsync has read it, so hash addresses only after that call.
    /// </summary>
    public byte[] AddressSalt { get; private set; } = [];

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await source.OpenConnectionAsync(cancel);
        // A cheap check without the lock, which spares an up-to-date store the migration;
        // MigrateAsync checks again under the lock.
        if (await VersionAsync(connection, null, cancel) < SchemaVersion)
        {
            await MigrateAsync(connection, cancel);
        }

        // Read back from the table rather than taken from the migration, so that instances sharing
        // the database hash an address alike, whichever of them made the salt.
        await using var salt = new NpgsqlCommand("SELECT value FROM meta WHERE key = 'address_salt'", connection);
        AddressSalt = (byte[])(await salt.ExecuteScalarAsync(cancel))!;
    }

    public async Task EnsureBoardAsync(CodePair codes, CancellationToken cancel)
    {
        // The sum is 1 when the pair is in place. A new pair gives 1 + 0, because the second count
        // sees the table as it was before the insert; a registered pair gives 0 + 1; a code held
        // by another board gives 0 + 0 and the exception.
        await using var command = source.CreateCommand("""
            WITH added AS (
                INSERT INTO boards (read_code, write_digest) VALUES ($1, $2) ON CONFLICT DO NOTHING RETURNING 1)
            SELECT (SELECT count(*) FROM added) + (SELECT count(*) FROM boards WHERE read_code = $1 AND write_digest = $2)
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = codes.ReadCode });
        command.Parameters.Add(Digest(codes.WriteCode));
        if (await command.ExecuteScalarAsync(cancel) is not (long and 1))
        {
            throw new BoardConflictException($"the store already holds a board with one of the codes of {codes}");
        }
    }

    public async Task<BoardRef?> FindByWriteCodeAsync(string writeCode, CancellationToken cancel)
    {
        // The second branch accepts the code a board had before its last rotation, until
        // previous_until passes by the database's clock.
        await using var command = source.CreateCommand("""
            SELECT id, read_code FROM boards WHERE write_digest = $1
            UNION ALL
            SELECT id, read_code FROM boards WHERE previous_digest = $1 AND previous_until > now()
            LIMIT 1
            """);
        command.Parameters.Add(Digest(writeCode));
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new BoardRef(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    public async Task<BoardRef?> FindByReadCodeAsync(string readCode, CancellationToken cancel)
    {
        await using var command = source.CreateCommand("SELECT id FROM boards WHERE read_code = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = readCode });
        // No matching row yields null, which fails the long pattern and so returns null.
        return await command.ExecuteScalarAsync(cancel) is long id ? new BoardRef(id, readCode) : null;
    }

    public async Task<bool> AddAsync(BoardRef board, string name, int score, string addressHash, CancellationToken cancel)
    {
        await using var command = source.CreateCommand(Add);
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = name });
        command.Parameters.Add(new NpgsqlParameter { Value = score });
        command.Parameters.Add(new NpgsqlParameter { Value = addressHash });
        // One row is affected by an insert or an improvement, none when the WHERE of the upsert
        // turns the score down.
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    public async Task<IReadOnlyList<ScoreEntry>> ReadAsync(BoardRef board, int start, int count, CancellationToken cancel)
    {
        // start is a zero-based offset: start 10 and count 5 give ranks 11 to 15, and a start past
        // the end gives an empty list. The order matches the entries_by_rank index; change both
        // together. count also sizes the result list up front.
        await using var command = source.CreateCommand("""
            SELECT name, score FROM entries WHERE board = $1
            ORDER BY score DESC, reached LIMIT $2 OFFSET $3
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = count });
        command.Parameters.Add(new NpgsqlParameter { Value = start });
        return await EntryReader.ReadAllAsync(command, count, cancel);
    }

    public async Task ProbeWriteAsync(CancellationToken cancel)
    {
        // The fixed id makes each probe rewrite the same row, so the table does not grow.
        await using var command = source.CreateCommand(
            "INSERT INTO probe (id, written) VALUES (1, now()) ON CONFLICT (id) DO UPDATE SET written = excluded.written");
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task CheckAsync(CancellationToken cancel)
    {
        // The count is thrown away; what matters is that the query completes, which also needs the
        // boards table to exist.
        await using var command = source.CreateCommand("SELECT count(*) FROM boards");
        await command.ExecuteScalarAsync(cancel);
    }

    public async Task<IReadOnlyList<AdminEntry>> ListAsync(BoardRef board, int start, int count, CancellationToken cancel)
    {
        await using var command = source.CreateCommand("""
            SELECT name, score, reached_at, address_hash FROM entries WHERE board = $1
            ORDER BY score DESC, reached LIMIT $2 OFFSET $3
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = count });
        command.Parameters.Add(new NpgsqlParameter { Value = start });
        var rows = new List<AdminEntry>();
        await using var reader = await command.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
        {
            // rows.Count is read before the row is added, so with start 10 the first row ranks 10
            // + 0 + 1 = 11. Both nullable columns came with version 2 and are null in rows written
            // before it.
            rows.Add(new AdminEntry(
                start + rows.Count + 1,
                reader.GetString(0),
                reader.GetInt32(1),
                reader.IsDBNull(2) ? null : reader.GetFieldValue<DateTimeOffset>(2),
                reader.IsDBNull(3) ? null : reader.GetString(3)));
        }

        return rows;
    }

    public async Task<bool> RemoveAsync(BoardRef board, string name, CancellationToken cancel)
    {
        await using var command = source.CreateCommand("DELETE FROM entries WHERE board = $1 AND name = $2");
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = name });
        // Board and name form the primary key, so at most one row goes. Bans are left alone, and
        // the name can be added again.
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    public async Task BanAsync(BoardRef board, BanKind kind, string value, CancellationToken cancel)
    {
        // Repeating a ban meets the primary key and does nothing. Scores already on the board
        // stay; RemoveAsync takes those away.
        await using var command = source.CreateCommand("INSERT INTO bans (board, kind, value) VALUES ($1, $2, $3) ON CONFLICT DO NOTHING");
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = BanNames.Of(kind) });
        command.Parameters.Add(new NpgsqlParameter { Value = value });
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<BanKind?> FindBanAsync(BoardRef board, string name, string addressHash, CancellationToken cancel)
    {
        // Tests both kinds in one query. When both match, LIMIT 1 without an order may return
        // either. AddAsync does not look at bans, so a ban holds only if the caller asks here
        // first.
        await using var command = source.CreateCommand("""
            SELECT kind FROM bans WHERE board = $1
            AND ((kind = 'name' AND value = $2) OR (kind = 'address' AND value = $3)) LIMIT 1
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = name });
        command.Parameters.Add(new NpgsqlParameter { Value = addressHash });
        return await command.ExecuteScalarAsync(cancel) is string kind ? BanNames.Parse(kind) : null;
    }

    public async Task RotateAsync(BoardRef board, string newWriteCode, DateTimeOffset oldWorksUntil, CancellationToken cancel)
    {
        // Assignments read the row as it was before the update, so previous_digest receives the
        // outgoing code. Only one earlier code is kept: rotating A to B and then to C leaves B in
        // its grace and ends A at once.
        await using var command = source.CreateCommand("""
            UPDATE boards SET previous_digest = write_digest, previous_until = $2, write_digest = $3 WHERE id = $1
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        // Npgsql takes only UTC values for timestamptz, so a time with another offset is converted
        // first.
        command.Parameters.Add(new NpgsqlParameter { Value = oldWorksUntil.UtcDateTime, NpgsqlDbType = NpgsqlDbType.TimestampTz });
        command.Parameters.Add(Digest(newWriteCode));
        await command.ExecuteNonQueryAsync(cancel);
    }

    /// <summary>
    /// Throws at the call itself, not through the returned task.
    /// </summary>
    public Task BackupAsync(string file, CancellationToken cancel) =>
        throw new InvalidOperationException(
            "a PostgreSQL store is backed up with the database's own tools: pg_dump --format=custom --file=FILE DATABASE");

    public ValueTask DisposeAsync() => source.DisposeAsync();

    /// <summary>
    /// Write codes are stored and looked up only as digests, so a lookup depends on DigestOf giving
    /// equal bytes for equal codes.
    /// </summary>
    private static NpgsqlParameter Digest(string writeCode) =>
        new() { Value = CodePair.DigestOf(writeCode), NpgsqlDbType = NpgsqlDbType.Bytea };

    // 0 for a database without the tables, 1 for the tables as they were before versions were kept.
    private static async Task<int> VersionAsync(NpgsqlConnection connection, NpgsqlTransaction? transaction, CancellationToken cancel)
    {
        bool versioned, tables;
        // to_regclass gives null for a missing table where a plain query would fail, and a failure
        // would abort the migration's transaction. The inner block closes the reader before the
        // connection runs its next command.
        await using (var present = new NpgsqlCommand(
            "SELECT to_regclass('schema_version') IS NOT NULL, to_regclass('boards') IS NOT NULL", connection, transaction))
        await using (var reader = await present.ExecuteReaderAsync(cancel))
        {
            await reader.ReadAsync(cancel);
            (versioned, tables) = (reader.GetBoolean(0), reader.GetBoolean(1));
        }

        if (!versioned)
        {
            return tables ? 1 : 0;
        }

        await using var command = new NpgsqlCommand("SELECT max(version) FROM schema_version", connection, transaction);
        // max over an empty table is null, which is not an int, so such a store counts as version
        // 1.
        return await command.ExecuteScalarAsync(cancel) is int version ? version : 1;
    }

    private static async Task MigrateAsync(NpgsqlConnection connection, CancellationToken cancel)
    {
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // Held until the transaction ends, by commit or rollback, so it needs no explicit release.
        // A second instance waits here.
        await using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock($1)", connection, transaction))
        {
            command.Parameters.Add(new NpgsqlParameter { Value = SchemaLock });
            await command.ExecuteNonQueryAsync(cancel);
        }

        // Read again because another instance may have migrated while this one waited. Version 0
        // then runs both steps, 1 only the second, and 2 neither.
        var version = await VersionAsync(connection, transaction, cancel);
        var steps = new List<string>();
        if (version < 1)
        {
            steps.Add(Version1);
        }

        if (version < 2)
        {
            steps.Add(Version2);
        }

        foreach (var step in steps)
        {
            await using var command = new NpgsqlCommand(step, connection, transaction);
            await command.ExecuteNonQueryAsync(cancel);
        }

        // Keeps a salt that is already there: a new one would stop stored address hashes and
        // address bans from matching the same addresses.
        await using (var salt = new NpgsqlCommand("INSERT INTO meta (key, value) VALUES ('address_salt', $1) ON CONFLICT DO NOTHING", connection, transaction))
        {
            salt.Parameters.Add(new NpgsqlParameter { Value = RandomNumberGenerator.GetBytes(32), NpgsqlDbType = NpgsqlDbType.Bytea });
            await salt.ExecuteNonQueryAsync(cancel);
        }

        // Clearing before inserting leaves a single version row.
        await using (var finish = new NpgsqlCommand($"""
            CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL);
            DELETE FROM schema_version;
            INSERT INTO schema_version (version) VALUES ({SchemaVersion});
            """, connection, transaction))
        {
            await finish.ExecuteNonQueryAsync(cancel);
        }

        // Tables, salt and version appear together. An exception before this point rolls them all
        // back on disposal, so the next start begins from the old version.
        await transaction.CommitAsync(cancel);
    }
}

using Npgsql;
using NpgsqlTypes;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// A PostgreSQL database shared by any number of service instances. Each add is one statement, so two instances
/// adding for the same name at once still keep the better score.
/// </summary>
internal sealed class PostgresScoreStore : IScoreStore
{
    // Instances that start together make the tables one at a time.
    private const long SchemaLock = 0x4F57_4C42;

    private const string Schema = """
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
        CREATE TABLE IF NOT EXISTS probe (id integer PRIMARY KEY, written timestamptz NOT NULL);
        """;

    // A database that already holds every table is left alone, so an instance can start on a read-only one.
    private const string TablesPresent = """
        SELECT to_regclass('boards') IS NOT NULL AND to_regclass('entries') IS NOT NULL
            AND to_regclass('entries_reached') IS NOT NULL AND to_regclass('probe') IS NOT NULL
        """;

    private const string Add = """
        INSERT INTO entries (board, name, score, reached) VALUES ($1, $2, $3, nextval('entries_reached'))
        ON CONFLICT (board, name) DO UPDATE SET score = excluded.score, reached = excluded.reached
        WHERE entries.score < excluded.score
        """;

    private readonly NpgsqlDataSource source;

    public PostgresScoreStore(string connectionString)
    {
        source = NpgsqlDataSource.Create(connectionString);
    }

    public async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await source.OpenConnectionAsync(cancel);
        await using (var present = new NpgsqlCommand(TablesPresent, connection))
        {
            if (await present.ExecuteScalarAsync(cancel) is true)
            {
                return;
            }
        }

        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var command = new NpgsqlCommand("SELECT pg_advisory_xact_lock($1)", connection, transaction))
        {
            command.Parameters.Add(new NpgsqlParameter { Value = SchemaLock });
            await command.ExecuteNonQueryAsync(cancel);
        }

        await using (var command = new NpgsqlCommand(Schema, connection, transaction))
        {
            await command.ExecuteNonQueryAsync(cancel);
        }

        await transaction.CommitAsync(cancel);
    }

    public async Task EnsureBoardAsync(CodePair codes, CancellationToken cancel)
    {
        await using var command = source.CreateCommand("""
            WITH added AS (
                INSERT INTO boards (read_code, write_digest) VALUES ($1, $2) ON CONFLICT DO NOTHING RETURNING 1)
            SELECT (SELECT count(*) FROM added) + (SELECT count(*) FROM boards WHERE read_code = $1 AND write_digest = $2)
            """);
        command.Parameters.Add(new NpgsqlParameter { Value = codes.ReadCode });
        command.Parameters.Add(new NpgsqlParameter { Value = CodePair.DigestOf(codes.WriteCode), NpgsqlDbType = NpgsqlDbType.Bytea });
        if (await command.ExecuteScalarAsync(cancel) is not (long and 1))
        {
            throw new BoardConflictException($"the store already holds a board with one of the codes of {codes}");
        }
    }

    public async Task<BoardRef?> FindByWriteCodeAsync(string writeCode, CancellationToken cancel)
    {
        await using var command = source.CreateCommand("SELECT id, read_code FROM boards WHERE write_digest = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = CodePair.DigestOf(writeCode), NpgsqlDbType = NpgsqlDbType.Bytea });
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? new BoardRef(reader.GetInt64(0), reader.GetString(1)) : null;
    }

    public async Task<BoardRef?> FindByReadCodeAsync(string readCode, CancellationToken cancel)
    {
        await using var command = source.CreateCommand("SELECT id FROM boards WHERE read_code = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = readCode });
        return await command.ExecuteScalarAsync(cancel) is long id ? new BoardRef(id, readCode) : null;
    }

    public async Task<bool> AddAsync(BoardRef board, string name, int score, CancellationToken cancel)
    {
        await using var command = source.CreateCommand(Add);
        command.Parameters.Add(new NpgsqlParameter { Value = board.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = name });
        command.Parameters.Add(new NpgsqlParameter { Value = score });
        return await command.ExecuteNonQueryAsync(cancel) == 1;
    }

    public async Task<IReadOnlyList<ScoreEntry>> ReadAsync(BoardRef board, int start, int count, CancellationToken cancel)
    {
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
        await using var command = source.CreateCommand(
            "INSERT INTO probe (id, written) VALUES (1, now()) ON CONFLICT (id) DO UPDATE SET written = excluded.written");
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task CheckAsync(CancellationToken cancel)
    {
        await using var command = source.CreateCommand("SELECT count(*) FROM boards");
        await command.ExecuteScalarAsync(cancel);
    }

    public ValueTask DisposeAsync() => source.DisposeAsync();
}

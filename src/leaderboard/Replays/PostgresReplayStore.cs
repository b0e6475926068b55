/*
 * Keeps replays, taken digests, verified-only marks and run tokens in four tables beside the
 * boards table they refer to. InitializeAsync must run before the other methods, since it makes
 * those tables. The rest are single statements built by Command, most of them run through
 * ExecuteAsync, on connections from one shared data source. Rules such as "once only" and "best
 * score wins" are left to keys and WHERE clauses, so they hold between instances without locks in
 * this process.
 */
using Npgsql;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// The verified runs of a board whose scores are in PostgreSQL, in the same database, so every instance of the service
/// sees the same replays, taken digests and tokens: a token used on one instance is used on all.
/// </summary>
internal sealed class PostgresReplayStore(string connectionString) : ReplayStore
{
    // Instances that start together make the tables one at a time.
    private const long SchemaLock = 0x4F57_5250;

    /// <summary>
    /// The boards table must exist already, because three of these tables reference it. The primary
    /// keys carry rules the methods rely on: one replay per board and name, and one row per digest.
    /// The index serves the deletion of old tokens in IssueTokenAsync.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS replays (
            board bigint NOT NULL REFERENCES boards (id),
            name text NOT NULL,
            score integer NOT NULL,
            timed boolean NOT NULL,
            replay bytea NOT NULL,
            PRIMARY KEY (board, name));
        CREATE TABLE IF NOT EXISTS taken_replays (digest bytea PRIMARY KEY);
        CREATE TABLE IF NOT EXISTS verified_only (board bigint PRIMARY KEY REFERENCES boards (id));
        CREATE TABLE IF NOT EXISTS run_tokens (
            token text PRIMARY KEY,
            board bigint NOT NULL REFERENCES boards (id),
            seed integer NOT NULL,
            issued_ms bigint NOT NULL,
            used boolean NOT NULL DEFAULT false);
        CREATE INDEX IF NOT EXISTS run_tokens_by_age ON run_tokens (board, issued_ms);
        """;

    private readonly NpgsqlDataSource source = PostgresSource.Create(connectionString);

    public override async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await source.OpenConnectionAsync(cancel);
        // A database that has the tables is not written to as the service starts: it may be read-only for now.
        await using (var present = new NpgsqlCommand(
            "SELECT to_regclass('replays') IS NOT NULL AND to_regclass('taken_replays') IS NOT NULL AND to_regclass('verified_only') IS NOT NULL AND to_regclass('run_tokens') IS NOT NULL",
            connection))
        {
            // to_regclass gives null for a missing table, so this is true only when all four
            // exist. If even one is missing the whole schema runs, and IF NOT EXISTS passes over
            // the others.
            if ((bool)(await present.ExecuteScalarAsync(cancel))!)
            {
                return;
            }
        }

        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // The lock belongs to the transaction and is released when it commits or rolls back. An
        // instance that waited here then finds the tables made, and its own CREATE statements do
        // nothing.
        await using (var lockTables = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({SchemaLock})", connection, transaction))
        {
            await lockTables.ExecuteNonQueryAsync(cancel);
        }

        await using (var create = new NpgsqlCommand(Schema, connection, transaction))
        {
            await create.ExecuteNonQueryAsync(cancel);
        }

        await transaction.CommitAsync(cancel);
    }

    /// <summary>
    /// Marking a board twice is harmless: the second insert meets the key and changes nothing.
    /// </summary>
    public override async Task SetVerifiedOnlyAsync(BoardRef board, CancellationToken cancel) =>
        await ExecuteAsync("INSERT INTO verified_only (board) VALUES ($1) ON CONFLICT DO NOTHING", cancel, board.Id);

    public override async Task<bool> IsVerifiedOnlyAsync(BoardRef board, CancellationToken cancel)
    {
        await using var command = Command("SELECT EXISTS (SELECT 1 FROM verified_only WHERE board = $1)", board.Id);
        return (bool)(await command.ExecuteScalarAsync(cancel))!;
    }

    /// <summary>
    /// The insert reports one row for a new digest and none for a known one, so only the first
    /// caller gets true, even when two send the same digest at once.
    /// </summary>
    public override async Task<bool> TakeAsync(byte[] digest, CancellationToken cancel) =>
        await ExecuteAsync("INSERT INTO taken_replays (digest) VALUES ($1) ON CONFLICT DO NOTHING", cancel, digest) == 1;

    /// <summary>
    /// Over a kept score of 500, a replay of 400 changes nothing, while one of 500 or more replaces
    /// the score, the timed flag and the replay together.
    /// </summary>
    public override async Task KeepAsync(BoardRef board, string name, int score, bool timed, byte[] replay, CancellationToken cancel) =>
        await ExecuteAsync(
            """
            INSERT INTO replays (board, name, score, timed, replay) VALUES ($1, $2, $3, $4, $5)
            ON CONFLICT (board, name) DO UPDATE SET score = excluded.score, timed = excluded.timed, replay = excluded.replay
            WHERE excluded.score >= replays.score
            """,
            cancel,
            board.Id,
            name,
            score,
            timed,
            replay);

    public override async Task<(byte[] Replay, int Score, bool Timed)?> ReadAsync(BoardRef board, string name, CancellationToken cancel)
    {
        await using var command = Command("SELECT replay, score, timed FROM replays WHERE board = $1 AND name = $2", board.Id, name);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        return await reader.ReadAsync(cancel) ? ((byte[])reader[0], reader.GetInt32(1), reader.GetBoolean(2)) : null;
    }

    public override async Task IssueTokenAsync(BoardRef board, string token, int seed, long issuedMilliseconds, CancellationToken cancel)
    {
        // Clears this board's outdated tokens, used or not, before adding the new one. With a
        // lifetime of 600,000 ms and an issue time of 1,000,000, rows issued before 400,000 go.
        await ExecuteAsync("DELETE FROM run_tokens WHERE board = $1 AND issued_ms < $2", cancel, board.Id, issuedMilliseconds - (long)TokenLifetime.TotalMilliseconds);
        await ExecuteAsync("INSERT INTO run_tokens (token, board, seed, issued_ms) VALUES ($1, $2, $3, $4)", cancel, token, board.Id, seed, issuedMilliseconds);
    }

    public override async Task<(int Seed, long IssuedMilliseconds)?> UseTokenAsync(BoardRef board, string token, CancellationToken cancel)
    {
        // One statement: two instances given the same token at once cannot both use it.
        await using var command = Command("UPDATE run_tokens SET used = true WHERE token = $1 AND board = $2 AND NOT used RETURNING seed, issued_ms", token, board.Id);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // No row means the token is unknown, belongs to another board or was used already; null
        // covers all three. Age is not tested here, so the issue time is returned for the caller
        // to judge.
        return await reader.ReadAsync(cancel) ? (reader.GetInt32(0), reader.GetInt64(1)) : null;
    }

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    /// <summary>
    /// Parameters are positional: the first value fills $1, the second $2, so their order must
    /// follow the SQL. The caller disposes the command.
    /// </summary>
    private NpgsqlCommand Command(string sql, params object[] values)
    {
        var command = source.CreateCommand(sql);
        foreach (var value in values)
        {
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        }

        return command;
    }

    /// <summary>
    /// Gives the number of rows changed, which TakeAsync depends on. The cancellation token stands
    /// before the values because a params array must come last.
    /// </summary>
    private async Task<int> ExecuteAsync(string sql, CancellationToken cancel, params object[] values)
    {
        await using var command = Command(sql, values);
        return await command.ExecuteNonQueryAsync(cancel);
    }
}

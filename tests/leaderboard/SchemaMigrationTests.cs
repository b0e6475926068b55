using Microsoft.Data.Sqlite;
using Npgsql;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>Stores made before the schema had a version (the first release's tables) are brought up to date at start.</summary>
[Collection(StoreCollection.Name)]
public sealed class SchemaMigrationTests(StoreFixture stores)
{
    private const string FirstSqliteSchema = """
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
        INSERT INTO boards (read_code, write_digest) VALUES ($read, $digest);
        INSERT INTO entries (board, name, score) VALUES (1, 'Ann', 50), (1, 'Bob', 70), (1, 'Cid', 50);
        """;

    private const string FirstPostgresSchema = """
        CREATE TABLE boards (
            id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            read_code text NOT NULL UNIQUE,
            write_digest bytea NOT NULL UNIQUE);
        CREATE SEQUENCE entries_reached;
        CREATE TABLE entries (
            board bigint NOT NULL REFERENCES boards (id),
            name text NOT NULL,
            score integer NOT NULL,
            reached bigint NOT NULL,
            PRIMARY KEY (board, name));
        CREATE INDEX entries_by_rank ON entries (board, score DESC, reached);
        """;

    [Theory]
    [MemberData(nameof(StoreFixture.Both), MemberType = typeof(StoreFixture))]
    public async Task AFirstReleaseStoreKeepsItsRowsAndTakesTheNewColumns(string store)
    {
        var board = CodePair.Create();
        using var folder = new TempFolder();
        var settings = store == StoreFixture.Sqlite ? await FirstSqliteStoreAsync(folder, board) : await FirstPostgresStoreAsync(board);

        for (var start = 0; start < 2; start++)
        {
            await using var service = await RunningService.StartAsync(settings, board);
            Assert.Equal("Bob|70\nAnn|50\nCid|50\n", await service.TableAsync());
        }

        await using (var service = await RunningService.StartAsync(settings, board))
        {
            await service.AddAsync("Cid", 80);
            Assert.Equal("Cid|80\nBob|70\nAnn|50\n", await service.TableAsync());
        }

        Assert.Equal(2, await VersionAsync(store, settings));
    }

    private static async Task<Dictionary<string, string?>> FirstSqliteStoreAsync(TempFolder folder, CodePair board)
    {
        var settings = folder.SqliteStore();
        await using var connection = new SqliteConnection($"Data Source={settings["Leaderboard:Store"]};Pooling=False");
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = FirstSqliteSchema;
        command.Parameters.AddWithValue("$read", board.ReadCode);
        command.Parameters.AddWithValue("$digest", CodePair.DigestOf(board.WriteCode));
        await command.ExecuteNonQueryAsync();
        return settings;
    }

    // A schema of its own in the shared database, holding the first release's tables.
    private async Task<Dictionary<string, string?>> FirstPostgresStoreAsync(CodePair board)
    {
        var shared = stores.NewStore(StoreFixture.Postgres)["Leaderboard:Postgres"]!;
        var schema = $"first_{Guid.NewGuid():N}";
        var connection = new NpgsqlConnectionStringBuilder(shared) { SearchPath = schema, Pooling = false }.ConnectionString;
        await using (var admin = new NpgsqlConnection(shared))
        {
            await admin.OpenAsync();
            await using var create = new NpgsqlCommand($"CREATE SCHEMA {schema}", admin);
            await create.ExecuteNonQueryAsync();
        }

        await using var first = new NpgsqlConnection(connection);
        await first.OpenAsync();
        await using (var tables = new NpgsqlCommand(FirstPostgresSchema, first))
        {
            await tables.ExecuteNonQueryAsync();
        }

        await using (var rows = new NpgsqlCommand("""
            INSERT INTO boards (read_code, write_digest) VALUES ($1, $2);
            """, first))
        {
            rows.Parameters.Add(new NpgsqlParameter { Value = board.ReadCode });
            rows.Parameters.Add(new NpgsqlParameter { Value = CodePair.DigestOf(board.WriteCode) });
            await rows.ExecuteNonQueryAsync();
        }

        await using (var entries = new NpgsqlCommand("""
            INSERT INTO entries (board, name, score, reached)
            SELECT id, n, s, nextval('entries_reached') FROM boards, (VALUES ('Ann', 50), ('Bob', 70), ('Cid', 50)) AS v (n, s) ORDER BY n
            """, first))
        {
            await entries.ExecuteNonQueryAsync();
        }

        return new() { ["Leaderboard:Postgres"] = connection };
    }

    private static async Task<long> VersionAsync(string store, Dictionary<string, string?> settings)
    {
        if (store == StoreFixture.Sqlite)
        {
            await using var connection = new SqliteConnection($"Data Source={settings["Leaderboard:Store"]};Pooling=False");
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version";
            return (long)(await command.ExecuteScalarAsync())!;
        }

        await using var postgres = new NpgsqlConnection(settings["Leaderboard:Postgres"]);
        await postgres.OpenAsync();
        await using var version = new NpgsqlCommand("SELECT max(version) FROM schema_version", postgres);
        return (int)(await version.ExecuteScalarAsync())!;
    }
}

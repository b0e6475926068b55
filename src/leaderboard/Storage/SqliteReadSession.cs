using Microsoft.Data.Sqlite;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// One connection kept open for reads, with each statement it runs prepared once: a read then costs a bind and
/// a step, not a parse and a plan. Used by one caller at a time, synchronously (SQLite's calls are synchronous anyway).
/// </summary>
internal sealed class SqliteReadSession : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> prepared = new(StringComparer.Ordinal);

    public SqliteReadSession(string connectionString)
    {
        // Not from the pool: the pool would hand this connection to a writer, and it is held open here.
        connection = new SqliteConnection(new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ToString());
        try
        {
            connection.Open();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The file's commit count as this connection last saw it; null before its first look.</summary>
    public long? SeenCommits { get; set; }

    /// <summary>The statement of <paramref name="sql"/> with its parameters, in the order named, to be given values.</summary>
    public SqliteCommand Prepared(string sql, params string[] parameters)
    {
        if (!prepared.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            foreach (var name in parameters)
            {
                command.Parameters.Add(new SqliteParameter { ParameterName = name });
            }

            command.Prepare();
            prepared[sql] = command;
        }

        return command;
    }

    public void Dispose()
    {
        foreach (var command in prepared.Values)
        {
            command.Dispose();
        }

        connection.Dispose();
    }
}

using System.Data.Common;
using Npgsql;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// The PostgreSQL connections of a store. Unless the connection string says otherwise, commands from many requests
/// share connections and go out together (Npgsql's multiplexing), and the statements the service repeats are
/// prepared on each connection once (automatic preparation): under load each request then costs the database and
/// this process far less than a round trip and a parse of its own.
/// </summary>
internal static class PostgresSource
{
    // Room for every statement the service repeats, scores and replays alike.
    private const int AutoPrepared = 32;

    public static NpgsqlDataSource Create(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        // Multiplexing shares the pool's connections, so a string that turns pooling off keeps it off too.
        if (!given.ContainsKey("Multiplexing") && settings.Pooling)
        {
            settings.Multiplexing = true;
        }

        if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare"))
        {
            settings.MaxAutoPrepare = AutoPrepared;
        }

        return NpgsqlDataSource.Create(settings);
    }
}

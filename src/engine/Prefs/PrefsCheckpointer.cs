using Microsoft.Data.Sqlite;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// Copies the store's WAL back into its file on a thread of its own, through a second connection, so that the
/// fsyncs of a checkpoint (several milliseconds) never stall a write on the main thread.
/// </summary>
internal sealed class PrefsCheckpointer : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand checkpoint;
    private readonly AutoResetEvent requested = new(false);
    private readonly Thread thread;
    private volatile bool stopping;

    public PrefsCheckpointer(string connectionString)
    {
        connection = new SqliteConnection(connectionString);
        connection.Open();
        checkpoint = connection.CreateCommand();
        // PASSIVE never waits for the writer, which goes on appending to the WAL meanwhile.
        checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
        thread = new Thread(Run) { IsBackground = true, Name = "prefs checkpoint" };
        thread.Start();
    }

    public void Request() => requested.Set();

    public void Dispose()
    {
        stopping = true;
        requested.Set();
        thread.Join();
        checkpoint.Dispose();
        connection.Dispose();
        requested.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            requested.WaitOne();
            if (stopping)
            {
                return;
            }

            try
            {
                checkpoint.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // Nothing is lost: the WAL keeps every write until a later checkpoint, or closing the store, succeeds.
            }
        }
    }
}

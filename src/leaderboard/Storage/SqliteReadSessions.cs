using System.Collections.Concurrent;

namespace OrbitWarden.Leaderboard.Storage;

/// <summary>
/// The read sessions of one store file, lent to one caller at a time; a few are kept idle, any more are closed.
/// They also keep the file's version for the read cache: SQLite counts on each connection the commits made to the
/// file by every other connection (this process's writer, another process's command), and whenever a session sees
/// its count move, or looks for the first time, the version goes up. A caller takes the version after its session
/// looked, so any commit acknowledged before it started is counted in it.
/// </summary>
internal sealed class SqliteReadSessions(Func<string> connectionString) : IDisposable
{
    private const string CommitCount = "PRAGMA data_version";

    private readonly ConcurrentBag<SqliteReadSession> idle = [];
    private readonly int keep = 2 * Environment.ProcessorCount;
    private int idleCount;
    private long version;

    /// <summary>Runs <paramref name="read"/> on an idle session (or a new one); a session whose read threw is closed.</summary>
    public T Run<T>(Func<SqliteReadSession, T> read)
    {
        if (idle.TryTake(out var session))
        {
            Interlocked.Decrement(ref idleCount);
        }
        else
        {
            session = new SqliteReadSession(connectionString());
        }

        T result;
        try
        {
            result = read(session);
        }
        catch
        {
            session.Dispose();
            throw;
        }

        if (Interlocked.Increment(ref idleCount) <= keep)
        {
            idle.Add(session);
        }
        else
        {
            Interlocked.Decrement(ref idleCount);
            session.Dispose();
        }

        return result;
    }

    /// <summary>The file's version as of now, looked at through the session (which must be one lent by <see cref="Run"/>).</summary>
    public long VersionSeenBy(SqliteReadSession session)
    {
        var commits = (long)session.Prepared(CommitCount).ExecuteScalar()!;
        if (session.SeenCommits != commits)
        {
            session.SeenCommits = commits;
            Interlocked.Increment(ref version);
        }

        return Volatile.Read(ref version);
    }

    public void Dispose()
    {
        while (idle.TryTake(out var session))
        {
            session.Dispose();
        }
    }
}

/*
 * Runs the store against a real SQLite file while a second connection holds a lock on it. Each
 * test first saves a purse with SavePurse, takes the lock with HoldLock, changes values, and then
 * looks at the log and at what ReadBack finds in the file. The lock lasts exactly as long as the
 * using block around the connection, so what stands inside or after that block decides what is
 * tested. The store under test, SavePurse and ReadBack all write to one shared log.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>The store while another program holds its file: nothing waits for the lock and nothing is lost.</summary>
public sealed class PrefsFaultTests : IDisposable
{
    /// <summary>
    /// Upper limit for WaitUntil and for the flushes that must succeed. WaitUntil returns as soon
    /// as its condition holds, so a long limit only slows a failing run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    private string StorePath => Path.Combine(folder.Path, PrefsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ChangesMadeWhileAnotherProgramLocksTheFileAreSavedWhenItLetsGo()
    {
        SavePurse(400);
        using var store = PrefsStore.Open(folder.Path, log);
        // BEGIN IMMEDIATE takes SQLite's write lock at once, without waiting for a first write,
        // while others can still read.
        using (var other = HoldLock("BEGIN IMMEDIATE"))
        {
            store.SetInt("totalGold", 500);
            store.SetInt("totalGold", 1000);
            store.SetInt("score", 90);

            // The three writes return before the store notices the lock, so the change of
            // IsPersistent has to be polled for. Asserting it directly would race with the writer.
            Assert.True(WaitUntil(() => !store.IsPersistent), "the writer never gave up on the lock");
            Assert.False(store.Flush(TimeSpan.Zero));
            Assert.Equal(1000, store.GetInt("totalGold"));
        }

        Assert.True(store.Flush(Patience), string.Join("; ", log.Entries));
        Assert.True(store.IsPersistent);
        // Exactly two entries in this order. The log is shared, so an entry from SavePurse or from
        // opening the store would fail here too.
        Assert.Collection(
            log.Entries,
            failed => Assert.Contains("changes will not be saved until it can be written again", failed.Message, StringComparison.Ordinal),
            saved =>
            {
                Assert.Equal(LogLevel.Warning, saved.Level);
                // Two values, not three: the gold was set twice but counts once by its key, and
                // the score is the other.
                Assert.Contains("saved to " + StorePath + " again; the 2 values changed", saved.Message, StringComparison.Ordinal);
            });
        Assert.Equal((1000, 90), ReadBack());
    }

    [Theory]
    [InlineData("BEGIN IMMEDIATE")]
    [InlineData("PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE")]
    public void AFileLockedAtStartIsLoadedAndSaysChangesWaitUntilItCanBeWritten(string lockSql)
    {
        SavePurse(400);
        // Declared outside the using block because the store must outlive the lock. Closing it
        // inside would test lost changes instead.
        PrefsStore store;
        using (var other = HoldLock(lockSql))
        {
            store = PrefsStore.Open(folder.Path, log);
            Assert.Equal(400, store.GetInt("totalGold"));
            store.SetInt("totalGold", 700);
            Assert.True(WaitUntil(() => !store.IsPersistent), "the writer never gave up on the lock");
        }

        using (store)
        {
            Assert.True(store.Flush(Patience), string.Join("; ", log.Entries));
        }

        Assert.Contains(log.Entries, entry => entry.Message.Contains("will not be saved until it can be written again", StringComparison.Ordinal));
        Assert.Equal(700, ReadBack().Gold);
    }

    [Fact]
    public void ChangesStillWaitingWhenTheStoreClosesAreReportedLost()
    {
        SavePurse(400);
        var store = PrefsStore.Open(folder.Path, log);
        using (var other = HoldLock("BEGIN IMMEDIATE"))
        {
            store.SetInt("totalGold", 1000);
            // Closed while the lock is still held, so the pending gold of 1000 has no chance to be
            // written and the file keeps 400.
            store.Dispose();
        }

        Assert.Contains(log.Entries, entry => entry.Message.StartsWith("1 preference values changed while", StringComparison.Ordinal));
        Assert.Equal(400, ReadBack().Gold);
    }

    private static bool WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }

        return condition();
    }

    private void SavePurse(int gold)
    {
        using var store = PrefsStore.Open(folder.Path, log);
        store.SetInt("totalGold", gold);
        store.SetInt("score", 10);
    }

    /// <summary>
    /// Opens another store on the folder, so the values come from the file and not from the memory
    /// of the store under test.
    /// </summary>
    private (int Gold, int Score) ReadBack()
    {
        using var store = PrefsStore.Open(folder.Path, log);
        return (store.GetInt("totalGold"), store.GetInt("score"));
    }

    private SqliteConnection HoldLock(string sql)
    {
        // Without pooling, disposing the connection really closes it, which ends its open
        // transaction and releases the lock.
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
        // Matches only the SQL with the upper-case word, so the BEGIN IMMEDIATE case skips the
        // extra write. The update sets a value to itself and leaves the data as it was.
        if (sql.Contains("EXCLUSIVE", StringComparison.Ordinal))
        {
            // In exclusive mode the lock is taken by the first write and kept.
            command.CommandText = "UPDATE prefs SET value = value WHERE key = 'score'";
            command.ExecuteNonQuery();
        }

        // The transaction belongs to the connection, not to the command disposed here, so the lock
        // stays until the caller disposes the connection.
        return connection;
    }
}

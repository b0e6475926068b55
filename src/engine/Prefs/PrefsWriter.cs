using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// Writes the store's changes to its file on a thread of its own, so that the main thread never waits on the disk
/// or on a lock held by another program: a change is handed over in memory and committed moments later, with
/// every change made meanwhile in the same transaction. When the file cannot be written (locked, full, read-only)
/// the changes wait, the newest value per key, and are written once it can be written again.
/// </summary>
internal sealed class PrefsWriter : IDisposable
{
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly string path;
    private readonly ILogger log;
    private readonly object gate = new();
    private readonly AutoResetEvent changed = new(false);
    private readonly Thread thread;
    private Dictionary<string, PrefsValue> pending = new(StringComparer.Ordinal);
    private Dictionary<string, PrefsValue> batch = new(StringComparer.Ordinal);
    private PrefsDatabase? database;
    private string? failure;
    private long requested;
    private long written;
    private volatile bool saving;
    private volatile bool stopping;

    /// <summary>Starts the writer of the store file at <paramref name="path"/>, which logs to <paramref name="log"/>.</summary>
    /// <param name="path">The store file.</param>
    /// <param name="database">The open file, or null when it could not be opened for writing at start.</param>
    /// <param name="failure">Why it could not, already logged; null with an open file.</param>
    /// <param name="log">Where failures and recoveries are reported, once each.</param>
    public PrefsWriter(string path, PrefsDatabase? database, string? failure, ILogger log)
    {
        this.path = path;
        this.database = database;
        this.failure = failure;
        this.log = log;
        saving = failure is null;
        thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
        thread.Start();
    }

    /// <summary>False while the last attempt to write the file failed.</summary>
    public bool IsSaving => saving;

    /// <summary>Hands a change to the writer's thread. Takes a lock for a few instructions and allocates nothing.</summary>
    public void Enqueue(string key, PrefsValue value)
    {
        lock (gate)
        {
            pending[key] = value;
            requested++;
        }

        changed.Set();
    }

    /// <summary>Waits until every change enqueued before the call is in the file; false when that took too long.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            var target = requested;
            while (written < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left))
                {
                    return written >= target;
                }
            }

            return true;
        }
    }

    /// <summary>Writes what is left (one attempt when the file cannot be written), then closes the file.</summary>
    public void Dispose()
    {
        stopping = true;
        changed.Set();
        thread.Join();
        database?.Dispose();
        database = null;
        changed.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            var stop = stopping;
            changed.WaitOne(failure is null || stop ? Timeout.InfiniteTimeSpan : RetryInterval);
            stop |= stopping;
            long target;
            lock (gate)
            {
                (pending, batch) = (batch, pending);
                target = requested;
            }

            if (batch.Count > 0)
            {
                Save(target);
            }

            if (stop)
            {
                ReportLost();
                return;
            }
        }
    }

    private void Save(long target)
    {
        try
        {
            // After a failure the file is opened afresh: the folder may have been remounted or the file replaced.
            database ??= PrefsDatabase.Open(path, new Dictionary<string, PrefsValue>(StringComparer.Ordinal));
            database.Write(batch);
        }
        catch (Exception error)
        {
            database?.Dispose();
            database = null;
            KeepForLater();
            if (failure is null)
            {
                failure = error.Message;
                saving = false;
                log.LogError(
                    "Preferences cannot be saved to {Path} ({Reason}); changes will not be saved until it can be written again, and then the newest value of each is saved",
                    path,
                    error.Message);
            }

            return;
        }

        if (failure is not null)
        {
            failure = null;
            saving = true;
            log.LogWarning(
                "Preferences are saved to {Path} again; the {Count} values changed while it could not be written were saved",
                path,
                batch.Count);
        }

        batch.Clear();
        lock (gate)
        {
            written = target;
            Monitor.PulseAll(gate);
        }
    }

    // A change made since the batch was taken is newer than the batch's value of the same key.
    private void KeepForLater()
    {
        lock (gate)
        {
            foreach (var (key, value) in batch)
            {
                pending.TryAdd(key, value);
            }
        }

        batch.Clear();
    }

    private void ReportLost()
    {
        int lost;
        lock (gate)
        {
            lost = pending.Count;
        }

        if (lost > 0)
        {
            log.LogError(
                "{Count} preference values changed while {Path} could not be written were not saved ({Reason})",
                lost,
                path,
                failure);
        }
    }
}

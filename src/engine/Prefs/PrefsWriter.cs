using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// Writes the store's changes to its file on a thread of its own, so that the main thread never waits on the disk
/// or on a lock held by another program: a change is handed over in memory and committed moments later, with
/// every change made meanwhile in the same transaction. When the file cannot be written (locked, full, read-only)
/// the changes wait, the newest value per key, and are written once it can be written again.
/// </summary>
/// <remarks>
/// The hand-over is a ring that only the main thread fills and only the writer empties, so the main thread takes no
/// lock. Nor does it wake the writer while changes keep coming, since waking a thread can cost milliseconds on a busy
/// machine: the writer looks for changes every couple of milliseconds, and only after a second without any does it
/// sleep until the next change wakes it. When the ring is full (thousands of changes while one commit waits on the
/// disk) the main thread keeps the newest value per key aside and hands them over, all together, when there is room.
/// </remarks>
internal sealed class PrefsWriter : IDisposable
{
    private const int RingSize = 4096;
    private const int IdlePollsBeforeSleep = 500;
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly string path;
    private readonly ILogger log;
    private readonly Func<string?>? writeRefusal;
    private readonly PrefsChange[] ring = new PrefsChange[RingSize];
    private readonly AutoResetEvent changed = new(false);
    private readonly object savedGate = new();
    private readonly Thread thread;

    // The main thread's own: changes that found the ring full, the newest value per key, handed over all together.
    private readonly Dictionary<string, PrefsValue> overflow = new(StringComparer.Ordinal);

    // The writer's own: every change taken from the ring and not yet in the file, the newest value per key.
    private readonly Dictionary<string, PrefsValue> unsaved = new(StringComparer.Ordinal);
    private PrefsDatabase? database;
    // Volatile: the main thread reads it as Problem while the writer's thread sets it.
    private volatile string? failure;
    private long head;
    private long tail;
    private long saved;
    private int sleeping;
    private volatile bool saving;
    private volatile bool stopping;
    private bool refused;

    /// <summary>Starts the writer of the store file at <paramref name="path"/>, which logs to <paramref name="log"/>.</summary>
    /// <param name="path">The store file.</param>
    /// <param name="database">The open file, or null when it could not be opened for writing at start.</param>
    /// <param name="failure">Why it could not, already logged; null with an open file.</param>
    /// <param name="log">Where failures and recoveries are reported, once each.</param>
    /// <param name="writeRefusal">Asked before each write: null to write, or why this copy must not write the file any more.</param>
    public PrefsWriter(string path, PrefsDatabase? database, string? failure, ILogger log, Func<string?>? writeRefusal = null)
    {
        this.path = path;
        this.database = database;
        this.failure = failure;
        this.log = log;
        this.writeRefusal = writeRefusal;
        saving = failure is null;
        thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
        thread.Start();
    }

    /// <summary>False while the last attempt to write the file failed.</summary>
    public bool IsSaving => saving;

    /// <summary>Why the last attempt to write the file failed; null while it is written.</summary>
    public string? Problem => failure;

    /// <summary>True while changes wait on the main thread for room in the ring.</summary>
    public bool HasOverflow => overflow.Count > 0;

    /// <summary>Hands a change to the writer's thread. Main thread only; never waits, takes no lock, allocates nothing.</summary>
    public void Enqueue(string key, PrefsValue value)
    {
        // Once changes wait aside, later ones join them, so that an older value never overtakes a newer one.
        if (overflow.Count > 0 || !HasRoom(1))
        {
            overflow[key] = value;
            HandOverOverflow();
            return;
        }

        var at = head;
        ring[at & (RingSize - 1)] = new PrefsChange(key, value);
        Publish(at + 1);
    }

    /// <summary>Hands changes over together: the writer takes them all at once, into one transaction.</summary>
    public void EnqueueAll(List<KeyValuePair<string, PrefsValue>> changes)
    {
        if (overflow.Count > 0 || !HasRoom(changes.Count))
        {
            foreach (var (key, value) in changes)
            {
                overflow[key] = value;
            }

            HandOverOverflow();
            return;
        }

        var at = head;
        for (var i = 0; i < changes.Count; i++)
        {
            ring[(at + i) & (RingSize - 1)] = new PrefsChange(changes[i].Key, changes[i].Value);
        }

        Publish(at + changes.Count);
    }

    /// <summary>Hands over the changes kept aside, all together, when the ring has room for them.</summary>
    public void HandOverOverflow()
    {
        if (overflow.Count == 0 || !HasRoom(overflow.Count))
        {
            return;
        }

        var at = head;
        foreach (var (key, value) in overflow)
        {
            ring[at++ & (RingSize - 1)] = new PrefsChange(key, value);
        }

        overflow.Clear();
        Publish(at);
    }

    /// <summary>Waits until every change enqueued before the call is in the file; false when that took too long.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        if (!HandOverAll(deadline))
        {
            return false;
        }

        var target = head;
        changed.Set();
        lock (savedGate)
        {
            while (saved < target)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(savedGate, left))
                {
                    return saved >= target;
                }
            }

            return true;
        }
    }

    /// <summary>Writes what is left (one attempt when the file cannot be written), then closes the file.</summary>
    public void Dispose()
    {
        HandOverAll(DateTime.UtcNow + RetryInterval);
        stopping = true;
        changed.Set();
        thread.Join();
        database?.Dispose();
        database = null;
        changed.Dispose();
    }

    private bool HasRoom(int count) => head + count - Volatile.Read(ref tail) <= RingSize;

    // For the calls that may wait: the writer empties the ring between its commits.
    private bool HandOverAll(DateTime deadline)
    {
        changed.Set();
        HandOverOverflow();
        while (overflow.Count > 0)
        {
            if (DateTime.UtcNow >= deadline)
            {
                return false;
            }

            Thread.Sleep(1);
            HandOverOverflow();
        }

        return true;
    }

    private void Publish(long end)
    {
        // A full fence: either the writer sees these changes before it sleeps, or this thread sees it asleep.
        Interlocked.Exchange(ref head, end);
        if (Volatile.Read(ref sleeping) != 0)
        {
            changed.Set();
        }
    }

    private void Run()
    {
        var idlePolls = 0;
        while (true)
        {
            var stop = stopping;
            if (!stop)
            {
                Wait(idlePolls);
            }

            stop |= stopping;
            var taken = Take();
            idlePolls = taken ? 0 : idlePolls + 1;
            if (unsaved.Count > 0 && (taken || failure is not null || stop))
            {
                Save();
            }

            if (stop)
            {
                ReportLost();
                return;
            }
        }
    }

    private void Wait(int idlePolls)
    {
        if (failure is not null && unsaved.Count > 0)
        {
            changed.WaitOne(RetryInterval);
        }
        else if (idlePolls < IdlePollsBeforeSleep)
        {
            changed.WaitOne(PollInterval);
        }
        else
        {
            Interlocked.Exchange(ref sleeping, 1);
            if (Volatile.Read(ref head) == tail && !stopping)
            {
                changed.WaitOne();
            }

            Interlocked.Exchange(ref sleeping, 0);
        }
    }

    /// <summary>Moves the changes in the ring into <see cref="unsaved"/>; false when there were none.</summary>
    private bool Take()
    {
        var end = Volatile.Read(ref head);
        if (end == tail)
        {
            return false;
        }

        for (var at = tail; at < end; at++)
        {
            ref var change = ref ring[at & (RingSize - 1)];
            unsaved[change.Key] = change.Value;
            change = default;
        }

        Volatile.Write(ref tail, end);
        return true;
    }

    private void Save()
    {
        if (refused)
        {
            return;
        }

        if (writeRefusal?.Invoke() is { } refusal)
        {
            // For good: writing later would overwrite what the other copy saved meanwhile.
            refused = true;
            failure = refusal;
            saving = false;
            database?.Dispose();
            database = null;
            log.LogError("Preferences are no longer saved to {Path}: {Reason}; restart the game to save again", path, refusal);
            return;
        }

        try
        {
            // After a failure the file is opened afresh: the folder may have been remounted or the file replaced.
            database ??= PrefsDatabase.Open(path, new Dictionary<string, PrefsValue>(StringComparer.Ordinal));
            database.Write(unsaved);
        }
        catch (Exception error)
        {
            database?.Dispose();
            database = null;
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
                unsaved.Count);
        }

        unsaved.Clear();
        lock (savedGate)
        {
            saved = tail;
            Monitor.PulseAll(savedGate);
        }
    }

    private void ReportLost()
    {
        if (unsaved.Count > 0)
        {
            log.LogError(
                "{Count} preference values changed while {Path} could not be written were not saved ({Reason})",
                unsaved.Count,
                path,
                failure);
        }
    }
}

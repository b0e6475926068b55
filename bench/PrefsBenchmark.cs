using System.Buffers;
using System.Diagnostics;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Bench;

/// <summary>
/// The preferences store's int writes and reads, side by side with the usual alternative: the whole set of values
/// as a small JSON file, written to a temporary file and renamed over the old one on every change. The store's worst
/// write on the main thread is set beside the same writes committed on the main thread with synchronous=NORMAL, and
/// the time a change takes to reach the file is printed too.
/// </summary>
internal sealed class PrefsBenchmark : IBenchmark
{
    private const int ChangedWrites = 20_000;
    private const int UnchangedWrites = 5_000_000;
    private const int Reads = 20_000_000;
    private const int JsonWrites = 5_000;
    private const int SyncedWrites = 500;
    private const int PacedWrites = 500;
    private const int PacedWarmUp = 20;
    private static readonly TimeSpan Pace = TimeSpan.FromMilliseconds(5);

    // The game's saved values, so that both stores hold what the game keeps.
    private static readonly string[] IntKeys =
    [
        "totalGold", "levelGold", "levelScore", "score", "levelReached", "isName", "redShipSolid", "electricitySolid",
        "turretSolid", "planetHpSolid", "bulletUpdateSolid", "isRay", "rocketCooldown", "turretReady",
    ];

    public string Name => "prefs";

    public string Description => "preferences store writes and reads against rewriting a JSON file through a rename";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"orbitwarden-bench-prefs-{Guid.NewGuid():N}");
        try
        {
            Measure(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(string folder)
    {
        using var store = PrefsStore.Open(folder, NullLogger.Instance);
        if (!store.IsPersistent)
        {
            throw new InvalidOperationException($"the store at {store.FilePath} could not be opened");
        }

        foreach (var key in IntKeys)
        {
            store.SetInt(key, 1);
        }

        store.SetFloat("planetHp", 100f);
        store.SetFloat("turretRot", 0f);
        store.SetString("name", "Warden");

        var (pacedMaxUs, savedLagP99Us, savedLagMaxUs, memoryOnlyMaxUs) = PacedWriteCost(store);
        var (changedUs, changedP99Us, changedMaxUs, changedBytes) = ChangedWriteCost(store);
        var unchangedUs = UnchangedWriteCost(store);
        var readNs = ReadCost(store);
        var jsonUs = JsonRenameCost(Path.Combine(folder, "prefs.json"), flushToDisk: false, JsonWrites);
        var jsonSyncedUs = JsonRenameCost(Path.Combine(folder, "prefs-synced.json"), flushToDisk: true, SyncedWrites);
        var fullSyncUs = FullSyncWriteCost(Path.Combine(folder, "full-sync.db"));
        var (normalUs, normalMaxUs, normalPacedMaxUs) = MainThreadCommitCost(Path.Combine(folder, "main-thread.db"));
        var worstUs = Math.Max(changedMaxUs, pacedMaxUs);

        var ratio = jsonUs / changedUs;

        // What an unchanged write saves is the commit of a change, now made on the writer's thread.
        var unchangedShare = unchangedUs / normalUs;
        Console.WriteLine(FormattableString.Invariant(
            $"prefs: changed_write_us={changedUs:F2} unchanged_write_us={unchangedUs:F4} read_ns={readNs:F1} json_rename_write_us={jsonUs:F2} ratio={ratio:F2}"));
        Console.WriteLine(FormattableString.Invariant(
            $"prefs-detail: unchanged_share={unchangedShare * 100:F3}% changed_write_p99_us={changedP99Us:F1} changed_write_max_us={changedMaxUs:F1} paced_write_max_us={pacedMaxUs:F1} changed_write_alloc_bytes={changedBytes:F0} synchronous_full_write_us={fullSyncUs:F1} json_fsync_rename_write_us={jsonSyncedUs:F1}"));
        Console.WriteLine(FormattableString.Invariant(
            $"prefs-main-thread: worst_changed_write_us={worstUs:F1} main_thread_commit_us={normalUs:F2} main_thread_commit_max_us={normalMaxUs:F1} main_thread_commit_paced_max_us={normalPacedMaxUs:F1} saved_lag_p99_us={savedLagP99Us:F1} saved_lag_max_us={savedLagMaxUs:F1} memory_only_paced_max_us={memoryOnlyMaxUs:F1}"));
        Console.WriteLine(FormattableString.Invariant(
            $"prefs-targets: ratio>=3 {(ratio >= 3 ? "met" : "MISSED")}, unchanged<1% {(unchangedShare < 0.01 ? "met" : "MISSED")}, worst_main_thread_write<=1ms {(worstUs <= 1000 ? "met" : "MISSED")}"));
    }

    private static (double MeanUs, double P99Us, double MaxUs, double AllocatedBytes) ChangedWriteCost(PrefsStore store)
    {
        for (var i = 0; i < 2_000; i++)
        {
            store.SetInt("levelScore", -i);
        }

        var each = new long[ChangedWrites];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < ChangedWrites; i++)
        {
            var start = Stopwatch.GetTimestamp();
            store.SetInt("levelScore", i);
            each[i] = Stopwatch.GetTimestamp() - start;
        }

        total.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(each);
        return (
            total.Elapsed.TotalMicroseconds / ChangedWrites,
            Stopwatch.GetElapsedTime(0, each[(int)(ChangedWrites * 0.99)]).TotalMicroseconds,
            Stopwatch.GetElapsedTime(0, each[^1]).TotalMicroseconds,
            (double)allocated / ChangedWrites);
    }

    // Writes spaced out as a game spaces them. Each is then waited for until it is in the file: how long that takes
    // is the window in which a killed process would lose it. The first few, which compile the code and wake the
    // writer's thread for the first time (up to 2 ms here), are left out, as the other figures leave out their warm-up.
    // Beside each, the same write again, which changes nothing and touches only memory: its worst case is what the
    // machine's scheduling alone costs a thread in that loop.
    private static (double MaxUs, double LagP99Us, double LagMaxUs, double MemoryOnlyMaxUs) PacedWriteCost(PrefsStore store)
    {
        long slowest = 0;
        long slowestUnchanged = 0;
        var lags = new long[PacedWrites];
        for (var i = -PacedWarmUp; i < PacedWrites; i++)
        {
            Thread.Sleep(Pace);
            var start = Stopwatch.GetTimestamp();
            store.SetInt("levelGold", i);
            var returned = Stopwatch.GetTimestamp();
            if (!store.Flush(TimeSpan.FromSeconds(10)))
            {
                throw new InvalidOperationException("a change was not saved within 10 s");
            }

            if (i >= 0)
            {
                lags[i] = Stopwatch.GetTimestamp() - start;
                slowest = Math.Max(slowest, returned - start);
            }

            var again = Stopwatch.GetTimestamp();
            store.SetInt("levelGold", i);
            if (i >= 0)
            {
                slowestUnchanged = Math.Max(slowestUnchanged, Stopwatch.GetTimestamp() - again);
            }
        }

        Array.Sort(lags);
        return (
            Stopwatch.GetElapsedTime(0, slowest).TotalMicroseconds,
            Stopwatch.GetElapsedTime(0, lags[(int)(PacedWrites * 0.99)]).TotalMicroseconds,
            Stopwatch.GetElapsedTime(0, lags[^1]).TotalMicroseconds,
            Stopwatch.GetElapsedTime(0, slowestUnchanged).TotalMicroseconds);
    }

    private static double UnchangedWriteCost(PrefsStore store)
    {
        store.SetInt("levelScore", 77);
        var total = Stopwatch.StartNew();
        for (var i = 0; i < UnchangedWrites; i++)
        {
            store.SetInt("levelScore", 77);
        }

        return total.Elapsed.TotalMicroseconds / UnchangedWrites;
    }

    private static double ReadCost(PrefsStore store)
    {
        long sum = 0;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < Reads; i++)
        {
            sum += store.GetInt("totalGold");
        }

        total.Stop();
        GC.KeepAlive(sum);
        return total.Elapsed.TotalNanoseconds / Reads;
    }

    private static double JsonRenameCost(string path, bool flushToDisk, int writes)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var key in IntKeys)
        {
            values[key] = 1;
        }

        var buffer = new ArrayBufferWriter<byte>(1024);
        var temporary = path + ".tmp";
        for (var i = 0; i < writes / 10; i++)
        {
            WriteOnce(-i);
        }

        var total = Stopwatch.StartNew();
        for (var i = 0; i < writes; i++)
        {
            WriteOnce(i);
        }

        return total.Elapsed.TotalMicroseconds / writes;

        void WriteOnce(int score)
        {
            values["levelScore"] = score;
            buffer.ResetWrittenCount();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                foreach (var (key, value) in values)
                {
                    json.WriteNumber(key, value);
                }

                json.WriteNumber("planetHp", 100f);
                json.WriteNumber("turretRot", 0f);
                json.WriteString("name", "Warden");
                json.WriteEndObject();
            }

            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(buffer.WrittenSpan);
                if (flushToDisk)
                {
                    file.Flush(flushToDisk: true);
                }
            }

            File.Move(temporary, path, overwrite: true);
        }
    }

    // The same statement as the store's, with synchronous=FULL: an fsync of the journal on every write.
    private static double FullSyncWriteCost(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; "
                + "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }

        using var write = connection.CreateCommand();
        write.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('levelScore', 1, $value)";
        var value = write.Parameters.Add("$value", SqliteType.Integer);
        write.Prepare();
        for (var i = 0; i < SyncedWrites / 10; i++)
        {
            value.Value = -i;
            write.ExecuteNonQuery();
        }

        var total = Stopwatch.StartNew();
        for (var i = 0; i < SyncedWrites; i++)
        {
            value.Value = i;
            write.ExecuteNonQuery();
        }

        return total.Elapsed.TotalMicroseconds / SyncedWrites;
    }

    // The store's own statement and settings (WAL, synchronous=NORMAL, the same checkpoint size), committed on the
    // calling thread as the store did before it had a writer thread: worst single write, back to back and paced.
    private static (double MeanUs, double MaxUs, double PacedMaxUs) MainThreadCommitCost(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode = WAL; PRAGMA synchronous = NORMAL; PRAGMA wal_autocheckpoint = 256; "
                + "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }

        using var write = connection.CreateCommand();
        write.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ('levelScore', 1, $value)";
        var value = write.Parameters.Add("$value", SqliteType.Integer);
        write.Prepare();
        long slowest = 0;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < ChangedWrites; i++)
        {
            value.Value = i;
            var start = Stopwatch.GetTimestamp();
            write.ExecuteNonQuery();
            slowest = Math.Max(slowest, Stopwatch.GetTimestamp() - start);
        }

        var meanUs = total.Elapsed.TotalMicroseconds / ChangedWrites;

        long pacedSlowest = 0;
        for (var i = 0; i < PacedWrites; i++)
        {
            Thread.Sleep(Pace);
            value.Value = -i;
            var start = Stopwatch.GetTimestamp();
            write.ExecuteNonQuery();
            pacedSlowest = Math.Max(pacedSlowest, Stopwatch.GetTimestamp() - start);
        }

        return (meanUs, Stopwatch.GetElapsedTime(0, slowest).TotalMicroseconds, Stopwatch.GetElapsedTime(0, pacedSlowest).TotalMicroseconds);
    }
}

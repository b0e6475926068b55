using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// The preferences store: ints, floats and strings by key. Reads come from memory; a write that changes a value is
/// handed to a writer thread and is in the store file moments later (a write that changes nothing costs nothing), so
/// the main thread never waits on the disk. Used from the main thread only.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>The store file's name inside its folder.</summary>
    public const string FileName = "prefs.db";

    /// <summary>The largest store file (with its WAL) that is read; past it, the file is moved aside unread.</summary>
    public const long MaxStoreBytes = 64L * 1024 * 1024;

    private readonly Dictionary<string, PrefsValue> values;
    private readonly List<KeyValuePair<string, PrefsValue>> groupWrites = [];
    private readonly PrefsWriter? writer;
    private readonly string? notSaved;
    private bool disposed;
    private bool inGroup;

    private PrefsStore(Dictionary<string, PrefsValue> values, PrefsWriter? writer, string? filePath, string? notSaved = null)
    {
        this.values = values;
        this.writer = writer;
        FilePath = filePath;
        this.notSaved = notSaved;
    }

    /// <summary>The store file, or null for a store made with <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// True while changes reach the store file; false in memory, and while the file cannot be written (the changes
    /// then wait and are written when it can be).
    /// </summary>
    public bool IsPersistent => writer is { IsSaving: true };

    /// <summary>
    /// Why changes are not reaching the store file, in a few words, for the player to see; null while they do, and
    /// for a store in memory.
    /// </summary>
    public string? SavingProblem => writer is null ? notSaved : writer.Problem;

    /// <summary>
    /// Loads the storage library and prepares its calls on a store in memory, so that a later <see cref="Open"/>
    /// only reads the file. Start-up runs it on another thread while the settings are read; touches no file.
    /// </summary>
    public static void WarmUp() => PrefsDatabase.WarmUp();

    /// <summary>A store that keeps its values in memory only and never touches the disk.</summary>
    public static PrefsStore InMemory() => new(NewValues(), null, null);

    /// <summary>
    /// Opens the store file in <paramref name="directory"/>, creating the folder and the file when missing, and loads
    /// its values. A damaged file is moved aside and a fresh store started with every row that could still be read.
    /// A file that can be read but not written (a read-only folder, a full disk, a lock held by another program) is
    /// loaded all the same, and its changes are saved once it can be written. Never throws for a problem with the
    /// storage; each is logged once, in plain words.
    /// </summary>
    /// <param name="directory">The data folder.</param>
    /// <param name="log">Where problems with the storage are reported.</param>
    /// <param name="writeRefusal">
    /// Asked at the start and before each batch of changes is written: null to write, or why this copy must not write
    /// the file (another copy may own the folder); from then on nothing is written this run.
    /// </param>
    public static PrefsStore Open(string directory, ILogger log, Func<string?>? writeRefusal = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.GetFullPath(directory);
        var path = Path.Combine(folder, FileName);
        var values = NewValues();
        if (writeRefusal?.Invoke() is { } refusal)
        {
            return LoadOnly(path, values, refusal, log);
        }

        var writer = OpenWriter(folder, path, values, log, writeRefusal);
        return new PrefsStore(values, writer, path, writer is null ? "the store file can be neither read nor written" : null);
    }

    /// <summary>
    /// Waits until every change made so far is in the store file. The game never needs to (changes are saved on
    /// their own); for tools and tests. False when the file could not be written in that time, or is never written
    /// this run; true at once for a store in memory.
    /// </summary>
    public bool Flush(TimeSpan timeout) => writer?.Flush(timeout) ?? FilePath is null;

    /// <summary>
    /// The folder the store lives in by default: the user's local application data folder (on Linux
    /// XDG_DATA_HOME, or ~/.local/share) followed by OrbitWarden.
    /// </summary>
    public static string DefaultDirectory() =>
        DefaultDirectory(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux());

    internal static string DefaultDirectory(Func<string, string?> environment, bool linux)
    {
        string root;
        if (linux)
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and ignored.
            var dataHome = environment("XDG_DATA_HOME");
            root = !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)
                ? dataHome
                : Path.Combine(environment("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        return Path.Combine(root, "OrbitWarden");
    }

    /// <summary>Raised with the key after every write that changes a value, in the order the writes were made.</summary>
    public event Action<string>? Changed;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int absent = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Number : absent;

    public float GetFloat(string key, float absent = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.AsFloat : absent;

    public string GetString(string key, string absent = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.Text! : absent;

    public void SetInt(string key, int value) => Set(key, PrefsValue.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefsValue.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefsValue.OfString(value));
    }

    /// <summary>
    /// Starts a group of writes that reaches the store file whole or not at all: the values change in memory at
    /// once, and the writer gets them all together, for one transaction, when the group is disposed. A process
    /// killed before they are in the file keeps none of them. Groups do not nest.
    /// </summary>
    public PrefsGroup WriteGroup()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inGroup)
        {
            throw new InvalidOperationException("a group of writes is already open");
        }

        inGroup = true;
        return new PrefsGroup(this);
    }

    internal void EndGroup()
    {
        inGroup = false;
        if (groupWrites.Count > 0)
        {
            writer?.EnqueueAll(groupWrites);
            groupWrites.Clear();
        }
    }

    /// <summary>Writes what is left and closes the store file. The values stay readable; a write after this throws.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            writer?.Dispose();
        }
    }

    private static Dictionary<string, PrefsValue> NewValues() => new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the store; when its WAL makes an otherwise sound file unreadable (a WAL of another store, of another page
    /// size), the WAL and its index are not the store's: they are moved aside and the file is opened alone.
    /// </summary>
    private static PrefsDatabase OpenOwnJournal(string path, Dictionary<string, PrefsValue> values, ILogger log)
    {
        try
        {
            return PrefsDatabase.Open(path, values);
        }
        catch (Exception damage) when (PrefsDatabase.IsBrokenFile(damage) && PrefsDatabase.HasJournal(path) && MainFileReads(path))
        {
            values.Clear();
            var aside = BrokenStoreFile.MoveCompanionsAside(path, DateTime.UtcNow);
            var database = PrefsDatabase.Open(path, values);
            log.LogError(
                "The journal beside the preferences store {Path} does not belong to it ({Reason}); it was moved aside as {Aside}-wal and the {Kept} values of the store itself were kept",
                path,
                damage.Message,
                aside,
                values.Count);
            return database;
        }
    }

    private static bool MainFileReads(string path)
    {
        try
        {
            PrefsDatabase.LoadMainFileOnly(path, NewValues());
            return true;
        }
        catch (Exception error) when (PrefsDatabase.IsBrokenFile(error) || error is SqliteException)
        {
            return false;
        }
    }

    /// <summary>
    /// A store far larger than the game ever writes (a few kilobytes; a WAL of about 1 MB) is not read: reading a
    /// gigabyte took tens of seconds and gigabytes of memory at start. It is moved aside, and a fresh store begins.
    /// </summary>
    private static void SetAsideOversized(string path, ILogger log)
    {
        var size = new FileInfo(path) is { Exists: true } file ? file.Length : 0L;
        size += new FileInfo(path + "-wal") is { Exists: true } wal ? wal.Length : 0L;
        if (size <= MaxStoreBytes)
        {
            return;
        }

        var brokenPath = BrokenStoreFile.MoveAside(path, DateTime.UtcNow);
        log.LogError(
            "The preferences store {Path} holds {Megabytes} MB, far more than the game writes (at most {Limit} MB are read); it was moved aside as {BrokenPath} unread and a fresh store was started",
            path,
            size / (1024 * 1024),
            MaxStoreBytes / (1024 * 1024),
            brokenPath);
    }

    /// <summary>The saved values, when they can be read, for a copy that must not write the file.</summary>
    private static PrefsStore LoadOnly(string path, Dictionary<string, PrefsValue> values, string refusal, ILogger log)
    {
        try
        {
            if (!HoldsNothing(path))
            {
                PrefsDatabase.LoadReadOnly(path, values);
            }
        }
        catch (Exception error)
        {
            values.Clear();
            log.LogError("The preferences store {Path} cannot be read ({Reason}); the game starts from the defaults", path, error.Message);
        }

        log.LogError("Preferences will not be saved to {Path} this run: {Reason}", path, refusal);
        return new PrefsStore(values, null, path, refusal);
    }

    private static PrefsWriter? OpenWriter(string folder, string path, Dictionary<string, PrefsValue> values, ILogger log, Func<string?>? writeRefusal)
    {
        try
        {
            Directory.CreateDirectory(folder);
            if (PrefsDatabase.NotARegularFile(path) is { } odd)
            {
                // Opening a pipe waits for a writer, for ever; a device is no store. Either is left as it is.
                log.LogError("The preferences store {Path} is not a regular file; the game starts from the defaults and nothing will be saved this run", odd);
                return null;
            }

            StoreRepair.FinishInterrupted(path, log);
            SetAsideOversized(path, log);
            return new PrefsWriter(path, OpenOwnJournal(path, values, log), null, log, writeRefusal);
        }
        catch (Exception error) when (PrefsDatabase.IsBrokenFile(error))
        {
            return StartAfresh(path, values, error, log, writeRefusal);
        }
        catch (Exception error)
        {
            return OpenUnwritable(path, values, error, log, writeRefusal);
        }
    }

    private static PrefsWriter? StartAfresh(string path, Dictionary<string, PrefsValue> values, Exception damage, ILogger log, Func<string?>? writeRefusal)
    {
        values.Clear();
        var (dropped, complete) = PrefsDatabase.Salvage(path, values);
        Exception? writeError = null;
        try
        {
            StoreRepair.WriteReady(path, values);
        }
        catch (Exception error)
        {
            // No room for the repaired store: the damaged one still goes aside, and the values are saved once there is.
            writeError = error;
        }

        string brokenPath;
        try
        {
            brokenPath = BrokenStoreFile.MoveAside(path, DateTime.UtcNow);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            StoreRepair.Abandon(path);
            log.LogError(
                "The preferences store {Path} is damaged ({Reason}) and cannot be moved aside ({MoveError}); the game goes on with the {Kept} values that could be read, and changes will not be saved",
                path,
                damage.Message,
                error.Message,
                values.Count);
            return null;
        }

        if (writeError is null)
        {
            StoreRepair.PutInPlace(path);
        }

        log.LogError(
            "The preferences store {Path} could not be read ({Reason}); it was moved aside as {BrokenPath} and a fresh store was started with the {Kept} values that could still be read, {Dropped} dropped{Rest}",
            path,
            damage.Message,
            brokenPath,
            values.Count,
            dropped,
            complete ? string.Empty : " and the rest of the file unreadable");
        if (writeError is not null)
        {
            LogCannotSave(log, path, writeError, "the values read from the damaged file are kept");
            return Retrying(path, values, writeError, log, writeRefusal);
        }

        try
        {
            return new PrefsWriter(path, PrefsDatabase.Open(path, NewValues()), null, log, writeRefusal);
        }
        catch (Exception error)
        {
            LogCannotSave(log, path, error, "the values read from the damaged file are kept");
            return Retrying(path, values, error, log, writeRefusal);
        }
    }

    private static PrefsWriter? OpenUnwritable(string path, Dictionary<string, PrefsValue> values, Exception error, ILogger log, Func<string?>? writeRefusal)
    {
        values.Clear();
        if (HoldsNothing(path))
        {
            // Nothing saved yet: the defaults are the player's values, and the store is made once it can be.
            LogCannotSave(log, path, error, "there are no saved values yet");
            return new PrefsWriter(path, null, error.Message, log, writeRefusal);
        }

        try
        {
            PrefsDatabase.LoadReadOnly(path, values);
        }
        catch (Exception readError)
        {
            // Writing later over values that were never read would lose them, so this run saves nothing.
            values.Clear();
            log.LogError(
                "The preferences store {Path} can be neither written ({Reason}) nor read ({ReadError}); the game starts from the defaults and nothing will be saved this run",
                path,
                error.Message,
                readError.Message);
            return null;
        }

        LogCannotSave(log, path, error, $"the {values.Count} saved values were loaded");
        return new PrefsWriter(path, null, error.Message, log, writeRefusal);
    }

    /// <summary>
    /// No file, or the empty one SQLite leaves when it cannot write the first page (a full disk at the first start):
    /// there are no saved values to lose, so the store is written as soon as it can be.
    /// </summary>
    private static bool HoldsNothing(string path) =>
        new FileInfo(path) is not { Exists: true, Length: > 0 } && !PrefsDatabase.HasJournal(path);

    private static PrefsWriter Retrying(string path, Dictionary<string, PrefsValue> values, Exception error, ILogger log, Func<string?>? writeRefusal)
    {
        var writer = new PrefsWriter(path, null, error.Message, log, writeRefusal);
        foreach (var (key, value) in values)
        {
            writer.Enqueue(key, value);
        }

        return writer;
    }

    private static void LogCannotSave(ILogger log, string path, Exception error, string loaded) =>
        log.LogError(
            "Preferences cannot be saved to {Path} ({Reason}); {Loaded}, but changes will not be saved until it can be written again",
            path,
            error.Message,
            loaded);

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);

        // Changes that found the writer's ring full go on at the next write, changed or not: the game writes every frame.
        if (writer is { HasOverflow: true })
        {
            writer.HandOverOverflow();
        }
        ref var stored = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && stored == value)
        {
            return;
        }

        stored = value;
        Changed?.Invoke(key);
        if (writer is null)
        {
            return;
        }

        if (inGroup)
        {
            groupWrites.Add(new KeyValuePair<string, PrefsValue>(key, value));
            return;
        }

        writer.Enqueue(key, value);
    }
}

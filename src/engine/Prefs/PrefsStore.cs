using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// The preferences store: ints, floats and strings by key. Reads come from memory; a write that changes a value
/// is in the store file when it returns, and one that changes nothing costs no I/O. Used from the main thread only.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>The store file's name inside its folder.</summary>
    public const string FileName = "prefs.db";

    private readonly Dictionary<string, PrefsValue> values;
    private readonly List<KeyValuePair<string, PrefsValue>> groupWrites = [];
    private readonly ILogger log;
    private PrefsDatabase? database;
    private bool disposed;
    private bool inGroup;

    private PrefsStore(Dictionary<string, PrefsValue> values, PrefsDatabase? database, string? filePath, ILogger log)
    {
        this.values = values;
        this.database = database;
        this.log = log;
        FilePath = filePath;
    }

    /// <summary>The store file, or null for a store made with <see cref="InMemory"/>.</summary>
    public string? FilePath { get; }

    /// <summary>True while writes reach the store file; false in memory, and after the file could not be used.</summary>
    public bool IsPersistent => database is not null;

    /// <summary>A store that keeps its values in memory only and never touches the disk.</summary>
    public static PrefsStore InMemory() => new(NewValues(), null, null, NullLogger.Instance);

    /// <summary>
    /// Opens the store file in <paramref name="directory"/>, creating the folder and the file when missing.
    /// An unreadable file is moved aside and a fresh store started; when the folder cannot be written the store
    /// logs it once and keeps its values in memory. Never throws for a problem with the storage.
    /// </summary>
    public static PrefsStore Open(string directory, ILogger log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        var folder = Path.GetFullPath(directory);
        var path = Path.Combine(folder, FileName);
        var values = NewValues();
        var database = OpenDatabase(folder, path, values, log);
        return new PrefsStore(values, database, path, log);
    }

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
    /// once, and the file gets them all in one transaction when the group is disposed. A process killed before
    /// that keeps none of them. Groups do not nest.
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
        if (groupWrites.Count == 0 || database is null)
        {
            groupWrites.Clear();
            return;
        }

        try
        {
            database.WriteAll(groupWrites);
        }
        catch (Exception error)
        {
            LogUnwritable(log, FilePath!, error);
            database.Dispose();
            database = null;
        }
        finally
        {
            groupWrites.Clear();
        }
    }

    /// <summary>Closes the store file. The values stay readable; a write after this throws.</summary>
    public void Dispose()
    {
        disposed = true;
        database?.Dispose();
        database = null;
    }

    private static Dictionary<string, PrefsValue> NewValues() => new(StringComparer.Ordinal);

    private static PrefsDatabase? OpenDatabase(string folder, string path, Dictionary<string, PrefsValue> values, ILogger log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            try
            {
                return PrefsDatabase.Open(path, values);
            }
            catch (Exception error) when (PrefsDatabase.IsBrokenFile(error))
            {
                values.Clear();
                var brokenPath = BrokenStoreFile.MoveAside(path, DateTime.UtcNow);
                log.LogError(
                    "The preferences store {Path} could not be read ({Reason}); it was moved aside as {BrokenPath} and a fresh store was started",
                    path,
                    error.Message,
                    brokenPath);
                return PrefsDatabase.Open(path, values);
            }
        }
        catch (Exception error)
        {
            values.Clear();
            LogUnwritable(log, path, error);
            return null;
        }
    }

    private static void LogUnwritable(ILogger log, string path, Exception error) =>
        log.LogError(
            "Preferences cannot be saved to {Path} ({Reason}); the game goes on with the values in memory, and changes are lost when it closes",
            path,
            error.Message);

    private void Set(string key, PrefsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        ref var stored = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed && stored == value)
        {
            return;
        }

        stored = value;
        Changed?.Invoke(key);
        if (database is null)
        {
            return;
        }

        if (inGroup)
        {
            groupWrites.Add(new KeyValuePair<string, PrefsValue>(key, value));
            return;
        }

        try
        {
            database.Write(key, value);
        }
        catch (Exception error)
        {
            // Logged once: from here on the store keeps its values in memory only.
            LogUnwritable(log, FilePath!, error);
            database.Dispose();
            database = null;
        }
    }
}

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// An exclusive lock on a data folder, held by one process at a time for as long as it runs: two copies of the game
/// writing one store would each overwrite the other's purse and best score with what they hold in memory. The
/// operating system drops the lock when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file) => this.file = file;

    /// <summary>False when the folder could not be written, so there was no file to lock; no copy can save there then.</summary>
    public bool IsHeld => file is not null;

    /// <summary>
    /// Takes the lock on <paramref name="directory"/>, creating the folder when missing. A folder that cannot be
    /// written is not locked (nothing can be saved there; the store says so itself).
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another process holds the lock.</exception>
    public static DataFolderLock Take(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var folder = Path.GetFullPath(directory);
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive, non-blocking lock of the open file (flock on Unix).
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return TakeReadOnly(folder, path);
        }
    }

    public void Dispose() => file?.Dispose();

    // The lock file could not be opened for writing: it is locked, or only the folder or the file is read-only.
    // A read-only open takes the same lock and tells the cases apart.
    private static DataFolderLock TakeReadOnly(string folder, string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
        }
        catch (IOException error) when (error is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            throw new DataFolderInUseException(folder, error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }
}

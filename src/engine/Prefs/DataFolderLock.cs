using System.Runtime.InteropServices;
using System.Text;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// An exclusive lock on a data folder, held by one process at a time for as long as it runs: two copies of the game
/// writing one store would each overwrite the other's purse and best score with what they hold in memory. The
/// operating system drops the lock when the process ends, however it ends. The store asks <see cref="WriteRefusal"/>
/// before each batch it writes, so a copy whose lock file was deleted or replaced under it stops writing.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    // Longest link target read back; a longer one reads as cut short, so it no longer matches and writing stops.
    private const int LinkBytes = 4096;

    private readonly FileStream? file;
    private readonly string path;
    private readonly string? openedAs;
    private readonly string? refusal;

    // The check before each batch reads the descriptor's link into a kept buffer: a save makes no garbage.
    private readonly byte[]? descriptorLink;
    private readonly byte[]? openedAsText;
    private readonly byte[] linkTarget = new byte[LinkBytes];

    private DataFolderLock(FileStream? file, string path, string? refusal)
    {
        this.file = file;
        this.path = path;
        this.refusal = refusal;
        openedAs = file is null ? null : OpenedAs(file);
        if (file is not null && openedAs is not null)
        {
            descriptorLink = Encoding.UTF8.GetBytes(DescriptorLink(file) + "\0");
            openedAsText = Encoding.UTF8.GetBytes(openedAs);
        }
    }

    /// <summary>False when the lock could not be taken: a folder that cannot be written, or a lock path that is no file.</summary>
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
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), path, null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            if (FileTypes.Of(path) is FileType.Directory or FileType.Special)
            {
                // Skipping such a lock would let two copies run side by side; this one keeps its hands off the store.
                return new DataFolderLock(null, path, $"the lock file {path} is not a file, so this copy cannot lock the folder; remove it");
            }

            return TakeReadOnly(folder, path);
        }
    }

    /// <summary>
    /// Null while this copy may write the folder's store; otherwise why not, in plain words: the lock path is no file,
    /// or the lock file was deleted or replaced since it was taken (another copy may have started on the folder).
    /// </summary>
    public string? WriteRefusal()
    {
        if (refusal is not null || openedAs is null || file is null)
        {
            return refusal;
        }

        return StillOpenedAsTaken()
            ? null
            : $"the lock file {path} was deleted or replaced while the game ran, so another copy may be using the folder";
    }

    public void Dispose() => file?.Dispose();

    // The lock file could not be opened for writing: it is locked, or only the folder or the file is read-only.
    // A read-only open takes the same lock and tells the cases apart.
    private static DataFolderLock TakeReadOnly(string folder, string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None), path, null);
        }
        catch (IOException error) when (error is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            throw new DataFolderInUseException(folder, error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, path, null);
        }
    }

    /// <summary>True while the open descriptor still names the path it named when the lock was taken.</summary>
    private bool StillOpenedAsTaken()
    {
        lock (linkTarget)
        {
            int length;
            try
            {
                length = ReadLink(ref descriptorLink![0], ref linkTarget[0], LinkBytes);
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                return OpenedAs(file!) == openedAs;
            }

            return length >= 0 && length < LinkBytes && linkTarget.AsSpan(0, length).SequenceEqual(openedAsText);
        }
    }

    private static string DescriptorLink(FileStream file) => $"/proc/self/fd/{file.SafeFileHandle.DangerousGetHandle()}";

    /// <summary>
    /// Where the open lock file is now, as Linux tells it for the open descriptor: its path, followed by " (deleted)"
    /// once it is removed. Null where the system does not tell (there, deleting an open file is refused or unseen).
    /// </summary>
    private static string? OpenedAs(FileStream file)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return new FileInfo(DescriptorLink(file)).LinkTarget;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The runtime's own readlink: the target's length in bytes, or -1.</summary>
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_ReadLink")]
    private static partial int ReadLink(ref byte path, ref byte buffer, int bufferSize);
}

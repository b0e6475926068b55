/*
 * Make takes write access away from each path in turn while the object is built, and Dispose runs
 * the same Set over the same paths to give it back, so a using block bounds the time they are
 * locked. Set chooses between the Windows attribute, Unix mode bits and the chattr command.
 */
using System.Diagnostics;

namespace OrbitWarden.Desktop.Tests.Leaderboard;

/// <summary>
/// Makes files and folders unwritable until disposed: marked immutable (chattr +i) when the tests run as
/// root, whom file modes do not stop; made read-only by mode otherwise.
/// </summary>
internal sealed class ReadOnlyFiles : IDisposable
{
    private readonly string[] paths;
    private readonly bool asRoot = Environment.UserName == "root";

    private ReadOnlyFiles(string[] paths)
    {
        this.paths = paths;
        foreach (var path in paths)
        {
            Set(path, writable: false);
        }
    }

    public static ReadOnlyFiles Make(params string[] paths) => new(paths);

    public void Dispose()
    {
        foreach (var path in paths)
        {
            Set(path, writable: true);
        }
    }

    private void Set(string path, bool writable)
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, writable ? FileAttributes.Normal : FileAttributes.ReadOnly);
            return;
        }

        if (!asRoot)
        {
            var mode = File.GetUnixFileMode(path);
            const UnixFileMode write = UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite;
            // Locking clears the write bit of owner, group and others, while unlocking sets the
            // owner's alone: 0664 becomes 0444 and then 0644.
            File.SetUnixFileMode(path, writable ? mode | UnixFileMode.UserWrite : mode & ~write);
            return;
        }

        using var chattr = Process.Start(new ProcessStartInfo("chattr", [writable ? "-i" : "+i", path]) { RedirectStandardError = true })!;
        // Standard error is drained before the wait, as chattr could otherwise block on a full
        // pipe while this process waits for it.
        var error = chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
        if (chattr.ExitCode != 0)
        {
            throw new InvalidOperationException($"chattr could not make {path} {(writable ? "writable" : "immutable")}: {error.Trim()}");
        }
    }
}

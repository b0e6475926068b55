using OrbitWarden.Desktop.Leaderboard;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// A trace or a screenshot never overwrites the saved progress, nor any other file that is not one of its own kind:
/// a file of the data folder's stores (their journals, the lock, the files moved aside) is refused wherever the path
/// leads through links and "..", and an existing file is replaced only when it is empty or already a trace (a line
/// starting with "{") or a PNG. Pipes and devices (/dev/null) are written as asked.
/// </summary>
internal static class OutputFileCheck
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly string[] StoreNames = [PrefsStore.FileName, DataFolderLock.FileName, LocalLeaderboard.StoreFileName];

    /// <exception cref="UsageException">The file is one of the data folder's, or an existing file of another kind.</exception>
    public static void Check(string option, string path, string dataDirectory, bool png)
    {
        var real = RealPath.Of(path);
        var name = Path.GetFileName(real);
        if (string.Equals(Path.GetDirectoryName(real), RealPath.Of(dataDirectory), StringComparison.Ordinal) && IsStoreName(name))
        {
            throw new UsageException($"{option}: '{path}' is {name} of the saved progress in {dataDirectory}; give a file outside it");
        }

        if (FileTypes.Of(real) != FileType.Regular)
        {
            return;
        }

        var start = new byte[PngSignature.Length];
        int read;
        try
        {
            using var file = new FileStream(real, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read is not overwritten blind either; opening it to write would fail the same way.
            throw new UsageException($"{option}: cannot check '{path}' before replacing it: {error.Message}");
        }

        var own = read == 0 || (png ? read == PngSignature.Length && start.AsSpan().SequenceEqual(PngSignature) : start[0] == (byte)'{');
        if (!own)
        {
            var kind = png ? "a PNG" : "a trace";
            throw new UsageException($"{option}: '{path}' exists and is not {kind} the game wrote; it is left as it is (remove it, or give another file)");
        }
    }

    private static bool IsStoreName(string name)
    {
        foreach (var store in StoreNames)
        {
            // The journals (-wal, -shm, -journal), the files moved aside (.broken-…) and a repair's files all start so.
            if (name.StartsWith(store, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

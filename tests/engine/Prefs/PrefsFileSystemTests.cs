/*
 * Runs a separate writer program against a small in-memory disk that is read-only, full, or filled
 * during the run, and judges the store by what the writer prints. RunOnOwnFileSystem prepares a
 * saved store, builds a shell script that mounts the disk, applies the fault and starts the
 * writer, then returns both output streams as one text. Since the disk vanishes with the child,
 * tests that need the final store have it copied to the "after" folder and open it there.
 */
using System.Diagnostics;
using System.Text;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>
/// The store on a real file system that fails: a read-only folder, a full disk. Each case runs the store in a child
/// process on a small tmpfs mounted in a private mount namespace, which disappears with the child.
/// </summary>
public sealed class PrefsFileSystemTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    public void Dispose() => folder.Dispose();

    [OwnFileSystemFact]
    public void AReadOnlyFolderLoadsTheSavedPurseAndSaysChangesWillNotBeSaved()
    {
        var run = RunOnOwnFileSystem("mount -o remount,ro \"$MNT\"", "bank", 600);

        Assert.Contains("totalGold=400\n", run, StringComparison.Ordinal);
        Assert.Contains("the 2 saved values were loaded, but changes will not be saved", run, StringComparison.Ordinal);
        Assert.Contains("saved=False\n", run, StringComparison.Ordinal);
    }

    [OwnFileSystemFact]
    public void ADiskFullAtStartLoadsTheSavedPurseAndSaysChangesWillNotBeSaved()
    {
        // dd writes until the disk is full and then fails, so "|| true" is needed to keep the
        // script's "set -e" from stopping before the writer starts.
        var run = RunOnOwnFileSystem("dd if=/dev/zero of=\"$MNT/filler\" bs=64k 2>/dev/null || true", "bank", 600);

        Assert.Contains("totalGold=400\n", run, StringComparison.Ordinal);
        Assert.Contains("changes will not be saved", run, StringComparison.Ordinal);
        Assert.Contains("saved=False\n", run, StringComparison.Ordinal);
    }

    [OwnFileSystemFact]
    public void ChangesMadeWhileTheDiskIsFullAreSavedOnceThereIsSpaceAgain()
    {
        // The shell's "true" changes nothing: the disk still has room when the writer starts, and
        // the failed save has to show up during the "fill" run itself.
        var run = RunOnOwnFileSystem("true", "fill", 600, copyBack: true);

        Assert.Contains("totalGold=400\n", run, StringComparison.Ordinal);
        Assert.Contains("saving while full=False\n", run, StringComparison.Ordinal);
        Assert.Contains("values changed while it could not be written were saved", run, StringComparison.Ordinal);
        Assert.Contains("saved=True\n", run, StringComparison.Ordinal);
        using var store = PrefsStore.Open(Path.Combine(folder.Path, "after"), log);
        // The 400 loaded from the prepared store plus the 600 passed to the writer.
        Assert.Equal(1000, store.GetInt("totalGold"));
        Assert.Equal(256 * 1024, store.GetString("name").Length);
    }

    [OwnFileSystemFact]
    public void AFullDiskAtTheFirstStartSavesThePurseOnceThereIsSpace()
    {
        // Without a prepared store the purse starts at 0, so the final value is 600 and not 1000.
        var run = RunOnOwnFileSystem("dd if=/dev/zero of=\"$MNT/filler\" bs=64k 2>/dev/null || true", "later", 600, copyBack: true, withStore: false);

        Assert.Contains("totalGold=0\n", run, StringComparison.Ordinal);
        Assert.Contains("there are no saved values yet", run, StringComparison.Ordinal);
        Assert.Contains("saved=True\n", run, StringComparison.Ordinal);
        using var store = PrefsStore.Open(Path.Combine(folder.Path, "after"), log);
        Assert.Equal(600, store.GetInt("totalGold"));
    }

    /// <summary>Mounts a 2 MB tmpfs, puts a store with a purse of 400 in it, runs <paramref name="fault"/>, then the writer.</summary>
    private string RunOnOwnFileSystem(string fault, string mode, int gold, bool copyBack = false, bool withStore = true)
    {
        var source = Path.Combine(folder.Path, "source");
        // The block disposes the store before the script runs, as the script copies prefs.db alone
        // and not the companion files of an open store.
        using (var store = PrefsStore.Open(source, log))
        {
            store.SetInt("totalGold", 400);
            store.SetInt("score", 1200);
        }

        var mount = Path.Combine(folder.Path, "mnt");
        var after = Path.Combine(folder.Path, "after");
        Directory.CreateDirectory(mount);
        Directory.CreateDirectory(after);
        // "set -e" makes a failed mount, copy or fault end the script, so the writer never runs on
        // the wrong disk. It is switched off before the writer so that its exit status can be
        // kept, the files copied back even after a failure, and the status returned last.
        var script = new StringBuilder()
            .Append("set -e; mount -t tmpfs -o size=2m tmpfs \"$MNT\"; ")
            .Append(withStore ? "cp \"$SRC/prefs.db\" \"$MNT/\"; " : string.Empty)
            .Append(fault).Append("; set +e; \"$DOTNET\" \"$WRITER\" ").Append(mode).Append(" \"$MNT\" ").Append(gold)
            .Append("; status=$?; ")
            .Append(copyBack ? "cp \"$MNT\"/prefs.db* \"$AFTER/\"; " : string.Empty)
            .Append("exit $status")
            .ToString();
        var start = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in (string[])["-m", "--propagation", "private", "sh", "-c", script])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["MNT"] = mount;
        start.Environment["SRC"] = source;
        start.Environment["AFTER"] = after;
        start.Environment["DOTNET"] = PrefsWriterProcess.DotnetHost();
        start.Environment["WRITER"] = PrefsWriterProcess.WriterAssembly();
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read to its end;
        // reading them in turn could block both processes once the unread pipe filled up.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "the writer did not finish");
        var run = output + errors.Result;
        Assert.True(process.ExitCode == 0, run);
        // The mount was private to the child, so seen from here the folder must still be empty; an
        // entry would mean the writer had worked on the real disk.
        Assert.Empty(Directory.GetFileSystemEntries(mount));
        return run;
    }
}

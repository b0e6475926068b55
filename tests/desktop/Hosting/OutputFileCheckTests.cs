/*
 * Checks which paths the host lets a trace or a picture be written to. The constructor lays out a
 * temporary folder with a real preferences store, files of other kinds and symbolic links, and the
 * theories hand paths in it to OutputFileCheck.Check, which throws a UsageException to refuse and
 * simply returns to accept. The last test takes the same rule through the game's own process and
 * its command line. xUnit builds a new instance for each case, so the cases never share a folder,
 * and Dispose deletes it.
 */
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>A trace or a screenshot never replaces the saved progress or a file of another kind.</summary>
public sealed class OutputFileCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-outputs-").FullName;

    public OutputFileCheckTests()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(Path.Combine(folder, "elsewhere"));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "my notes");
        File.WriteAllText(Path.Combine(folder, "old.jsonl"), "{\"ev\":\"scene\"}\n");
        File.WriteAllText(Path.Combine(folder, "empty.png"), string.Empty);
        // Links may name a target that does not exist yet, so these can come before the store is
        // opened. walLink's target need not exist when the check runs either: the refusal has to
        // come from where the link points.
        File.CreateSymbolicLink(Path.Combine(folder, "link"), Path.Combine(DataDir, "prefs.db"));
        File.CreateSymbolicLink(Path.Combine(folder, "walLink"), Path.Combine(DataDir, "prefs.db-wal"));
        Directory.CreateSymbolicLink(Path.Combine(folder, "dirLink"), Path.Combine(folder, "elsewhere"));
        using (var store = PrefsStore.Open(DataDir, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance))
        {
            store.SetInt("totalGold", 5000);
        }

        // Copied only once the using block has closed the store, so the copy is a whole database.
        // It lies outside the data folder and must be refused for its content, not for its place.
        File.Copy(Path.Combine(DataDir, "prefs.db"), Path.Combine(folder, "copy.db"));
    }

    private string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// dirLink/.. leads back to the folder whether the dots are resolved in the text or after
    /// following the link, because elsewhere lies directly in it.
    /// </summary>
    [Theory]
    [InlineData("data/prefs.db", false, "of the saved progress")]
    [InlineData("data/prefs.db-wal", false, "of the saved progress")]
    [InlineData("data/prefs.db-journal", false, "of the saved progress")]
    [InlineData("data/prefs.lock", false, "of the saved progress")]
    [InlineData("data/leaderboard.db", false, "of the saved progress")]
    [InlineData("data/prefs.db.broken-20260101T000000Z", false, "of the saved progress")]
    [InlineData("elsewhere/../data/prefs.db", false, "of the saved progress")]
    [InlineData("dirLink/../data/prefs.db", false, "of the saved progress")]
    [InlineData("link", false, "of the saved progress")]
    [InlineData("walLink", false, "of the saved progress")]
    [InlineData("copy.db", false, "is not a trace")]
    [InlineData("notes.txt", false, "is not a trace")]
    [InlineData("old.jsonl", true, "is not a PNG")]
    public void AFileOfTheSavedProgressOrOfAnotherKindIsRefused(string name, bool png, string reason)
    {
        var path = Path.Combine(folder, name);

        var error = Assert.Throws<UsageException>(() => OutputFileCheck.Check("--trace", path, DataDir, png));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Equal("my notes", File.ReadAllText(Path.Combine(folder, "notes.txt")));
    }

    /// <summary>
    /// The test passes when nothing is thrown. Path.Combine drops the folder before a rooted name,
    /// so /dev/null reaches the check unchanged, and data/run.jsonl shows that the data folder as
    /// such is not barred.
    /// </summary>
    [Theory]
    [InlineData("new.jsonl", false)]
    [InlineData("old.jsonl", false)]
    [InlineData("empty.png", true)]
    [InlineData("data/run.jsonl", false)]
    [InlineData("/dev/null", false)]
    public void ANewFileAnOldTraceOrADeviceIsWritten(string name, bool png) =>
        OutputFileCheck.Check("--trace", Path.Combine(folder, name), DataDir, png);

    [Fact]
    public void TheGameRefusesATraceOverItsStoreAndKeepsThePurse()
    {
        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "1", "--data-dir", DataDir, "--trace", Path.Combine(folder, "link")]);

        run.AssertExit(2);
        Assert.Contains("of the saved progress", run.Output, StringComparison.Ordinal);
        // Opened after the process has ended; the 5000 written by the constructor would be gone
        // had the trace been written through the link.
        using var store = PrefsStore.Open(DataDir, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        Assert.Equal(5000, store.GetInt("totalGold"));
    }
}

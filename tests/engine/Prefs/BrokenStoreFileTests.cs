/*
 * Checks that a broken store file is moved aside under a name carrying the UTC time, together with
 * its journal, and that nothing moved aside earlier is overwritten. Each test works on real files
 * in its own temporary folder.
 */
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

public sealed class BrokenStoreFileTests : IDisposable
{
    private static readonly DateTime Moment = new(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    private readonly TempFolder folder = new();

    private string StorePath => Path.Combine(folder.Path, "prefs.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheFileAndItsJournalMoveToANameWithTheUtcTime()
    {
        File.WriteAllText(StorePath, "store");
        File.WriteAllText(StorePath + "-wal", "journal");

        var moved = BrokenStoreFile.MoveAside(StorePath, Moment);

        Assert.Equal(StorePath + ".broken-20240102T030405Z", moved);
        Assert.Equal("store", File.ReadAllText(moved));
        // The journal suffix follows the whole new name, so store and journal still belong
        // together by name.
        Assert.Equal("journal", File.ReadAllText(moved + "-wal"));
        Assert.False(File.Exists(StorePath));
        Assert.False(File.Exists(StorePath + "-wal"));
    }

    [Fact]
    public void AFileMovedAsideBeforeInTheSameSecondIsKept()
    {
        var earlier = StorePath + ".broken-20240102T030405Z";
        File.WriteAllText(earlier, "earlier");
        // The plain name is taken by a store and "-2" only by a journal. Either one blocks a name,
        // so the move must go on to "-3".
        File.WriteAllText(StorePath + ".broken-20240102T030405Z-2-wal", "earlier journal");
        File.WriteAllText(StorePath, "store");

        var moved = BrokenStoreFile.MoveAside(StorePath, Moment);

        Assert.Equal(earlier + "-3", moved);
        Assert.Equal("store", File.ReadAllText(moved));
        Assert.Equal("earlier", File.ReadAllText(earlier));
        Assert.Equal("earlier journal", File.ReadAllText(StorePath + ".broken-20240102T030405Z-2-wal"));
    }
}

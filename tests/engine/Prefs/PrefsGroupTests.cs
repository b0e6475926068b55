/*
 * Checks write groups: their values can be read at once, reach the file together, and don't nest.
 * The first two tests use a store within this process. The last one starts a writer process that
 * puts each value under two keys as one group, kills it, and reopens the same folder round after
 * round, so each round builds on the file the one before left.
 */
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

public sealed class PrefsGroupTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AGroupChangesTheValuesAtOnceAndReachesTheFileWhenItCloses()
    {
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            store.SetInt("gold", 5000);
            using (store.WriteGroup())
            {
                store.SetInt("gold", 4000);
                store.SetInt("level", 1);
                store.SetInt("gold", 3000);
                // Read while the group is still open: the newest of the two values set in it
                // already counts.
                Assert.Equal(3000, store.GetInt("gold"));
                Assert.Equal(1, store.GetInt("level"));
            }

            // A plain write after the group shows that closing it returns the store to ordinary
            // writes.
            store.SetString("after", "yes");
        }

        using var reopened = PrefsStore.Open(folder.Path, log);
        Assert.Equal(3000, reopened.GetInt("gold"));
        Assert.Equal(1, reopened.GetInt("level"));
        Assert.Equal("yes", reopened.GetString("after"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void GroupsDoNotNestAndAnInMemoryStoreTakesThemToo()
    {
        using var store = PrefsStore.InMemory();
        using (store.WriteGroup())
        {
            store.SetInt("a", 1);
            Assert.Throws<InvalidOperationException>(() => store.WriteGroup());
        }

        using (store.WriteGroup())
        {
            store.SetInt("a", 2);
        }

        Assert.Equal(2, store.GetInt("a"));
    }

    [Fact]
    public void AWriterKilledInTheMiddleOfItsGroupsKeepsEachGroupWholeOrNotAtAll()
    {
        var random = new Random(11);
        // The counter found in the last round. It stands in as the bound when the writer of the
        // next round reported nothing in time.
        var stored = 0;
        for (var round = 0; round < 12; round++)
        {
            using var writer = PrefsWriterProcess.Start(folder.Path, grouped: true);
            Assert.True(writer.WaitForFirstReport(TimeSpan.FromMinutes(1)), writer.Describe());
            Thread.Sleep(random.Next(701));
            writer.Kill();
            Assert.False(writer.EndedBeforeKill, writer.Describe());

            var saved = writer.ReportedBeforeKill(PrefsWriterProcess.SaveBound) ?? stored;
            var reported = writer.LastReported ?? stored;
            using var reopened = PrefsStore.Open(folder.Path, log);
            var counter = reopened.GetInt("counter");
            // With 40 reported before the save bound and 57 reported last, the file may hold 40 to
            // 58. The one extra is a value written but not yet reported.
            Assert.InRange(counter, saved, reported + 1);
            // Both keys are written in one group, so a difference would mean that half a group was
            // saved.
            Assert.Equal(counter, reopened.GetInt("mirror"));
            stored = counter;
        }

        Assert.Empty(log.Entries);
    }
}

using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>
/// The game changes its saved values all through play (the run's score at every kill), and each change is saved on
/// the writer's thread: a save that made garbage would bring the collector into a long session by itself. Measured
/// over every thread of the process, so the collection runs alone.
/// </summary>
[Collection(AloneInProcess.Name)]
public sealed class PrefsSaveAllocationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void SavingAChangedNumberAllocatesNothing()
    {
        using var folderLock = DataFolderLock.Take(folder.Path);
        using var store = PrefsStore.Open(folder.Path, new RecordingLogger(), folderLock.WriteRefusal);
        var score = 0;
        void SaveOne()
        {
            store.SetInt("levelScore", ++score);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
        }

        for (var i = 0; i < 50; i++)
        {
            SaveOne();
        }

        // A round may catch the runtime's own work on another thread; the saves' garbage would show in every round.
        var fewest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < 100; i++)
            {
                SaveOne();
            }

            fewest = Math.Min(fewest, GC.GetTotalAllocatedBytes(precise: true) - before);
        }

        Assert.Equal(0, fewest);
    }
}

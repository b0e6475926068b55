/*
 * Checks how the lock on the data folder decides whether a store may save. Each test takes the
 * lock, hands its WriteRefusal method to PrefsStore.Open, changes a value and flushes, then reads
 * the folder back through another store. The lock is declared before the store it guards, so it is
 * released only after that store is disposed.
 */
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>A copy of the game that has lost its hold on the data folder, or never had it, does not write the store.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    private string LockPath => Path.Combine(folder.Path, DataFolderLock.FileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStoreWhoseLockFileIsDeletedOrReplacedStopsWriting(bool replaced)
    {
        using var folderLock = DataFolderLock.Take(folder.Path);
        using var store = PrefsStore.Open(folder.Path, log, folderLock.WriteRefusal);
        store.SetInt("totalGold", 400);
        // The 400 has to be on disk before the lock file goes, because it is the value ReadBack
        // must still find at the end.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        File.Delete(LockPath);
        if (replaced)
        {
            // As a second copy started meanwhile would: a new lock file, held by it.
            using var second = DataFolderLock.Take(folder.Path);
            Assert.True(second.IsHeld);
            Assert.Null(second.WriteRefusal());
        }

        store.SetInt("totalGold", 29300);

        Assert.False(store.Flush(TimeSpan.FromSeconds(1)));
        Assert.Contains("deleted or replaced", store.SavingProblem, StringComparison.Ordinal);
        Assert.Equal(400, ReadBack());
    }

    [Fact]
    public void ALockPathThatIsAFolderIsNotSkipped()
    {
        Directory.CreateDirectory(LockPath);
        // Opened without a refusal so that 400 gets saved; the guarded store below must load it
        // although its lock was not taken.
        using (var first = PrefsStore.Open(folder.Path, log))
        {
            first.SetInt("totalGold", 400);
        }

        using var folderLock = DataFolderLock.Take(folder.Path);
        using var store = PrefsStore.Open(folder.Path, log, folderLock.WriteRefusal);

        Assert.False(folderLock.IsHeld);
        Assert.Equal(400, store.GetInt("totalGold"));
        store.SetInt("totalGold", 900);
        Assert.False(store.Flush(TimeSpan.FromSeconds(1)));
        Assert.Contains("is not a file", store.SavingProblem, StringComparison.Ordinal);
        Assert.Equal(400, ReadBack());
    }

    [Fact]
    public void AHeldLockLetsTheStoreWrite()
    {
        using var folderLock = DataFolderLock.Take(folder.Path);
        using (var store = PrefsStore.Open(folder.Path, log, folderLock.WriteRefusal))
        {
            store.SetInt("totalGold", 700);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            Assert.Null(store.SavingProblem);
        }

        Assert.Equal(700, ReadBack());
    }

    /// <summary>
    /// Opens a store of its own, so the result comes from disk and not from the memory of the store
    /// under test, which two of the callers still hold open with an unsaved value.
    /// </summary>
    private int ReadBack()
    {
        using var reopened = PrefsStore.Open(folder.Path, log);
        return reopened.GetInt("totalGold");
    }
}

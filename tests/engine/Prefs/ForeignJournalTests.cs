using Microsoft.Data.Sqlite;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>A WAL beside the store that is another store's, of its page size or another: the store's own values are kept.</summary>
public sealed class ForeignJournalTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    private string StorePath => Path.Combine(folder.Path, PrefsStore.FileName);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1024)]
    [InlineData(4096)]
    [InlineData(65536)]
    public void AnotherStoresWalIsSetAsideAndTheStoreKeepsItsValues(int otherPageSize)
    {
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            store.SetInt("totalGold", 400);
            store.SetString("name", "Ada");
        }

        File.Copy(OtherStoresWal(otherPageSize), StorePath + "-wal");

        using (var reopened = PrefsStore.Open(folder.Path, log))
        {
            Assert.True(reopened.IsPersistent);
            Assert.Equal(400, reopened.GetInt("totalGold"));
            Assert.Equal("Ada", reopened.GetString("name"));
            reopened.SetInt("totalGold", 500);
        }

        var entry = Assert.Single(log.Entries);
        Assert.Contains("does not belong to it", entry.Message, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".foreign-*-wal"));
        Assert.Empty(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".broken-*"));
        using var again = PrefsStore.Open(folder.Path, log);
        Assert.Equal(500, again.GetInt("totalGold"));
    }

    /// <summary>The WAL of another store with a purse of 999,999, copied while that store was open (as after a kill).</summary>
    private string OtherStoresWal(int pageSize)
    {
        var other = Path.Combine(folder.Path, "other");
        Directory.CreateDirectory(other);
        var otherStore = Path.Combine(other, PrefsStore.FileName);
        using (var store = PrefsStore.Open(other, log))
        {
            store.SetInt("totalGold", 1);
        }

        // Rebuilt at the other page size, then changed while its connection stays open, so its WAL holds the change.
        using var connection = new SqliteConnection($"Data Source={otherStore};Pooling=False");
        connection.Open();
        Execute(connection, $"PRAGMA journal_mode = DELETE; PRAGMA page_size = {pageSize}; VACUUM; PRAGMA journal_mode = WAL; PRAGMA wal_autocheckpoint = 0;");
        Execute(connection, "UPDATE prefs SET value = 999999 WHERE key = 'totalGold'");
        var copy = Path.Combine(folder.Path, "other-wal");
        File.Copy(otherStore + "-wal", copy);
        return copy;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

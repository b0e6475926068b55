using System.Diagnostics;
using Microsoft.Data.Sqlite;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>A repair of a damaged store killed between its steps: the next start has every value the repair rescued.</summary>
public sealed class StoreRepairKillTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("ready")]
    [InlineData("moved-aside")]
    public void ARepairKilledBetweenItsStepsIsFinishedAtTheNextStart(string step)
    {
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            store.SetInt("totalGold", 5000);
            store.SetInt("score", 1200);
            store.SetString("name", "Ada");
        }

        // A store of a newer version is unreadable to this one, but each of its rows can be rescued.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(folder.Path, PrefsStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA user_version = 2";
            command.ExecuteNonQuery();
        }

        KillAt(step);

        using (var reopened = PrefsStore.Open(folder.Path, log))
        {
            Assert.True(reopened.IsPersistent, string.Join("; ", log.Entries));
            Assert.Equal(5000, reopened.GetInt("totalGold"));
            Assert.Equal(1200, reopened.GetInt("score"));
            Assert.Equal("Ada", reopened.GetString("name"));
        }

        Assert.Contains(log.Entries, entry => entry.Message.Contains("the repair was finished", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".broken-*"), name => !name.EndsWith("-wal", StringComparison.Ordinal) && !name.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder.Path, PrefsStore.FileName + ".repair*"));
    }

    /// <summary>Runs the repair in a child process and kills it (SIGKILL) once it waits at <paramref name="step"/>.</summary>
    private void KillAt(string step)
    {
        var start = new ProcessStartInfo(PrefsWriterProcess.DotnetHost()) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])[PrefsWriterProcess.WriterAssembly(), "repair", folder.Path, step])
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            var line = child.StandardOutput.ReadLine();
            Assert.True(line == $"paused at {step}", $"the repair printed '{line}'; {errors}");
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
    }
}

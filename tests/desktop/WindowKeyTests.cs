using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Key taps that reach the real window through the X server, press and release sent together.</summary>
public sealed class WindowKeyTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-key-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A key that goes down and up between two polls still counts: Escape in the shop goes back to the menu.</summary>
    [XvfbFact]
    public void AKeyTapWhosePressAndReleaseArriveTogetherCounts()
    {
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "tap.jsonl");
        var game = Task.Run(() => GameProcess.Run(["--scene", "Shop", "--seconds", "10", "--trace", trace, "--data-dir", Path.Combine(folder, "data")], x.Display));

        var taps = 0;
        while (!game.IsCompleted && !TraceFile.SceneStarted(trace, "Menu"))
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            Assert.True(SyntheticInput.Tap(x.Display, SyntheticInput.Escape), "the test could not send a key to the display");
            taps++;
        }

        var run = game.Result;
        run.AssertExit(0);
        Assert.True(TraceFile.SceneStarted(trace, "Menu"), $"{taps} taps on Escape left the shop open; the game printed:\n{run.Output}");
    }

    /// <summary>
    /// F3 in a run shows the frame-rate counter, and the choice is kept for the next start. A loaded machine can lose a
    /// tap sent before the window takes keys, and F3 toggles, so the test taps again only while the saved choice,
    /// read beside the running game, is still off.
    /// </summary>
    [XvfbFact]
    public void F3InARunTurnsTheFrameRateCounterOn()
    {
        const ulong F3 = 0xffc0;
        using var x = XvfbServer.Start("1280x720");
        var trace = Path.Combine(folder, "f3.jsonl");
        var data = Path.Combine(folder, "data");
        var game = Task.Run(() => GameProcess.Run(["--scene", "GameScene", "--seconds", "12", "--trace", trace, "--data-dir", data], x.Display));
        while (!game.IsCompleted && !TraceFile.SceneStarted(trace, "GameScene"))
        {
            Thread.Sleep(TimeSpan.FromSeconds(0.2));
        }

        var taps = 0;
        while (!game.IsCompleted && SavedFrameRateSwitch(data) != 1)
        {
            Assert.True(SyntheticInput.Tap(x.Display, F3), "the test could not send a key to the display");
            taps++;
            Thread.Sleep(TimeSpan.FromSeconds(0.75));
        }

        game.Result.AssertExit(0);
        using var prefs = PrefsStore.Open(data, NullLogger.Instance);
        Assert.True(prefs.Get(SettingsKeys.ShowFrameRate) == 1, $"{taps} taps on F3 left the counter off");
    }

    /// <summary>The saved frame-rate switch as the file holds it now, or null while it holds none.</summary>
    private static long? SavedFrameRateSwitch(string data)
    {
        var path = Path.Combine(data, "prefs.db");
        if (!File.Exists(path))
        {
            return null;
        }

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 }.ToString());
        try
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", SettingsKeys.ShowFrameRate.Name);
            return command.ExecuteScalar() is long value ? value : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }
}

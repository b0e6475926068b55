/*
 * Runs with chosen scores are offered to a BestRun on a fresh temporary folder, and the result is
 * read back through a new BestRun or from the replay file. That way the checks see what reached
 * the disk and not what the object remembers.
 */
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Replays;
using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Desktop.Tests.Replays;

/// <summary>The best run's replay in the data folder: replaced only by a better run, and a damaged one is not trusted.</summary>
public sealed class BestRunTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-best-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void OnlyABetterRunReplacesTheKeptOneAndItOutlivesTheSession()
    {
        var best = new BestRun(folder, NullLogger.Instance);
        best.Offer(Run(300));
        best.Offer(Run(120));
        best.Flush();
        Assert.Equal(300, new BestRun(folder, NullLogger.Instance).Score);

        var later = new BestRun(folder, NullLogger.Instance);
        // 200 would win in an empty session; it loses only because this object has loaded the 300
        // from disk. 450 then beats both.
        later.Offer(Run(200));
        later.Offer(Run(450));
        later.Flush();

        Assert.Equal(450, new BestRun(folder, NullLogger.Instance).Score);
        Assert.Equal(450, ReplayFile.ReadFile(best.Path).Runs.Single().Score);
    }

    [Fact]
    public void ADamagedFileCountsAsNoneAndTheNextRunReplacesIt()
    {
        File.WriteAllBytes(Path.Combine(folder, BestRun.FileName), [1, 2, 3]);

        var best = new BestRun(folder, NullLogger.Instance);
        best.Offer(Run(10));
        best.Flush();

        Assert.Equal(10, ReplayFile.ReadFile(best.Path).Runs.Single().Score);
    }

    [Fact]
    public void ABetterRunTakesItsOwnTokenOrNoneAndNeverTheOldRunsToken()
    {
        var best = new BestRun(folder, NullLogger.Instance);
        var timed = Run(100);
        timed.Token = "0123456789abcdef0123456789abcdef";
        best.Offer(timed);
        Assert.Equal(timed.Token, best.Token());

        // 200 beats 100 but carries no token, so the old run's token has to go along with its
        // replay.
        best.Offer(Run(200));

        Assert.Null(best.Token());
        Assert.Equal(200, ReplayFile.ReadFile(best.Path).Runs.Single().Score);
        // Text that does not have the form of a token is read as no token, even though the file
        // exists.
        File.WriteAllText(best.TokenPath, "../other/board");
        Assert.Null(best.Token());
    }

    /// <summary>
    /// Builds a one-frame run whose score doubles as its seed.
    /// </summary>
    private static RunRecording Run(int score) => new()
    {
        Seed = score,
        Start = new World().CaptureClock(),
        Values = StartValues.Read(PrefsStoreFor()),
        Frames = [1f / 60f],
        Score = score,
    };

    private static Engine.Prefs.PrefsStore PrefsStoreFor() => Engine.Prefs.PrefsStore.InMemory();
}

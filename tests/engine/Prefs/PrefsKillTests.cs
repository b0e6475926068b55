/*
 * Kills a writer process again and again on one folder and checks after each kill that the store
 * still opens, has lost no write older than the save bound, and still holds its other data.
 * WriteFixture fills the store once before the first round, and CheckFixture compares those values
 * after every kill. The counter carries over from round to round, so the rounds depend on their
 * order.
 */
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Engine.Tests.Prefs;

public sealed class PrefsKillTests : IDisposable
{
    private const int Kills = 25;

    /// <summary>
    /// Keys of each kind, so the fixture has 120 values: 40 ints, 40 floats and 40 strings.
    /// </summary>
    private const int FixtureKeys = 40;
    private readonly TempFolder folder = new();
    private readonly RecordingLogger log = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AWriterKilledAtRandomMomentsKeepsEveryWriteOlderThanTheBoundAndASoundStore()
    {
        var random = new Random(5);
        using (var store = PrefsStore.Open(folder.Path, log))
        {
            WriteFixture(store);
        }

        var stored = 0;
        // Round 0 replaces this with a measured time before round 3 first uses it, so the kills
        // during start-up follow the speed of the machine.
        var startupTime = TimeSpan.FromMilliseconds(100);
        for (var round = 0; round < Kills; round++)
        {
            using var writer = PrefsWriterProcess.Start(folder.Path);
            // Every fourth kill lands anywhere in the writer's start, opening of the store included; the others
            // land among the writes, up to 700 ms after the first one.
            if (round % 4 == 3)
            {
                // Next leaves out its upper bound, hence the 1 added. A kill this early may leave
                // no report at all, and then both bounds below fall back to the stored counter.
                Thread.Sleep(random.Next((int)startupTime.TotalMilliseconds + 1));
            }
            else
            {
                Assert.True(writer.WaitForFirstReport(TimeSpan.FromMinutes(1)), writer.Describe());
                startupTime = writer.StartupTime;
                Thread.Sleep(random.Next(701));
            }

            writer.Kill();
            Assert.False(writer.EndedBeforeKill, writer.Describe());

            // Every value reported longer ago than the bound is saved; the writer may have saved one value more than
            // it had time to report.
            var saved = writer.ReportedBeforeKill(PrefsWriterProcess.SaveBound) ?? stored;
            var reported = writer.LastReported ?? stored;
            using var reopened = PrefsStore.Open(folder.Path, log);
            Assert.True(reopened.IsPersistent, $"round {round}: {string.Join("; ", log.Entries)}");
            Assert.InRange(reopened.GetInt("counter"), saved, reported + 1);
            CheckFixture(reopened);
            // Becomes the lower bound of the next round if its writer is killed before it reports
            // anything old enough.
            stored = reopened.GetInt("counter");
        }

        Assert.Empty(log.Entries);
        // A file moved aside would mean that a kill had left a store that couldn't be read.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.broken-*"));
    }

    private static void WriteFixture(PrefsStore store)
    {
        for (var i = 0; i < FixtureKeys; i++)
        {
            store.SetInt($"int{i}", i * 7919);
            store.SetFloat($"float{i}", i / 3f);
            // Lengths run from 50 to 830 characters, so the rows differ in size.
            store.SetString($"text{i}", new string((char)('a' + (i % 26)), 50 + (i * 20)));
        }
    }

    private static void CheckFixture(PrefsStore store)
    {
        for (var i = 0; i < FixtureKeys; i++)
        {
            // int0 and float0 are saved as 0, so the default of -1 tells a lost key from a saved
            // zero.
            Assert.Equal(i * 7919, store.GetInt($"int{i}", -1));
            Assert.Equal(i / 3f, store.GetFloat($"float{i}", -1f));
            Assert.Equal(new string((char)('a' + (i % 26)), 50 + (i * 20)), store.GetString($"text{i}"));
        }
    }
}

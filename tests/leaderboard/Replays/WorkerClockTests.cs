using OrbitWarden.Leaderboard.Replays;

namespace OrbitWarden.Leaderboard.Tests.Replays;

/// <summary>A replay's worker is charged the CPU time its own thread used, not the time it spent waiting.</summary>
public sealed class WorkerClockTests
{
    [Fact]
    public void AThreadThatWaitsIsNotChargedAndOneThatWorksIs()
    {
        Assert.True(WorkerClock.CountsCpuTime || !OperatingSystem.IsLinux(), "on Linux the worker's clock counts its thread's CPU time");
        if (!WorkerClock.CountsCpuTime)
        {
            return;
        }

        var clock = WorkerClock.ForThisThread();
        var start = clock();
        Thread.Sleep(400);
        var waited = clock() - start;

        // Busy until the thread has used 100 ms of CPU by its own clock, counting how long that took by the wall.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var working = clock();
        var spins = 0L;
        while (clock() - working < TimeSpan.FromMilliseconds(100) && wall.Elapsed < TimeSpan.FromSeconds(20))
        {
            spins++;
        }

        Assert.True(waited < TimeSpan.FromMilliseconds(100), $"a thread asleep for 400 ms was charged {waited.TotalMilliseconds} ms");
        Assert.True(clock() - working >= TimeSpan.FromMilliseconds(100), $"a thread busy for {wall.Elapsed.TotalMilliseconds} ms ({spins} reads) was charged {(clock() - working).TotalMilliseconds} ms");
    }
}

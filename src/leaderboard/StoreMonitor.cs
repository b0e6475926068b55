namespace OrbitWarden.Leaderboard;

/// <summary>
/// What the store did lately: the outcome of the last write (for the health check), and failures summed into one
/// warning per interval, so an outage under load writes a few lines rather than one per request.
/// </summary>
internal sealed class StoreMonitor(ILogger log, TimeSpan warningInterval, TimeProvider clock)
{
    private readonly Lock gate = new();
    private long failuresUnreported;
    private long failuresInOutage;
    private DateTimeOffset nextWarning = DateTimeOffset.MinValue;

    /// <summary>When the last write was tried, and why it failed (null when it was stored).</summary>
    public (DateTimeOffset At, string? Problem)? LastWrite { get; private set; }

    public void WriteSucceeded()
    {
        long failed;
        lock (gate)
        {
            LastWrite = (clock.GetUtcNow(), null);
            failed = failuresInOutage;
            failuresInOutage = 0;
            failuresUnreported = 0;
            nextWarning = DateTimeOffset.MinValue;
        }

        if (failed > 0)
        {
            log.StoreRecovered(failed);
        }
    }

    public void WriteFailed(string problem)
    {
        lock (gate)
        {
            LastWrite = (clock.GetUtcNow(), problem);
        }

        Failed(problem);
    }

    /// <summary>Counts a failed request; writes the warning when the interval since the last one is over.</summary>
    public void Failed(string problem)
    {
        long count;
        lock (gate)
        {
            failuresUnreported++;
            failuresInOutage++;
            var now = clock.GetUtcNow();
            if (now < nextWarning)
            {
                return;
            }

            count = failuresUnreported;
            failuresUnreported = 0;
            nextWarning = now + warningInterval;
        }

        log.StoreFailing(count, (int)warningInterval.TotalSeconds, problem);
    }
}

using Microsoft.Extensions.Diagnostics.HealthChecks;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// Healthy only while adds can be stored: the last write must have succeeded, and when it is older than the probe
/// interval a probe row is written first. A load balancer takes the instance out as soon as scores would be lost.
/// </summary>
internal sealed class StoreHealthCheck(IScoreStore store, StoreMonitor monitor, LeaderboardSettings settings, TimeProvider clock)
    : IHealthCheck
{
    private static readonly TimeSpan Slow = TimeSpan.FromSeconds(1);

    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        var last = monitor.LastWrite;
        var started = clock.GetTimestamp();
        if (last is null || clock.GetUtcNow() - last.Value.At >= TimeSpan.FromSeconds(settings.HealthProbeSeconds))
        {
            await ProbeAsync(store, monitor, cancellationToken);
            last = monitor.LastWrite;
        }

        try
        {
            await store.CheckAsync(cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HealthCheckResult.Unhealthy($"the store does not answer reads: {e.Message}");
        }

        if (last?.Problem is { } problem)
        {
            return HealthCheckResult.Unhealthy($"adds cannot be stored: {problem}");
        }

        return clock.GetElapsedTime(started) > Slow
            ? HealthCheckResult.Degraded($"the store took {clock.GetElapsedTime(started).TotalSeconds:F1} s to answer")
            : HealthCheckResult.Healthy();
    }

    /// <summary>Writes the probe row and records the outcome as the last write.</summary>
    public static async Task ProbeAsync(IScoreStore store, StoreMonitor monitor, CancellationToken cancel)
    {
        try
        {
            await store.ProbeWriteAsync(cancel);
            monitor.WriteSucceeded();
        }
        catch (Exception e) when (e is System.Data.Common.DbException or IOException)
        {
            monitor.WriteFailed(e.Message);
        }
    }
}

using Microsoft.Extensions.Diagnostics.HealthChecks;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>Healthy while the store answers a query; a load balancer takes the instance out when it does not.</summary>
internal sealed class StoreHealthCheck(IScoreStore store) : IHealthCheck
{
    public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellationToken = default)
    {
        try
        {
            await store.CheckAsync(cancellationToken);
            return HealthCheckResult.Healthy();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            return HealthCheckResult.Unhealthy("the store does not answer", e);
        }
    }
}

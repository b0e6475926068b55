namespace OrbitWarden.Leaderboard;

/// <summary>
/// The lifetime of a service that runs inside another program: the program starts and stops it, and its
/// Ctrl+C and termination signals stay the program's own.
/// </summary>
internal sealed class HostedInsideLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}

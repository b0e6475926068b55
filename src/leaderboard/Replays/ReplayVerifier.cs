using System.Collections.Concurrent;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// The board's pool of verifying workers, one per processor by default: a replay waits for a free worker (its
/// request's cancellation ends the wait), is played on it off the request threads, and gives the worker back.
/// </summary>
internal sealed class ReplayVerifier : IDisposable
{
    private readonly ConcurrentBag<ReplayWorker> free = [];
    private readonly SemaphoreSlim available;
    private int made;

    public ReplayVerifier(int workers, ReplayBudget budget)
    {
        Budget = budget;
        Workers = Math.Max(1, workers);
        available = new SemaphoreSlim(Workers, Workers);
    }

    public int Workers { get; }

    public ReplayBudget Budget { get; }

    public async Task<ReplayVerdict> VerifyAsync(byte[] replay, CancellationToken cancel)
    {
        await available.WaitAsync(cancel);
        // Workers are made when first needed: a board that never sees a replay loads the rules once only.
        if (!free.TryTake(out var worker))
        {
            worker = new ReplayWorker(Interlocked.Increment(ref made));
        }

        try
        {
            return await Task.Factory.StartNew(() => worker!.Verify(replay, Budget), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
        finally
        {
            free.Add(worker!);
            available.Release();
        }
    }

    public void Dispose() => available.Dispose();
}

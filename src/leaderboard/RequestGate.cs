namespace OrbitWarden.Leaderboard;

/// <summary>
/// Sheds load before it piles up: a set number of requests are served at once and a bounded number wait their
/// turn; any more get 503 with Retry-After at once, so a burst costs neither memory nor the waiting players' time.
/// </summary>
internal sealed class RequestGate(int concurrent, int queue, ServiceMetrics metrics) : IDisposable
{
    private readonly SemaphoreSlim running = new(concurrent, concurrent);
    private int admitted;

    public async Task HandleAsync(HttpContext http, RequestDelegate next)
    {
        if (Interlocked.Increment(ref admitted) > concurrent + queue)
        {
            Interlocked.Decrement(ref admitted);
            metrics.Shed();
            http.Response.Headers.RetryAfter = "1";
            await Refusal.WriteAsync(http, StatusCodes.Status503ServiceUnavailable, "the service is busy; try again in a second");
            return;
        }

        try
        {
            await running.WaitAsync(http.RequestAborted);
            try
            {
                await next(http);
            }
            finally
            {
                running.Release();
            }
        }
        finally
        {
            Interlocked.Decrement(ref admitted);
        }
    }

    public void Dispose() => running.Dispose();
}

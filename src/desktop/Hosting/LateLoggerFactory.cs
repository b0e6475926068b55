using Microsoft.Extensions.Logging;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Hands out loggers while the real factory is still being built on another thread, so that the start-up need not
/// wait for it: a logger asks for its real one the first time it is used, and only that first use waits. A level
/// that <paramref name="shown"/> turns away (the filter the real factory is built with) is answered without it.
/// </summary>
internal sealed class LateLoggerFactory(Task<ILoggerFactory> building, Func<LogLevel, bool> shown) : ILoggerFactory
{
    /// <summary>False for a level no logger of the factory shows.</summary>
    public bool Shows(LogLevel level) => shown(level);

    /// <summary>The real factory, built; waits for it.</summary>
    public ILoggerFactory Built => building.GetAwaiter().GetResult();

    public ILogger CreateLogger(string categoryName) =>
        building.IsCompletedSuccessfully ? building.Result.CreateLogger(categoryName) : new LateLogger(this, categoryName);

    public void AddProvider(ILoggerProvider provider) => Built.AddProvider(provider);

    /// <summary>
    /// Disposes the real factory, which writes out what is still queued. One still being built has logged nothing
    /// (every first use waits for it), so a short run that logged nothing does not wait for it at its exit.
    /// </summary>
    public void Dispose()
    {
        if (building.IsCompleted)
        {
            Built.Dispose();
        }
        else
        {
            building.ContinueWith(static built => built.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
        }
    }
}

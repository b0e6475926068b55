using Microsoft.Extensions.Logging;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>A logger of a <see cref="LateLoggerFactory"/>: the real one, fetched on first use.</summary>
internal sealed class LateLogger(LateLoggerFactory factory, string category) : ILogger
{
    private ILogger? real;

    // Two threads may both fetch it at first; the factory gives them the same logger.
    private ILogger Real
    {
        get
        {
            var logger = Volatile.Read(ref real);
            if (logger is null)
            {
                logger = factory.Built.CreateLogger(category);
                Volatile.Write(ref real, logger);
            }

            return logger;
        }
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => Real.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => factory.Shows(logLevel) && Real.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (factory.Shows(logLevel))
        {
            Real.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}

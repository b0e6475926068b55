/*
 * Collects formatted messages in a list that doubles as its own lock, so writers and readers may
 * be on different threads.
 */
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Game.Tests.Planet;

/// <summary>Keeps every log message, for tests that check what the game writes to its log.</summary>
internal sealed class LogLines : ILogger
{
    private readonly List<string> lines = [];

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines)
            {
                // Copied under the lock, so later messages do not disturb a caller's enumeration.
                return [.. lines];
            }
        }
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (lines)
        {
            // An exception is kept only as far as the formatter puts it into the text.
            lines.Add(formatter(state, exception));
        }
    }
}

using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine.Tests;

/// <summary>
/// Keeps every log line, with its level, so that a test can check what the engine reported. Lines may come from
/// any thread (the preferences store logs from its writer's).
/// </summary>
internal sealed class RecordingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Message)> entries = [];

    /// <summary>The lines logged so far, as a copy.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (entries)
            {
                return [.. entries];
            }
        }
    }

    public IDisposable? BeginScope<TState>(TState state)
        where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        var message = formatter(state, exception);
        lock (entries)
        {
            entries.Add((logLevel, message));
        }
    }
}

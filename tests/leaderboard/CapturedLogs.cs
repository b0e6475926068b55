/*
 * Keeps log output in memory, so that a test can search it after the service has stopped.
 */
using System.Collections.Concurrent;
using System.Text;
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Leaderboard.Tests;

/// <summary>Every log line the service writes, each with the scopes it was written in, as a console would show them.</summary>
internal sealed class CapturedLogs : ILoggerProvider, ISupportExternalScope
{
    /// <summary>
    /// Replaced when the logging factory supplies its own provider. Loggers read it through their
    /// owner on each call, so those created earlier follow the change.
    /// </summary>
    private IExternalScopeProvider scopes = new LoggerExternalScopeProvider();

    /// <summary>
    /// Requests log from several threads at once, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<string> Lines { get; } = new();

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void SetScopeProvider(IExternalScopeProvider scopeProvider) => scopes = scopeProvider;

    public void Dispose()
    {
    }

    private sealed class Logger(CapturedLogs owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => owner.scopes.Push(state);

        /// <summary>
        /// Accepts every level, which leaves filtering to the logging configuration.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var line = new StringBuilder($"{category} {logLevel}: {formatter(state, exception)} {exception}");
            // Scopes follow the message, outermost first, each after an arrow.
            owner.scopes.ForEachScope((scope, text) => text.Append(" => ").Append(scope), line);
            owner.Lines.Enqueue(line.ToString());
        }
    }
}

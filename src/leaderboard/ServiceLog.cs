/*
 * Declares the log lines as partial extension methods on ILogger, whose bodies the LoggerMessage
 * source generator writes at compile time. A caller passes plain values; the generated body checks
 * that the level is enabled before it formats anything. The methods hold no state and need no
 * order of calls.
 */
namespace OrbitWarden.Leaderboard;

/// <summary>The service's own log lines. A board is named by its read code only; the write code is a secret.</summary>
internal static partial class ServiceLog
{
    /// <summary>
    /// Only names the category: the methods below write to whichever logger they are called on, so
    /// it takes effect through a logger created with it.
    /// </summary>
    public const string Category = "OrbitWarden.Leaderboard";

    [LoggerMessage(Level = LogLevel.Information, Message = "board {ReadCode}: {Name} sent {Score}, a new best")]
    public static partial void NewBest(this ILogger log, string readCode, string name, int score);

    [LoggerMessage(Level = LogLevel.Information, Message = "board {ReadCode}: {Name} sent {Score}, not above their best")]
    public static partial void NotBetter(this ILogger log, string readCode, string name, int score);

    /// <summary>
    /// Placeholders are matched to parameters by name, not position: start 10 and count 5 give
    /// "read 5 entries from 10".
    /// </summary>
    [LoggerMessage(Level = LogLevel.Debug, Message = "board {ReadCode}: read {Count} entries from {Start}")]
    public static partial void Read(this ILogger log, string readCode, int start, int count);

    [LoggerMessage(Level = LogLevel.Information, Message = "refused a request ({Status}): {Reason}")]
    public static partial void Refused(this ILogger log, int status, string reason);

    /// <summary>
    /// Nothing here limits the rate. The caller must hold back repeats, and pass the interval it
    /// keeps as seconds and the failures gathered as count.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "the store failed {Count} requests (this warning is written at most once per {Seconds} s): {Problem}")]
    public static partial void StoreFailing(this ILogger log, long count, int seconds, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "the store answers again, after {Count} failed requests")]
    public static partial void StoreRecovered(this ILogger log, long count);

    [LoggerMessage(Level = LogLevel.Warning, Message = "the store cannot be written ({Problem}): every add will fail and /health reports Unhealthy until it can")]
    public static partial void StoreNotWritable(this ILogger log, string problem);

    [LoggerMessage(Level = LogLevel.Warning, Message = "the store is served read-only: tables are read, every add is refused")]
    public static partial void ServingReadOnly(this ILogger log);

    [LoggerMessage(Level = LogLevel.Warning, Message = "the kept replays cannot be read ({Problem}): asking for one fails")]
    public static partial void ReplaysNotReadable(this ILogger log, string problem);

    [LoggerMessage(Level = LogLevel.Information, Message = "serving with {Store}")]
    public static partial void Serving(this ILogger log, string store);
}

/*
 * Declares the replay code's log messages as partial methods whose bodies the logging source
 * generator writes, matching placeholders to parameters by name, ignoring case.
 */
using Microsoft.Extensions.Logging;

namespace OrbitWarden.Desktop.Replays;

internal static partial class ReplayLog
{
    [LoggerMessage(Level = LogLevel.Warning, Message = "the best run's replay {Path} could not be written: {Reason}")]
    public static partial void BestRunNotWritten(ILogger log, string path, string reason);

    /// <summary>
    /// Also reports an unreadable token file, under that file's path. After a failed score read the
    /// score is null, so the next run offered is kept whatever it scored.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Warning, Message = "the best run's replay {Path} cannot be read ({Reason}); the next best run replaces it")]
    public static partial void BestRunUnreadable(ILogger log, string path, string reason);

    [LoggerMessage(Level = LogLevel.Error, Message = "the replay {Path} could not be written: {Reason}")]
    public static partial void RecordNotWritten(ILogger log, string path, string reason);

    /// <summary>
    /// At Information level, the host's filter passes this only in verbose runs.
    /// </summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "playing a replay of {Runs} run(s)")]
    public static partial void Watching(ILogger log, int runs);

    [LoggerMessage(Level = LogLevel.Information, Message = "left the replay after {Frames} frames")]
    public static partial void Left(ILogger log, long frames);

    [LoggerMessage(Level = LogLevel.Warning, Message = "the replay cannot be watched: {Reason}")]
    public static partial void CannotWatch(ILogger log, string reason);
}

using System.Diagnostics;
using System.Globalization;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// What a replay has cost its worker so far: the worker thread's own CPU time, so that a board under load (its workers
/// waiting for a processor) does not stop honest replays. On Linux it is read from /proc/thread-self/stat, in the
/// kernel's clock ticks of 10 ms; where that cannot be read, the time since the clock was made stands in.
/// </summary>
internal static class WorkerClock
{
    private const string ThreadStat = "/proc/thread-self/stat";

    /// <summary>Ticks a second of the utime and stime fields: fixed at 100 for programs on Linux.</summary>
    private const double TicksPerSecond = 100d;

    /// <summary>True when <see cref="ForThisThread"/> counts CPU time rather than the time that passed.</summary>
    public static bool CountsCpuTime => ThreadCpuTime() is not null;

    /// <summary>A clock of the calling thread, to be read on that thread only.</summary>
    public static Func<TimeSpan> ForThisThread()
    {
        if (ThreadCpuTime() is not null)
        {
            return () => ThreadCpuTime() ?? TimeSpan.MaxValue;
        }

        var wall = Stopwatch.StartNew();
        return () => wall.Elapsed;
    }

    /// <summary>The calling thread's user and system CPU time, or null where the kernel does not tell it.</summary>
    public static TimeSpan? ThreadCpuTime()
    {
        string stat;
        try
        {
            stat = File.ReadAllText(ThreadStat);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // The thread's name comes in parentheses and may hold spaces and parentheses: the fields start after the last one.
        var end = stat.LastIndexOf(')');
        var fields = end < 0 ? [] : stat[(end + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        const int userField = 11;
        const int systemField = 12;
        if (fields.Length <= systemField
            || !long.TryParse(fields[userField], NumberStyles.None, CultureInfo.InvariantCulture, out var user)
            || !long.TryParse(fields[systemField], NumberStyles.None, CultureInfo.InvariantCulture, out var system))
        {
            return null;
        }

        return TimeSpan.FromSeconds((user + system) / TicksPerSecond);
    }
}

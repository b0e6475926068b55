/*
 * Logs a verified run once its score and replay are stored, naming the board by its read code
 * only.
 */
namespace OrbitWarden.Leaderboard.Replays;

internal static partial class ReplayServiceLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "board {ReadCode}: verified {Score} for {Name} by replaying {Frames} frames (timed: {Timed})")]
    public static partial void Verified(this ILogger log, string readCode, string name, int score, long frames, bool timed);
}

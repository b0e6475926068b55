using OrbitWarden.Game.Core;

namespace OrbitWarden.Desktop.Leaderboard;

/// <summary>
/// The codes of this installation's own leaderboard, made once and kept in the saved progress so the board stays
/// the same from one start to the next. The service keeps only a digest of the write code.
/// </summary>
internal static class LocalBoardKeys
{
    public static readonly PrefKey<string> WriteCode = new("localBoard.writeCode", string.Empty);
    public static readonly PrefKey<string> ReadCode = new("localBoard.readCode", string.Empty);
}

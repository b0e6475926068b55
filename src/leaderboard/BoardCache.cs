using System.Collections.Concurrent;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The boards found lately by read code, for a few seconds: most reads name a board read a moment ago, and this
/// spares the store one query each. A read code never changes its board; write codes, which rotate, are always
/// looked up in the store. Only boards that exist are kept (an unknown code always asks the store), and the
/// cache is emptied when it reaches its bound.
/// </summary>
internal sealed class BoardCache(TimeProvider clock)
{
    public static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(5);
    private const int Bound = 10_000;

    private readonly ConcurrentDictionary<string, (BoardRef Board, long Until)> boards = new(StringComparer.Ordinal);

    public async Task<BoardRef?> ByReadCodeAsync(IScoreStore store, string code, CancellationToken cancel)
    {
        var now = clock.GetTimestamp();
        if (boards.TryGetValue(code, out var kept) && kept.Until > now)
        {
            return kept.Board;
        }

        var board = await store.FindByReadCodeAsync(code, cancel);
        if (board is not null)
        {
            if (boards.Count >= Bound)
            {
                boards.Clear();
            }

            boards[code] = (board, now + (long)(Lifetime.TotalSeconds * clock.TimestampFrequency));
        }

        return board;
    }
}

using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard.Replays;

/// <summary>
/// What a board keeps of verified runs, in the store of its scores: each name's best verified replay (and whether
/// its run was timed by a run token), the digests of every replay taken (so none is taken twice), the boards that
/// take verified runs only, and the run tokens issued.
/// </summary>
internal abstract class ReplayStore : IAsyncDisposable
{
    /// <summary>The replay file beside a board's SQLite store: "leaderboard.db" keeps its replays in "leaderboard.replays.db".</summary>
    public static string BesideStore(string store) => Path.ChangeExtension(store, ".replays.db");

    /// <summary>In the PostgreSQL database when the scores are there; otherwise in a SQLite file beside them (or where set).</summary>
    public static ReplayStore For(LeaderboardSettings settings) =>
        string.IsNullOrWhiteSpace(settings.Postgres)
            ? new SqliteReplayStore(settings.ReplayStore ?? BesideStore(settings.Store))
            : new PostgresReplayStore(settings.Postgres);

    public abstract Task InitializeAsync(CancellationToken cancel);

    public abstract Task SetVerifiedOnlyAsync(BoardRef board, CancellationToken cancel);

    public abstract Task<bool> IsVerifiedOnlyAsync(BoardRef board, CancellationToken cancel);

    /// <summary>Notes a replay as taken; false when it was taken before.</summary>
    public abstract Task<bool> TakeAsync(byte[] digest, CancellationToken cancel);

    /// <summary>Keeps the replay as the name's when it beats (or ties, newer) the one kept.</summary>
    public abstract Task KeepAsync(BoardRef board, string name, int score, bool timed, byte[] replay, CancellationToken cancel);

    /// <summary>The name's kept replay with its score and whether it was timed; null when none is kept.</summary>
    public abstract Task<(byte[] Replay, int Score, bool Timed)?> ReadAsync(BoardRef board, string name, CancellationToken cancel);

    public abstract Task IssueTokenAsync(BoardRef board, string token, int seed, long issuedMilliseconds, CancellationToken cancel);

    /// <summary>Uses up a token of the board: its seed and when it was issued; null when the board never issued it or it was used.</summary>
    public abstract Task<(int Seed, long IssuedMilliseconds)?> UseTokenAsync(BoardRef board, string token, CancellationToken cancel);

    public abstract ValueTask DisposeAsync();
}

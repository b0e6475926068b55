namespace OrbitWarden.Leaderboard.Storage;

/// <summary>Where the boards and their entries live. Every method is safe to call from many requests at once.</summary>
internal interface IScoreStore : IAsyncDisposable
{
    /// <summary>Makes the tables when they are missing and brings older ones to the current schema.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>
    /// Registers the pair as a board; a pair already registered is left as it is. Fails when either code
    /// already belongs to another board.
    /// </summary>
    Task EnsureBoardAsync(CodePair codes, CancellationToken cancel);

    Task<BoardRef?> FindByWriteCodeAsync(string writeCode, CancellationToken cancel);

    Task<BoardRef?> FindByReadCodeAsync(string readCode, CancellationToken cancel);

    /// <summary>Keeps the score (with when it came, and the salted hash of its address) when it beats the name's best; true when it did.</summary>
    Task<bool> AddAsync(BoardRef board, string name, int score, string addressHash, CancellationToken cancel);

    /// <summary>Entries best first; equal scores in the order they were reached.</summary>
    Task<IReadOnlyList<ScoreEntry>> ReadAsync(BoardRef board, int start, int count, CancellationToken cancel);

    /// <summary>Writes (and syncs) the one probe row; throws when the store cannot take a write.</summary>
    Task ProbeWriteAsync(CancellationToken cancel);

    /// <summary>Throws when the store cannot answer a query.</summary>
    Task CheckAsync(CancellationToken cancel);
}

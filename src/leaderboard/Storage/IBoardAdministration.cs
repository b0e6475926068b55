namespace OrbitWarden.Leaderboard.Storage;

/// <summary>What an operator does to a board from the command line, beside what players do over HTTP.</summary>
internal interface IBoardAdministration
{
    /// <summary>The random salt of this store's address hashes, made with the store.</summary>
    byte[] AddressSalt { get; }

    Task<IReadOnlyList<AdminEntry>> ListAsync(BoardRef board, int start, int count, CancellationToken cancel);

    /// <summary>Removes the name's row; false when the board has none.</summary>
    Task<bool> RemoveAsync(BoardRef board, string name, CancellationToken cancel);

    Task BanAsync(BoardRef board, BanKind kind, string value, CancellationToken cancel);

    /// <summary>What bans the add (a ban of its name or of its address hash); null when none does.</summary>
    Task<BanKind?> FindBanAsync(BoardRef board, string name, string addressHash, CancellationToken cancel);

    /// <summary>Gives the board a new write code; the one it had keeps working until the time given.</summary>
    Task RotateAsync(BoardRef board, string newWriteCode, DateTimeOffset oldWorksUntil, CancellationToken cancel);

    /// <summary>Writes a consistent copy of the store, taken while it serves, to a new file.</summary>
    Task BackupAsync(string file, CancellationToken cancel);
}

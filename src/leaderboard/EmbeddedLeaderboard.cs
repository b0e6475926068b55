using Microsoft.Data.Sqlite;
using OrbitWarden.Leaderboard.Storage;

namespace OrbitWarden.Leaderboard;

/// <summary>
/// The service running inside another program (the game, when no shared leaderboard is set): one board, a SQLite
/// store file, a free port on 127.0.0.1. Dispose it to stop the server and close the store.
/// </summary>
public sealed class EmbeddedLeaderboard : IAsyncDisposable
{
    private readonly WebApplication app;

    private EmbeddedLeaderboard(WebApplication app, Uri baseAddress)
    {
        this.app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The address the game's requests start with, "http://127.0.0.1:{port}/lb/".</summary>
    public Uri BaseAddress { get; }

    /// <summary>
    /// Opens (or makes) the store file, registers the board when the store does not hold it yet, and starts
    /// serving. A store that exists but cannot be written (a read-only file or folder) is served read-only when it
    /// holds the board: see <see cref="ReadOnly"/>. Throws <see cref="BoardConflictException"/> when the store holds
    /// one of the codes under another board. Log lines go to <paramref name="logs"/> when given, otherwise nowhere.
    /// </summary>
    /// <remarks>The board takes verified runs only unless <paramref name="verifiedOnly"/> is false: a plain add is refused.</remarks>
    public static async Task<EmbeddedLeaderboard> StartAsync(
        string storeFile, CodePair board, ILoggerProvider? logs = null, bool verifiedOnly = true, CancellationToken cancel = default)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(storeFile);
        ArgumentNullException.ThrowIfNull(board);
        if (!CodePair.IsWriteCode(board.WriteCode) || !CodePair.IsReadCode(board.ReadCode))
        {
            throw new ArgumentException("the codes are not a write code and a read code", nameof(board));
        }

        try
        {
            return await StartAsync(storeFile, board, logs, verifiedOnly, readOnly: false, cancel);
        }
        catch (Exception error) when (File.Exists(storeFile) && Unwritable(error) is { } reason)
        {
            try
            {
                var started = await StartAsync(storeFile, board, logs, verifiedOnly, readOnly: true, cancel);
                started.ReadOnlyReason = reason;
                return started;
            }
            catch (Exception readError) when (readError is not OperationCanceledException)
            {
                throw new IOException($"the store {storeFile} cannot be written ({reason}) and cannot be served read-only: {readError.GetBaseException().Message}", readError);
            }
        }
    }

    /// <summary>True when the store could only be opened for reading: the table is served and every add is refused.</summary>
    public bool ReadOnly => ReadOnlyReason is not null;

    /// <summary>Why the store cannot be written, when it is served read-only; otherwise null.</summary>
    public string? ReadOnlyReason { get; private set; }

    private static async Task<EmbeddedLeaderboard> StartAsync(
        string storeFile, CodePair board, ILoggerProvider? logs, bool verifiedOnly, bool readOnly, CancellationToken cancel)
    {
        var settings = new Dictionary<string, string?>
        {
            [$"{LeaderboardSettings.Section}:Store"] = storeFile,
            [$"{LeaderboardSettings.Section}:ReadOnly"] = readOnly ? "true" : "false",
            // Only this machine reaches the board: the service's table for 100,000 clients took 13 MB of the game's memory.
            [$"{LeaderboardSettings.Section}:RateLimitClients"] = "64",
        };
        var (app, address) = await LoopbackHost.StartAsync(
            settings,
            logs,
            async (built, token) =>
            {
                var store = built.Services.GetRequiredService<IScoreStore>();
                if (readOnly)
                {
                    if ((await store.FindByWriteCodeAsync(board.WriteCode, token))?.ReadCode != board.ReadCode)
                    {
                        throw new BoardConflictException($"the read-only store does not hold the board {board}");
                    }

                    return;
                }

                await store.EnsureBoardAsync(board, token);
                if (verifiedOnly)
                {
                    await built.Services.GetRequiredService<Replays.ReplayStore>().SetVerifiedOnlyAsync((await store.FindByWriteCodeAsync(board.WriteCode, token))!, token);
                }
            },
            cancel);
        return new EmbeddedLeaderboard(app, address);
    }

    // The store (or its folder, where its journal goes) refused a write: a read-only file, folder or medium.
    private static string? Unwritable(Exception error)
    {
        for (Exception? inner = error; inner is not null; inner = inner.InnerException)
        {
            switch (inner)
            {
                case SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_READONLY or SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_PERM } sqlite:
                    return sqlite.Message;
                case UnauthorizedAccessException or IOException when inner is not FileNotFoundException:
                    return inner.Message;
            }
        }

        return null;
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

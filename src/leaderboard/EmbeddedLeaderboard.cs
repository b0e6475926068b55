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
    /// serving. Throws <see cref="BoardConflictException"/> when the store holds one of the codes under another
    /// board. Log lines go to <paramref name="logs"/> when given, otherwise nowhere.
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

        var settings = new Dictionary<string, string?> { [$"{LeaderboardSettings.Section}:Store"] = storeFile };
        var (app, address) = await LoopbackHost.StartAsync(
            settings,
            logs,
            async (built, token) =>
            {
                var store = built.Services.GetRequiredService<IScoreStore>();
                await store.EnsureBoardAsync(board, token);
                if (verifiedOnly)
                {
                    await built.Services.GetRequiredService<Replays.ReplayStore>().SetVerifiedOnlyAsync((await store.FindByWriteCodeAsync(board.WriteCode, token))!, token);
                }
            },
            cancel);
        return new EmbeddedLeaderboard(app, address);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

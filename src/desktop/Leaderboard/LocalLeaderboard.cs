using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Leaderboard;

namespace OrbitWarden.Desktop.Leaderboard;

/// <summary>
/// The leaderboard service run inside the game on a loopback port, for when no shared board is set: its store
/// lives in the data folder, its codes are made once per installation. It starts the first time the high scores
/// need it, in the background, and stops with the game. It takes verified runs only (the best run's replay, which it
/// plays itself) unless made with <c>verifiedOnly: false</c>.
/// </summary>
internal sealed class LocalLeaderboard(PrefsStore prefs, string dataDirectory, ILogger log, bool verifiedOnly = true) : ILeaderboardHost, IDisposable
{
    /// <summary>The service's store file inside the data folder.</summary>
    public const string StoreFileName = "leaderboard.db";

    private Task<EmbeddedLeaderboard>? running;
    private Task<LeaderboardEndpoint>? endpoint;

    /// <summary>
    /// Called on the main thread: the codes are read or made here; the server starts off it. After a failed start the
    /// next call tries again (the high scores' retry), since the cause may be gone (space freed, a file replaced).
    /// </summary>
    public Task<LeaderboardEndpoint> Start()
    {
        if (endpoint is { IsFaulted: false, IsCanceled: false })
        {
            return endpoint;
        }

        var board = Codes();
        var storeFile = Path.Combine(dataDirectory, StoreFileName);
        running = Task.Run(() => StartBoard(storeFile, board));
        // A failed start fails this task too; the high scores log it and show the board as offline.
        endpoint = running.ContinueWith(
            started => new LeaderboardEndpoint(started.Result.BaseAddress.ToString(), board.WriteCode, board.ReadCode, started.Result.ReadOnly),
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
        return endpoint;
    }

    /// <summary>Stops the server if it started; waits a few seconds at most.</summary>
    public void Dispose()
    {
        if (running is not { IsCompletedSuccessfully: true })
        {
            return;
        }

        if (!running.Result.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5)))
        {
            log.LogWarning("The local leaderboard did not stop within 5 s");
        }
    }

    /// <summary>
    /// A damaged store is moved aside, as the saved progress is, and the board starts afresh; one that cannot be
    /// written is shown read-only.
    /// </summary>
    private async Task<EmbeddedLeaderboard> StartBoard(string storeFile, CodePair board)
    {
        try
        {
            var started = await EmbeddedLeaderboard.StartAsync(storeFile, board, verifiedOnly: verifiedOnly).ConfigureAwait(false);
            if (started.ReadOnlyReason is { } reason)
            {
                log.LogWarning("The local leaderboard's store {Path} cannot be written ({Reason}); the board is shown read-only and takes no scores", storeFile, reason);
            }

            return started;
        }
        catch (Exception error) when (Damage(error) is { } damage)
        {
            string aside;
            try
            {
                aside = BrokenStoreFile.MoveAside(storeFile, DateTime.UtcNow);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                log.LogError(
                    "The local leaderboard's store {Path} could not be read ({Reason}) nor moved aside ({MoveReason}); the board stays offline until it can be",
                    storeFile,
                    damage.Message,
                    moveError.Message);
                throw;
            }

            log.LogError(
                "The local leaderboard's store {Path} could not be read ({Reason}); it was moved aside as {BrokenPath} and a fresh board was started",
                storeFile,
                damage.Message,
                aside);
            return await EmbeddedLeaderboard.StartAsync(storeFile, board, verifiedOnly: verifiedOnly).ConfigureAwait(false);
        }
        catch (Exception error)
        {
            log.LogError("The local leaderboard could not be started on {Path}: {Reason}", storeFile, error.GetBaseException().Message);
            throw;
        }
    }

    private static SqliteException? Damage(Exception error)
    {
        for (Exception? inner = error; inner is not null; inner = inner.InnerException)
        {
            if (inner is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT } damage)
            {
                return damage;
            }
        }

        return null;
    }

    private CodePair Codes()
    {
        var write = prefs.Get(LocalBoardKeys.WriteCode);
        var read = prefs.Get(LocalBoardKeys.ReadCode);
        if (CodePair.IsWriteCode(write) && CodePair.IsReadCode(read))
        {
            return new CodePair(write, read);
        }

        var made = CodePair.Create();
        using (prefs.WriteGroup())
        {
            prefs.Set(LocalBoardKeys.WriteCode, made.WriteCode);
            prefs.Set(LocalBoardKeys.ReadCode, made.ReadCode);
        }

        return made;
    }
}

using Microsoft.Extensions.Logging;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Desktop.Replays;

/// <summary>
/// Keeps the replay of the player's best run in the data folder ("best-run.owr"): a run that ends with a higher
/// score than the kept one replaces it, written whole or not at all, off the game's thread. The board's token the run
/// was played under, if any, is kept beside it ("best-run.token"), for sending it timed.
/// </summary>
internal sealed class BestRun
{
    public const string FileName = "best-run.owr";
    public const string TokenFileName = "best-run.token";

    private readonly ILogger log;
    private readonly object gate = new();
    private Task writing = Task.CompletedTask;

    public BestRun(string dataDirectory, ILogger log)
    {
        this.log = log;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        TokenPath = System.IO.Path.Combine(dataDirectory, TokenFileName);
        Score = ReadScore();
    }

    public string Path { get; }

    public string TokenPath { get; }

    /// <summary>The kept run's score, or null when none is kept.</summary>
    public int? Score { get; private set; }

    /// <summary>Keeps the run if it beats the kept one.</summary>
    public void Offer(RunRecording run)
    {
        if (Score is { } best && run.Score <= best)
        {
            return;
        }

        Score = run.Score;
        var replay = new Replay(BuildId.Current, [run]);
        var token = run.Token;
        run.Hold();
        lock (gate)
        {
            writing = writing.ContinueWith(_ => Write(replay, token, run), TaskScheduler.Default);
        }
    }

    /// <summary>The token the kept run was played under; null when it was untimed or none is kept.</summary>
    public string? Token()
    {
        Flush();
        try
        {
            var token = File.Exists(TokenPath) ? File.ReadAllText(TokenPath) : string.Empty;
            return RunTokens.IsToken(token) ? token : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReplayLog.BestRunUnreadable(log, TokenPath, error.Message);
            return null;
        }
    }

    /// <summary>Waits for the last write, for a host that is closing.</summary>
    public void Flush()
    {
        Task last;
        lock (gate)
        {
            last = writing;
        }

        last.Wait();
    }

    private void Write(Replay replay, string? token, RunRecording run)
    {
        try
        {
            // The old run's token goes first: a new run must never be sent under it.
            File.Delete(TokenPath);
            ReplayFile.WriteFile(Path, replay);
            if (token is not null)
            {
                File.WriteAllText(TokenPath, token);
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReplayLog.BestRunNotWritten(log, Path, error.Message);
        }
        finally
        {
            run.Release();
        }
    }

    private int? ReadScore()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            var replay = ReplayFile.ReadFile(Path);
            return replay.Runs.Count == 1 && replay.OfThisBuild ? replay.Runs[0].Score : null;
        }
        catch (Exception error) when (error is ReplayFormatException or IOException or UnauthorizedAccessException)
        {
            ReplayLog.BestRunUnreadable(log, Path, error.Message);
            return null;
        }
    }
}

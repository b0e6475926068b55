using Microsoft.Extensions.Logging;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Desktop.Replays;

/// <summary>
/// Keeps the replay of the player's best run in the data folder ("best-run.owr"): a run that ends with a higher
/// score than the kept one replaces it, written whole or not at all, off the game's thread.
/// </summary>
internal sealed class BestRun
{
    public const string FileName = "best-run.owr";

    private readonly ILogger log;
    private readonly object gate = new();
    private Task writing = Task.CompletedTask;

    public BestRun(string dataDirectory, ILogger log)
    {
        this.log = log;
        Path = System.IO.Path.Combine(dataDirectory, FileName);
        Score = ReadScore();
    }

    public string Path { get; }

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
        lock (gate)
        {
            writing = writing.ContinueWith(_ => Write(replay), TaskScheduler.Default);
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

    private void Write(Replay replay)
    {
        try
        {
            ReplayFile.WriteFile(Path, replay);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ReplayLog.BestRunNotWritten(log, Path, error.Message);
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

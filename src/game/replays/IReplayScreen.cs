namespace OrbitWarden.Game.Replays;

/// <summary>The host's replay screen, which plays a recorded run over the game in a world of its own.</summary>
public interface IReplayScreen
{
    /// <summary>True when the player's best run is kept and can be watched.</summary>
    bool HasBestRun { get; }

    /// <summary>The best run's replay file, to send to a board that verifies runs; null when none is kept.</summary>
    byte[]? BestRunReplay();

    /// <summary>The board's token the best run was played under, to send with its replay; null when it was untimed.</summary>
    string? BestRunToken();

    /// <summary>Plays the player's best run.</summary>
    void WatchBestRun();

    /// <summary>Plays a replay file's bytes (a board row's replay); false when it cannot be played.</summary>
    bool Watch(byte[] replay);
}

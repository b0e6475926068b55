namespace OrbitWarden.Game.Replays;

/// <summary>A board's token for one run: the run is played with its seed, and the replay sent with it is timed.</summary>
public sealed record RunToken(string Token, int Seed);

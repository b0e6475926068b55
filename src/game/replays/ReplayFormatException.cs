namespace OrbitWarden.Game.Replays;

/// <summary>A replay file that cannot be read: damaged, cut short, too big or of another version.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);

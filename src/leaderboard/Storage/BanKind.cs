namespace OrbitWarden.Leaderboard.Storage;

/// <summary>What a ban on a board names: a player's name, or the salted hash of an address.</summary>
internal enum BanKind
{
    Name,
    Address,
}

using System.Diagnostics.CodeAnalysis;

namespace OrbitWarden.Leaderboard;

/// <summary>The service's settings, read from the "Leaderboard" section of its configuration.</summary>
public sealed class LeaderboardSettings
{
    public const string Section = "Leaderboard";

    /// <summary>The SQLite store file, used when no PostgreSQL connection string is set.</summary>
    public string Store { get; set; } = "leaderboard.db";

    /// <summary>A PostgreSQL connection string; when set, every instance shares that database.</summary>
    public string? Postgres { get; set; }

    /// <summary>Adds one client may send per rate window.</summary>
    public int AddsPerWindow { get; set; } = 30;

    /// <summary>Reads one client may send per rate window.</summary>
    public int ReadsPerWindow { get; set; } = 120;

    public int RateWindowSeconds { get; set; } = 60;

    /// <summary>Addresses of load balancers whose X-Forwarded-For header names the client.</summary>
    [SuppressMessage("Performance", "CA1819", Justification = "Bound from configuration, which fills arrays.")]
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>The SQLite file of verified runs' replays; by default beside <see cref="Store"/> ("leaderboard.replays.db").</summary>
    public string? ReplayStore { get; set; }

    /// <summary>The longest a worker plays one replay, in seconds, before it is stopped and refused.</summary>
    public double ReplayMaxSeconds { get; set; } = 10d;

    /// <summary>Replays verified side by side; 0 for one per processor.</summary>
    public int ReplayWorkers { get; set; }

    /// <summary>Throws with the setting's name when a value cannot work.</summary>
    public void Validate()
    {
        if (AddsPerWindow < 1 || ReadsPerWindow < 1 || RateWindowSeconds < 1)
        {
            throw new InvalidOperationException(
                $"{Section}:AddsPerWindow, {Section}:ReadsPerWindow and {Section}:RateWindowSeconds must each be at least 1");
        }

        if (string.IsNullOrWhiteSpace(Postgres) && string.IsNullOrWhiteSpace(Store))
        {
            throw new InvalidOperationException($"{Section}:Store must name a file when {Section}:Postgres is not set");
        }

        foreach (var proxy in TrustedProxies)
        {
            if (!System.Net.IPAddress.TryParse(proxy, out _))
            {
                throw new InvalidOperationException($"{Section}:TrustedProxies holds '{proxy}', which is not an IP address");
            }
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Reflection;
using Npgsql;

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

    /// <summary>How many client addresses the rate limits remember; past that the least recently seen is forgotten.</summary>
    public int RateLimitClients { get; set; } = 100_000;

    /// <summary>Load balancers (addresses or CIDR ranges) whose X-Forwarded-For header names the client.</summary>
    [SuppressMessage("Performance", "CA1819", Justification = "Bound from configuration, which fills arrays.")]
    public string[] TrustedProxies { get; set; } = [];

    /// <summary>Open connections one client address may hold; a trusted proxy is not held to it.</summary>
    public int MaxConnectionsPerClient { get; set; } = 32;

    /// <summary>Requests served at once; more wait in a queue of <see cref="RequestQueue"/>, and past that get 503.</summary>
    public int MaxConcurrentRequests { get; set; } = 256;

    public int RequestQueue { get; set; } = 512;

    /// <summary>A failing store writes one warning per this many seconds, with the count of requests it failed.</summary>
    public int StoreWarningSeconds { get; set; } = 60;

    /// <summary>How old the last write may be before a health check writes a probe row.</summary>
    public int HealthProbeSeconds { get; set; } = 10;

    /// <summary>The SQLite file of verified runs' replays; by default beside <see cref="Store"/> ("leaderboard.replays.db").</summary>
    public string? ReplayStore { get; set; }

    /// <summary>The longest a worker plays one replay, in seconds, before it is stopped and refused.</summary>
    public double ReplayMaxSeconds { get; set; } = 10d;

    /// <summary>Replays verified side by side; 0 for one per processor.</summary>
    public int ReplayWorkers { get; set; }

    /// <summary>
    /// Serves a SQLite store that cannot be written (a read-only file, folder or medium): its tables are read, and
    /// adds, replays and run tokens are refused.
    /// </summary>
    public bool ReadOnly { get; set; }

    /// <summary>Throws with the setting's name when a value cannot work.</summary>
    public void Validate()
    {
        (string Name, int Value)[] counts =
        [
            (nameof(AddsPerWindow), AddsPerWindow), (nameof(ReadsPerWindow), ReadsPerWindow),
            (nameof(RateWindowSeconds), RateWindowSeconds), (nameof(RateLimitClients), RateLimitClients),
            (nameof(MaxConnectionsPerClient), MaxConnectionsPerClient), (nameof(MaxConcurrentRequests), MaxConcurrentRequests),
            (nameof(StoreWarningSeconds), StoreWarningSeconds), (nameof(HealthProbeSeconds), HealthProbeSeconds),
        ];
        foreach (var (name, value) in counts)
        {
            if (value < 1)
            {
                throw new InvalidOperationException($"{Section}:{name} must be at least 1, not {value}");
            }
        }

        if (RequestQueue < 0)
        {
            throw new InvalidOperationException($"{Section}:{nameof(RequestQueue)} must be at least 0, not {RequestQueue}");
        }

        if (string.IsNullOrWhiteSpace(Postgres) && string.IsNullOrWhiteSpace(Store))
        {
            throw new InvalidOperationException($"{Section}:Store must name a file when {Section}:Postgres is not set");
        }

        if (ReadOnly && !string.IsNullOrWhiteSpace(Postgres))
        {
            throw new InvalidOperationException($"{Section}:ReadOnly serves a SQLite store; a PostgreSQL database is made read-only by its own roles");
        }

        if (!string.IsNullOrWhiteSpace(Postgres))
        {
            try
            {
                _ = new NpgsqlConnectionStringBuilder(Postgres);
            }
            catch (ArgumentException e)
            {
                throw new InvalidOperationException($"{Section}:Postgres is not a connection string: {e.Message}", e);
            }
        }

        foreach (var proxy in TrustedProxies)
        {
            if (!IPAddress.TryParse(proxy, out _) && !IPNetwork.TryParse(proxy, out _))
            {
                throw new InvalidOperationException(
                    $"{Section}:TrustedProxies holds '{proxy}', which is neither an IP address nor a CIDR range such as 10.0.0.0/8");
            }
        }
    }

    /// <summary>The settings of the section; a key that names no setting (a misspelling) is an error.</summary>
    public static LeaderboardSettings From(IConfiguration configuration)
    {
        var section = configuration.GetSection(Section);
        var known = typeof(LeaderboardSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => p.Name)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        var unknown = section.GetChildren().Select(c => c.Key).Where(k => !known.Contains(k)).Order(StringComparer.Ordinal).ToList();
        if (unknown.Count > 0)
        {
            throw new InvalidOperationException(
                $"unknown setting {string.Join(", ", unknown.Select(k => $"{Section}:{k}"))}; the settings are {string.Join(", ", known.Order(StringComparer.Ordinal))}");
        }

        var settings = section.Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        settings.Validate();
        return settings;
    }
}

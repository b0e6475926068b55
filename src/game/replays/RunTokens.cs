using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Leaderboard;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The board's run tokens for a session's runs. A token is asked for one run ahead (when the session starts, and as
/// each run takes its token, for the next), so a run never waits on the board; a run that starts with none (the
/// board offline or slow to answer) is played with a seed of its own and its replay is sent untimed.
/// </summary>
public sealed class RunTokens
{
    /// <summary>The longest token the game sends back: the board's are 32 hex digits.</summary>
    private const int MostTokenChars = 64;

    private Task<HttpGet?>? asked;

    /// <summary>True once a token has come and waits for the next run.</summary>
    public bool Ready => asked is { IsCompletedSuccessfully: true, Result: { IsDone: true, Error: null } };

    /// <summary>Asks the board for a token, unless one is asked for already. Called on the game's thread.</summary>
    public void Ask(World world)
    {
        if (asked is not null || Endpoint(world) is not { } endpoint)
        {
            return;
        }

        asked = endpoint.ContinueWith(
            known => known.IsCompletedSuccessfully ? world.Http.Post(known.Result.Url + known.Result.PrivateCode + "/token", []) : null,
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>The token that came for this run, if one did, and asks for the next run's.</summary>
    public RunToken? Take(World world)
    {
        if (asked is { IsCompleted: true } done && done.Result is not { IsDone: false })
        {
            asked = null;
            Ask(world);
            return done is { IsCompletedSuccessfully: true, Result: { Error: null, Text: { } text } } ? Parse(text) : null;
        }

        Ask(world);
        return null;
    }

    /// <summary>"{token} {seed}"; null for anything else, so that nothing a board says goes into an address unchecked.</summary>
    public static RunToken? Parse(string text)
    {
        var parts = text.Trim().Split(' ');
        if (parts.Length != 2 || !IsToken(parts[0]) || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
        {
            return null;
        }

        return new RunToken(parts[0], seed);
    }

    /// <summary>True for what a board's token looks like: hex digits, a few dozen at most.</summary>
    public static bool IsToken(string text) => text.Length is > 0 and <= MostTokenChars && text.All(char.IsAsciiHexDigit);

    // The board set in the settings, or the host's own once it is asked to start; null when there is none.
    private static Task<LeaderboardEndpoint>? Endpoint(World world)
    {
        var url = world.Settings[LeaderboardSettingKeys.Url];
        if (!string.IsNullOrEmpty(url))
        {
            return Task.FromResult(new LeaderboardEndpoint(url, world.Settings[LeaderboardSettingKeys.PrivateCode] ?? string.Empty, world.Settings[LeaderboardSettingKeys.PublicCode] ?? string.Empty));
        }

        return world.Service<ILeaderboardHost>()?.Start();
    }
}

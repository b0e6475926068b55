using System.Collections;
using System.Globalization;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>
/// The leaderboard's client: sends a score, fetches the top ten and hands them to the table. Requests run in the
/// background; a failed one is logged and changes nothing. With no address in the settings the board of the
/// host's own service is used, once that service is up.
/// </summary>
public sealed class HighScores : Behaviour
{
    public static HighScores? instance;

    public string privateCode = string.Empty;
    public string publicCode = string.Empty;
    public string webURL = string.Empty;
    public Highscore[] highscoresList = [];
    public DisplayHighScores? highscoreDisplay;

    private ILeaderboardHost? host;
    private Task<LeaderboardEndpoint>? hostStart;

    /// <summary>True once the last download failed, until one succeeds; the table says the board is offline.</summary>
    public bool Offline { get; private set; }

    /// <summary>True when the board shows its table but takes no scores (the host's store cannot be written).</summary>
    public bool ReadOnly { get; private set; }

    /// <summary>Why the last upload was not published (the board's own reason when it gave one); null after a success.</summary>
    public string? PublishProblem { get; private set; }

    /// <summary>True when a board that takes recorded runs only refused the plain score of a player with no run kept yet.</summary>
    public bool NoRunYet { get; private set; }

    public static void AddNewHighscore(string username, int score) =>
        instance?.StartRoutine(instance.UploadNewHighscore(username, score));

    public void DownloadHighscores() => StartRoutine(DownloadHighscoresFromDatabase());

    /// <summary>Reads the table's text into <see cref="highscoresList"/>; false, with the list unchanged, when a line is malformed.</summary>
    public bool FormatHighscores(string textStream)
    {
        if (HighscoreText.Parse(textStream) is not { } list)
        {
            return false;
        }

        highscoresList = list;
        if (World.Log.IsEnabled(LogLevel.Information))
        {
            foreach (var entry in list)
            {
                World.Log.LogInformation("{Name}: {Score}", entry.username, entry.score);
            }
        }

        return true;
    }

    protected override void OnCreated()
    {
        highscoreDisplay = Object.Get<DisplayHighScores>();
        instance = this;
        var settings = World.Settings;
        webURL = settings[LeaderboardSettingKeys.Url] ?? string.Empty;
        privateCode = settings[LeaderboardSettingKeys.PrivateCode] ?? string.Empty;
        publicCode = settings[LeaderboardSettingKeys.PublicCode] ?? string.Empty;
        if (webURL.Length == 0)
        {
            host = World.Service<ILeaderboardHost>();
            hostStart = host?.Start();
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private IEnumerator UploadNewHighscore(string username, int score)
    {
        yield return Wait.Until(EndpointKnown);
        if (webURL.Length == 0 || ReadOnly)
        {
            yield break;
        }

        // A board that verifies runs is sent the best run's replay, and proves its score itself; a board that does
        // not know the request (405) is sent the plain score.
        if (World.Service<Replays.IReplayScreen>() is { } screen && screen.BestRunReplay() is { } replay)
        {
            var address = webURL + privateCode + "/replay/" + HighscoreText.EscapeName(username);
            var token = screen.BestRunToken();
            var proof = World.Http.Post(token is null ? address : address + "/" + token, replay);
            yield return Wait.Until(() => proof.IsDone);
            if (token is not null && proof.ErrorStatus == 409)
            {
                // A token this board does not know (another board's, or one used up) must not cost the run its row: it goes untimed.
                proof = World.Http.Post(address, replay);
                yield return Wait.Until(() => proof.IsDone);
            }
            if (proof.ErrorStatus != 405)
            {
                ReportUpload(proof);
                yield break;
            }
        }

        var request = World.Http.Get(webURL + privateCode + "/add/" + HighscoreText.EscapeName(username) + "/" + score.ToString(CultureInfo.InvariantCulture));
        yield return Wait.Until(() => request.IsDone);

        // A game that records its runs but has none kept yet has nothing such a board can take: no fault to report.
        NoRunYet = request.ErrorStatus == 403 && World.Service<Replays.IReplayScreen>() is { HasBestRun: false };
        if (NoRunYet)
        {
            PublishProblem = null;
            World.Log.LogInformation("No run is kept yet for a board that takes recorded runs only");
            DownloadHighscores();
            yield break;
        }

        ReportUpload(request);
    }

    /// <summary>A replay the board already took (409) counted then: the table is fetched as after a success.</summary>
    private void ReportUpload(HttpGet request)
    {
        NoRunYet = false;
        var counted = request.Error is null || request.ErrorStatus == 409;
        PublishProblem = counted ? null : request.Error;
        if (counted)
        {
            World.Log.LogInformation("Upload Successful");
            DownloadHighscores();
        }
        else
        {
            World.Log.LogWarning("Error uploading: {Error}", request.Error);
        }
    }

    private IEnumerator DownloadHighscoresFromDatabase()
    {
        yield return Wait.Until(EndpointKnown);
        if (webURL.Length == 0)
        {
            // The host's own board did not start; the table says offline, and its retry starts it again.
            yield break;
        }

        var request = World.Http.Get(webURL + publicCode + "/pipe/0/10");
        yield return Wait.Until(() => request.IsDone);
        if (request.Error is null)
        {
            // An answer that is not a table (an error page, a portal's login page) is a failed download too.
            Offline = !FormatHighscores(request.Text!);
            if (Offline)
            {
                World.Log.LogWarning("Error Downloading: a line of the table is not a name and a whole-number score");
            }
            else
            {
                highscoreDisplay?.OnHighscoresDownloaded(highscoresList);
            }
        }
        else
        {
            Offline = true;
            World.Log.LogWarning("Error Downloading: {Error}", request.Error);
        }
    }

    /// <summary>
    /// True once the address is known: from the settings at once, or when the host's own service is up; or once the
    /// host's service failed to start (the address stays empty, and the next request asks the host again).
    /// </summary>
    private bool EndpointKnown()
    {
        if (hostStart is null && webURL.Length == 0 && host is not null)
        {
            hostStart = host.Start();
        }

        if (hostStart is null)
        {
            return true;
        }

        if (!hostStart.IsCompleted)
        {
            return false;
        }

        if (hostStart.IsCompletedSuccessfully)
        {
            var endpoint = hostStart.Result;
            webURL = endpoint.Url;
            privateCode = endpoint.PrivateCode;
            publicCode = endpoint.PublicCode;
            ReadOnly = endpoint.ReadOnly;
        }
        else
        {
            World.Log.LogError("The local leaderboard could not be started: {Error}", hostStart.Exception?.GetBaseException().Message);
            Offline = true;
        }

        hostStart = null;
        return true;
    }
}

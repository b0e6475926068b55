using System.Collections;
using System.Globalization;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Leaderboard;

/// <summary>
/// The top-ten table: ten rows of rank and name with their scores, fetched at once and every 30 s while the screen
/// is open. The player's own row is lit, and a line says so while the board cannot be reached.
/// </summary>
public sealed class DisplayHighScores : Behaviour
{
    public const float RefreshSeconds = 30f;
    public const string OfflineText = "offline — retrying";
    public const string ReadOnlyText = "this board is read-only: your score is not published";
    public const string NotPublishedText = "your score could not be published: ";
    public const string NoRunYetText = "finish a run to publish your score on this board";

    public UiText[] highscoreFields = [];
    public UiText[] scores = [];
    public HighScores? highscoresManager;

    /// <summary>The line under the table that tells the player the board cannot be reached.</summary>
    public UiText? status;

    public Rgba rowColor = HudColors.Text;
    public Rgba ownRowColor = HudColors.Gold;

    private readonly WaitSeconds refreshWait = Wait.Seconds(RefreshSeconds);
    private string? problemShown;
    private string problemLine = string.Empty;

    public void OnHighscoresDownloaded(Highscore[] highscoreList)
    {
        var own = OwnName();
        for (var i = 0; i < highscoreFields.Length; i++)
        {
            var rank = (i + 1).ToString(CultureInfo.InvariantCulture) + ". ";
            var mine = false;
            if (i < highscoreList.Length)
            {
                highscoreFields[i].Text = rank + highscoreList[i].username;
                if (i < scores.Length)
                {
                    scores[i].Text = NumberText.Of(highscoreList[i].score);
                }

                mine = own is not null && highscoreList[i].username == own;
            }
            else
            {
                highscoreFields[i].Text = rank;
            }

            highscoreFields[i].Color = mine ? ownRowColor : rowColor;
            if (i < scores.Length)
            {
                scores[i].Color = mine ? ownRowColor : rowColor;
            }
        }
    }

    protected override void OnFirstFrame()
    {
        for (var i = 0; i < highscoreFields.Length; i++)
        {
            highscoreFields[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture) + ". Fetching...";
            if (i < scores.Length)
            {
                scores[i].Text = " ";
            }
        }

        highscoresManager = Object.Get<HighScores>();
        StartRoutine(RefreshHighscores());
    }

    protected override void OnFrame()
    {
        if (status is not null && highscoresManager is not null)
        {
            status.Text = highscoresManager.Offline ? OfflineText
                : highscoresManager.ReadOnly ? ReadOnlyText
                : highscoresManager.PublishProblem is { } problem ? ProblemLine(problem)
                : highscoresManager.NoRunYet ? NoRunYetText
                : string.Empty;
        }
    }

    private IEnumerator RefreshHighscores()
    {
        while (true)
        {
            highscoresManager?.DownloadHighscores();
            yield return refreshWait;
        }
    }

    // Made once per problem, not every frame the line stays up.
    private string ProblemLine(string problem)
    {
        if (!ReferenceEquals(problem, problemShown))
        {
            problemShown = problem;
            problemLine = NotPublishedText + problem;
        }

        return problemLine;
    }

    // Composed as it was sent: a name kept by an earlier version with a separate accent still finds its row.
    private string? OwnName() =>
        World.Prefs.Get(PrefKeys.IsName) == 1 ? HighscoreText.Composed(World.Prefs.Get(PrefKeys.Name)) : null;
}

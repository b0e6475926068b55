using System.Collections;
using Microsoft.Extensions.Logging;
using OrbitWarden.Engine;
using OrbitWarden.Game.Leaderboard;

namespace OrbitWarden.Game.Replays;

/// <summary>
/// The high scores' "watch" buttons, one beside each row of the table: a row's button fetches the run the board keeps
/// for that name and plays it on the replay screen. While it fetches its caption says so, and a name the board keeps
/// no playable run for says so until the table changes; a board that cannot be reached changes nothing.
/// </summary>
public sealed class WatchBoardRow : Behaviour
{
    public const string WatchText = "WATCH";
    public const string LoadingText = "LOADING";
    public const string NoRunText = "NO RUN";

    public UiButton[] buttons = [];
    public UiText[] captions = [];
    public HighScores? board;

    private readonly HashSet<string> withoutRun = [];
    private Highscore[]? table;
    private int fetchingRow = -1;

    /// <summary>Bound to the row's button.</summary>
    public void Watch(int row)
    {
        if (fetchingRow >= 0 || board is null || row >= board.highscoresList.Length || board.webURL.Length == 0)
        {
            return;
        }

        var name = board.highscoresList[row].username;
        var request = World.Http.GetBytes(board.webURL + board.publicCode + "/replay/" + HighscoreText.EscapeName(name), ReplayFile.MaxFileBytes);
        fetchingRow = row;
        StartRoutine(Play(request, name));
    }

    protected override void OnFrame()
    {
        var rows = board?.highscoresList ?? [];
        if (!ReferenceEquals(rows, table))
        {
            // A new table may hold new runs for the same names.
            table = rows;
            withoutRun.Clear();
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var filled = i < rows.Length;
            buttons[i].Object.SetActive(filled);
            if (!filled)
            {
                continue;
            }

            var none = withoutRun.Contains(rows[i].username);
            buttons[i].Interactable = fetchingRow < 0 && !none;
            captions[i].Text = fetchingRow == i ? LoadingText : none ? NoRunText : WatchText;
        }
    }

    private IEnumerator Play(HttpGet request, string name)
    {
        yield return Wait.Until(() => request.IsDone);
        fetchingRow = -1;
        if (request.Bytes is { } replay)
        {
            if (World.Service<IReplayScreen>()?.Watch(replay.ToArray()) != true)
            {
                withoutRun.Add(name);
            }
        }
        else if (request.ErrorStatus == 404)
        {
            withoutRun.Add(name);
        }
        else
        {
            World.Log.LogWarning("The run of {Name} could not be fetched: {Error}", name, request.Error);
        }
    }
}

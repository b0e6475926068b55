/*
 * Assembles the high-scores screen and wires its parts together. One "HighScores" object carries
 * the leaderboard components: the client and the table display refer to each other, and
 * WatchBoardRow reads its rows from the client. Build fills the display's text arrays,
 * BuildWatchButtons adds a button per row, and the components take over from there. Row positions
 * all come from TableTop and RowHeight, so the bands, texts and buttons stay aligned.
 */
using System.Globalization;
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Scenes.Front;

/// <summary>Builds "HighScores": the top ten of the leaderboard, the player's best, a line while offline and the way back.</summary>
public static class HighScoresSceneBuilder
{
    /// <summary>
    /// Sets the length of the name, score, button and caption arrays as well as the panel height.
    /// Each extra row pushes the status and best-score lines down by 62.
    /// </summary>
    public const int Rows = 10;

    private const float RowHeight = 62f;
    private const float TableTop = 250f;

    public static void Build(Scene scene)
    {
        var canvas = FrontScreen.Create(scene, out _);
        var board = scene.Create("HighScores");
        var client = board.Add<HighScores>();
        var table = board.Add<DisplayHighScores>();
        var sender = board.Add<AddHighScore>();
        // The link goes both ways, so both components must exist before either field is set.
        client.highscoreDisplay = table;
        table.highscoresManager = client;

        UiParts.Image(canvas, "Trophy", LeaderboardArtKeys.Trophy, UiParts.TopCenter, new Vector2(120f, 120f), new Vector2(-330f, 40f)).Color = HudColors.Gold;
        UiParts.Label(canvas, "HighScoresTitle", "HIGH SCORES", UiStyle.Title, anchor: UiParts.TopCenter, size: new Vector2(700f, 120f), at: new Vector2(60f, 40f));
        UiParts.Image(canvas, "TablePanel", HudArtKeys.Panel, UiParts.TopCenter, new Vector2(1100f, (RowHeight * Rows) + 60f), new Vector2(0f, TableTop - 30f));

        table.highscoreFields = new UiText[Rows];
        table.scores = new UiText[Rows];
        for (var i = 0; i < Rows; i++)
        {
            var y = TableTop + (i * RowHeight);
            var row = i.ToString(CultureInfo.InvariantCulture);
            // Shades rows 0, 2, 4, 6 and 8; the band is 6 shorter than the row and starts 3 lower,
            // which centres it.
            if (i % 2 == 0)
            {
                UiParts.Image(canvas, "RowBand" + row, LeaderboardArtKeys.RowBand, UiParts.TopCenter, new Vector2(1040f, RowHeight - 6f), new Vector2(0f, y + 3f));
            }

            // The name column ends where the widest score (ten digits) begins, and a longer name is cut to it.
            table.highscoreFields[i] = UiParts.Label(canvas, "Name" + row, string.Empty, UiStyle.Strong.Aligned(TextAlign.Left), anchor: UiParts.TopCenter, size: new Vector2(730f, RowHeight), at: new Vector2(-125f, y));
            table.highscoreFields[i].Ellipsize = true;
            table.scores[i] = UiParts.Label(canvas, "Score" + row, string.Empty, UiStyle.Strong.Aligned(TextAlign.Right), anchor: UiParts.TopCenter, size: new Vector2(300f, RowHeight), at: new Vector2(340f, y));
        }

        BuildWatchButtons(canvas, board.Add<WatchBoardRow>(), client);

        // With ten rows this is 250 + 620 + 50 = 920, which is 20 below the panel's lower edge at
        // 900.
        var bottom = TableTop + (Rows * RowHeight) + 50f;
        table.status = UiParts.Label(canvas, "BoardStatus", string.Empty, UiStyle.Body.With(HudColors.Danger).Aligned(TextAlign.Center), anchor: UiParts.TopCenter, size: new Vector2(1700f, 44f), at: new Vector2(0f, bottom));
        UiParts.Label(canvas, "BestCaption", "YOUR BEST", UiStyle.Body.With(HudColors.Caption).Aligned(TextAlign.Right), anchor: UiParts.TopCenter, size: new Vector2(400f, 60f), at: new Vector2(-220f, bottom + 60f));
        var best = UiParts.Label(canvas, "Best", "0", UiStyle.Number.With(HudColors.Gold).Aligned(TextAlign.Left), anchor: UiParts.TopCenter, size: new Vector2(400f, 60f), at: new Vector2(200f, bottom + 52f));
        best.Object.Add<BestScore>().scoreText = best;

        UiParts.Button(canvas, "BackButton", "BACK", HudArtKeys.Button, anchor: UiParts.TopLeft, size: new Vector2(280f, 96f), at: new Vector2(50f, 60f), click: sender.BackToMenu);
        // WatchBestRun sets this button's Interactable every frame, so it stays disabled while no
        // replay screen service reports a best run.
        var watch = board.Add<WatchBestRun>();
        watch.button = UiParts.Button(canvas, "WatchBestRunButton", "WATCH BEST RUN", HudArtKeys.AccentButton, anchor: UiParts.TopLeft, size: new Vector2(360f, 96f), at: new Vector2(50f, 176f), click: watch.Watch);
        scene.Create("HighScoresKeys").Add(new EscapeBack { back = sender.BackToMenu });

        // The name is asked here the first time; the screen then opens afresh, so the best score goes up at once.
        NamePanel.Build(canvas, UiParts.TopRight, new Vector2(-40f, 70f), () => scene.World.Scenes.Load(SceneNames.HighScores));
    }

    // A "watch" button to the right of each row, outside the table, for the run the board keeps for the row's name.
    private static void BuildWatchButtons(SceneObject canvas, WatchBoardRow watch, HighScores client)
    {
        watch.board = client;
        // WatchBoardRow loops over buttons and indexes captions with the same number, so both
        // arrays need equal length and no gaps. It also hides the buttons of rows the table does
        // not fill.
        watch.buttons = new UiButton[Rows];
        watch.captions = new UiText[Rows];
        for (var i = 0; i < Rows; i++)
        {
            // Copied for the click lambda, which would otherwise see the loop's final value and
            // ask for row 10 from every button.
            var row = i;
            var button = UiParts.Button(canvas, "WatchRow" + row.ToString(CultureInfo.InvariantCulture), WatchBoardRow.WatchText, HudArtKeys.Button, anchor: UiParts.TopCenter, size: new Vector2(170f, RowHeight - 8f), at: new Vector2(650f, TableTop + (i * RowHeight) + 4f), click: () => watch.Watch(row));
            // The caption is the button's first child; WatchBoardRow later rewrites its text to
            // show loading or a missing run.
            var caption = button.Object.Children[0].Get<UiText>()!;
            caption.FontSize = UiStyle.SmallButton.Size;
            watch.buttons[i] = button;
            watch.captions[i] = caption;
        }
    }
}

/*
 * Runs the high-score screen against a small local HTTP server whose answers are chosen by the
 * test. A registered name makes the screen upload its best score and fetch the table again;
 * without one it just fetches. The tests let frames and real time pass until the rows, status line
 * or log reach the expected state, then compare the shown text and the paths the server received.
 * A failed fetch must leave the earlier rows standing and show the board as offline.
 */
using OrbitWarden.Engine;
using OrbitWarden.Engine.Tests.Services;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Scenes.Front;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Tests.Leaderboard;

public class HighScoreScreenTests
{
    /// <summary>
    /// The path of a table request after the "/lb" prefix that the tests put in the board's
    /// address.
    /// </summary>
    private const string Pipe = "/" + BoardScene.PublicCode + "/pipe/0/10";

    [Fact]
    public void TwoEntriesFillTwoRowsAndTheRestShowTheirRankAlone()
    {
        // A line holds the name, the score and further fields; only the first two appear in the
        // rows.
        using var server = new RawHttpServer(_ => RawHttpServer.Ok("Ann|120|1|x\nBob|90|2|y\n"));
        var board = BoardScene.Open(server.BaseUrl + "lb/");
        board.Clock.RunFrames(1);
        // One frame is too early for the answer, so the waiting text shows. The score cell holds a
        // single space rather than an empty string.
        Assert.Equal("1. Fetching...", board.Row(0));
        Assert.Equal(" ", board.Score(0));

        Assert.True(board.RunUntil(() => board.Row(0) == "1. Ann"));

        Assert.Equal("120", board.Score(0));
        Assert.Equal("2. Bob", board.Row(1));
        Assert.Equal("90", board.Score(1));
        // Rows beyond the last entry keep their rank and a blank score: i = 2 gives "3. ".
        for (var i = 2; i < HighScoresSceneBuilder.Rows; i++)
        {
            Assert.Equal($"{i + 1}. ", board.Row(i));
            Assert.Equal(" ", board.Score(i));
        }

        // Exactly one request is expected, since no name is registered and so nothing is uploaded
        // or fetched again.
        Assert.Equal(["/lb" + Pipe], server.Paths);
        Assert.Contains("Ann: 120", board.Log.Lines);
    }

    [Fact]
    public void AnEmptyTableLeavesEveryRowWithItsRank()
    {
        using var server = new RawHttpServer(_ => RawHttpServer.Ok(string.Empty));
        var board = BoardScene.Open(server.BaseUrl + "lb/");

        // The last row turning from its waiting text to the bare rank shows that the empty answer
        // was taken as a valid table and not as a failure.
        Assert.True(board.RunUntil(() => board.Row(9) == "10. "));
        Assert.Equal("1. ", board.Row(0));
    }

    [Fact]
    public void AMalformedOrFailedRefreshKeepsWhatTheTableShowedAndSaysTheBoardIsOffline()
    {
        // The answers in order are a good table, a line without a score, and a 503; once they run
        // out, the board recovers with Dee.
        var answers = new Queue<byte[]>([RawHttpServer.Ok("Ann|120\n"), RawHttpServer.Ok("Carl\n"), RawHttpServer.Response(503, "Service Unavailable", [])]);
        // The server answers while the test thread is running frames, so the queue is locked.
        using var server = new RawHttpServer(_ => { lock (answers) { return answers.Count > 0 ? answers.Dequeue() : RawHttpServer.Ok("Dee|5\n"); } });
        var board = BoardScene.Open(server.BaseUrl + "lb/");
        var status = board.World.Find("BoardStatus")!.Get<UiText>()!;
        Assert.True(board.RunUntil(() => board.Row(0) == "1. Ann"));

        // Game time is stepped to the next refresh without really waiting for it. RunUntil then
        // lets real time pass for the answer.
        board.Clock.RunSeconds(DisplayHighScores.RefreshSeconds);
        // The log and the status are awaited together, because the log line alone would not prove
        // that the player was told.
        Assert.True(board.RunUntil(() => board.Log.Lines.Any(l => l.StartsWith("Error Downloading: a line", StringComparison.Ordinal)) && status.Text == DisplayHighScores.OfflineText));
        Assert.Equal("1. Ann", board.Row(0));

        board.Clock.RunSeconds(DisplayHighScores.RefreshSeconds);
        Assert.True(board.RunUntil(() => board.Log.Lines.Contains("Error Downloading: HTTP 503 Service Unavailable") && status.Text == DisplayHighScores.OfflineText));
        Assert.Equal("1. Ann", board.Row(0));

        board.Clock.RunSeconds(DisplayHighScores.RefreshSeconds);
        // A good answer must both replace the old row and clear the offline text.
        Assert.True(board.RunUntil(() => board.Row(0) == "1. Dee" && status.Text.Length == 0));
    }

    [Fact]
    public void ARegisteredNameSendsItsBestOncePerOpeningAndTheTableIsFetchedAgain()
    {
        using var server = new RawHttpServer(path => RawHttpServer.Ok(path.Contains("/add/", StringComparison.Ordinal) ? "OK" : "Ann Lee|0\n"));
        var board = BoardScene.Open(server.BaseUrl + "lb/", prefs =>
        {
            prefs.Set(PrefKeys.Name, "Ann Lee");
            prefs.Set(PrefKeys.IsName, 1);
        });

        // Three requests are the first fetch, the upload and the fetch that follows it.
        Assert.True(board.RunUntil(() => server.Paths.Count == 3 && board.Row(0) == "1. Ann Lee"));
        // No score was saved, so the best sent is 0, and the space in the name travels as a plus
        // sign.
        Assert.Contains("/lb/" + BoardScene.PrivateCode + "/add/Ann+Lee/0", server.Paths);
        Assert.Equal(2, server.Paths.Count(p => p == "/lb" + Pipe));
        Assert.Contains("Upload Successful", board.Log.Lines);
        // The row holding the player's own name is picked out in gold.
        Assert.Equal(HudColors.Gold, board.World.Find("Name0")!.Get<UiText>()!.Color);
    }

    [Fact]
    public void WithoutARegisteredNameNothingIsSentAndAFailedSendIsLogged()
    {
        using var silent = new RawHttpServer(_ => RawHttpServer.Ok(string.Empty));
        // A saved score without the registration flag must not be sent.
        var unnamed = BoardScene.Open(silent.BaseUrl + "lb/", prefs => prefs.Set(PrefKeys.Score, 500));
        Assert.True(unnamed.RunUntil(() => unnamed.Row(0) == "1. "));
        // Further frames after the table has arrived give an unwanted upload the chance to show
        // itself.
        unnamed.Clock.RunFrames(10);
        Assert.DoesNotContain(silent.Paths, p => p.Contains("/add/", StringComparison.Ordinal));

        using var refusing = new RawHttpServer(path => path.Contains("/add/", StringComparison.Ordinal) ? RawHttpServer.Response(401, "Unauthorized", []) : RawHttpServer.Ok(string.Empty));
        // The flag alone sets off the upload; no name is saved here.
        var named = BoardScene.Open(refusing.BaseUrl + "lb/", prefs => prefs.Set(PrefKeys.IsName, 1));
        Assert.True(named.RunUntil(() => named.Log.Lines.Contains("Error uploading: HTTP 401 Unauthorized")));
    }

    [Fact]
    public void TwoDownloadsUnderWayFillTheTableInTheOrderTheyComplete()
    {
        var pipes = 0;
        using var server = new RawHttpServer(path =>
        {
            if (path.Contains("/add/", StringComparison.Ordinal))
            {
                return RawHttpServer.Ok("OK");
            }

            // Only table requests are counted. The count is atomic because the second request is
            // answered while the first is still held back for 400 ms, which makes the earlier
            // request finish last.
            if (Interlocked.Increment(ref pipes) == 1)
            {
                Thread.Sleep(400);
                return RawHttpServer.Ok("Slow|1\n");
            }

            return RawHttpServer.Ok("Fast|2\n");
        });
        var board = BoardScene.Open(server.BaseUrl + "lb/", prefs => prefs.Set(PrefKeys.IsName, 1));
        var shown = new List<string>();
        Assert.True(board.RunUntil(() =>
        {
            // Notes the first row only when it changes, so the list holds the sequence of texts
            // and not one entry per frame.
            if (shown.Count == 0 || shown[^1] != board.Row(0))
            {
                shown.Add(board.Row(0));
            }

            return board.Row(0) == "1. Slow";
        }));

        // The slow answer was asked for first but arrives last, and it overwrites the faster one.
        Assert.Equal(["1. Fetching...", "1. Fast", "1. Slow"], shown);
    }

    // A 200 answer that is not a table (an error page, a captive portal, a score past the whole-number range)
    // is a failed download: the board says it is offline rather than fetching for ever.
    [Theory]
    [InlineData("<!DOCTYPE html>\n<html><body>Sign in to the network</body></html>\n")]
    [InlineData("Ann|99999999999\n")]
    public void AnAnswerThatIsNotATableCountsAsAFailedDownload(string body)
    {
        using var server = new RawHttpServer(_ => RawHttpServer.Ok(body));
        var board = BoardScene.Open(server.BaseUrl + "lb/");
        var status = board.World.Find("BoardStatus")!.Get<UiText>()!;

        // The page's lines carry no score, and 99999999999 is above 2147483647, the largest int,
        // so neither body parses.
        Assert.True(board.RunUntil(() => status.Text == DisplayHighScores.OfflineText));
        Assert.True(board.Client.Offline);
    }

    // The board's refusal reaches the player, with the board's own reason.
    [Fact]
    public void ARefusedUploadIsShownToThePlayerWithItsReason()
    {
        var refusal = "the name holds \"|\", a control character or an invisible format character\n";
        using var server = new RawHttpServer(path => path.Contains("/add/", StringComparison.Ordinal)
            ? RawHttpServer.Response(400, "Bad Request", System.Text.Encoding.UTF8.GetBytes(refusal))
            : RawHttpServer.Ok(string.Empty));
        var board = BoardScene.Open(server.BaseUrl + "lb/", prefs =>
        {
            prefs.Set(PrefKeys.Name, "Ann");
            prefs.Set(PrefKeys.IsName, 1);
        });
        var status = board.World.Find("BoardStatus")!.Get<UiText>()!;

        Assert.True(board.RunUntil(() => status.Text.StartsWith(DisplayHighScores.NotPublishedText, StringComparison.Ordinal)));
        // The status joins the fixed lead, the HTTP status and the body without its closing line
        // break.
        Assert.Equal(DisplayHighScores.NotPublishedText + "HTTP 400 Bad Request: " + refusal.TrimEnd('\n'), status.Text);
    }

    // The name goes out exactly as escaped: a name of dots is not taken for a step of the address, and the
    // escapes stay lowercase, as the board's rules write them.
    [Theory]
    [InlineData(".", "%2e")]
    [InlineData("..", "%2e%2e")]
    [InlineData("été", "%c3%a9t%c3%a9")]
    public void TheNameIsSentExactlyAsEscaped(string name, string escaped)
    {
        using var server = new RawHttpServer(path => RawHttpServer.Ok(path.Contains("/add/", StringComparison.Ordinal) ? "new best" : ""));
        var board = BoardScene.Open(server.BaseUrl + "lb/", prefs =>
        {
            prefs.Set(PrefKeys.Name, name);
            prefs.Set(PrefKeys.IsName, 1);
            prefs.Set(PrefKeys.Score, 7);
        });

        Assert.True(board.RunUntil(() => server.Paths.Any(p => p.Contains("/add/", StringComparison.Ordinal))));
        // An é is two bytes in UTF-8, c3 and a9, each escaped by itself; the saved score, 7, ends
        // the path.
        Assert.Contains("/lb/" + BoardScene.PrivateCode + "/add/" + escaped + "/7", server.Paths);
    }

    [Fact]
    public void TheBackButtonLeadsToTheMenu()
    {
        // No server is started for this address: the button has to work without an answer from the
        // board.
        var board = BoardScene.Open("http://127.0.0.1:9/lb/");
        board.World.Find("BackButton")!.Get<UiButton>()!.Click();
        board.Clock.RunFrames(1);

        Assert.Equal(SceneNames.Menu, board.World.Scenes.ActiveName);
    }
}

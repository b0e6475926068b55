/*
 * Runs the high score screen against a real LocalLeaderboard that keeps its store in a temporary
 * folder. A test prepares the preferences, Start builds a world with the board as a service and
 * loads a scene, and RunUntil then steps frames until the labels show the expected text, because
 * the board's answer arrives some frames later. The second half damages, blocks or write-protects
 * the store file to see what the screen and the log say. Preferences are opened before the board
 * that uses them and, by the using order, closed after it.
 */
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Leaderboard;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Ui;
using static OrbitWarden.Desktop.Tests.WorldProbe;

namespace OrbitWarden.Desktop.Tests.Leaderboard;

/// <summary>The game against its own leaderboard service, started in the test's process on loopback as the game starts it.</summary>
public sealed class LocalLeaderboardTests : IDisposable
{
    /// <summary>
    /// Holds the preferences and, except in the read-only test, the board's store too, so opening
    /// both again on this folder amounts to a restart of the game.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("ow-board-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // These tests set the score by hand, so their board takes plain scores; the game's own takes verified runs only.
    [Fact]
    public void ANameEnteredAndARunFinishedShowTheRowOnTheHighScoresAndTheBoardOutlivesARestart()
    {
        using (var prefs = PrefsStore.Open(folder, NullLogger.Instance))
        using (var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false))
        {
            var (world, clock) = Start(prefs, board, SceneNames.GameScene);
            // The score is static, so it is set after Start has loaded the scene; leaving through
            // the pause menu is what writes it to the preferences as the best.
            Score.score = 777;
            world.Find("PauseButton")!.Get<PauseButton>()!.Pause();
            world.Find("PauseMenuButton")!.Get<UiButton>()!.Click();
            clock.RunFrames(2);
            Assert.Equal(SceneNames.Menu, world.Scenes.ActiveName);
            Assert.Equal(777, prefs.Get(PrefKeys.Score));

            world.Scenes.LoadNow(SceneNames.HighScores);
            clock.RunFrames(1);
            // The preferences hold no name yet, so the screen asks for one before it can publish.
            Assert.True(world.Find("NamePanel")!.ActiveSelf);
            world.Input.Type("Ann Lee");
            clock.RunFrames(1);
            world.Input.PressKey("enter");
            // The label's text is passed as the failure message, so a timeout tells what the
            // screen showed instead.
            Assert.True(RunUntil(clock, () => TextOf(world, "Name0") == "1. Ann Lee" && TextOf(world, "Score0") == "777"), TextOf(world, "Name0"));
        }

        // The block above has closed both stores, so the row can only come from disk. The name is
        // kept in the preferences as well, hence no name panel this time.
        using var reopened = PrefsStore.Open(folder, NullLogger.Instance);
        using var restarted = new LocalLeaderboard(reopened, folder, NullLogger.Instance, verifiedOnly: false);
        var (again, againClock) = Start(reopened, restarted, SceneNames.HighScores);
        Assert.True(RunUntil(againClock, () => TextOf(again, "Name0") == "1. Ann Lee"), TextOf(again, "Name0"));
        Assert.False(again.Find("NamePanel")!.ActiveSelf);
    }

    // "José" typed with its accent as a key of its own after the "e": the name is kept, sent and shown with the
    // accented letter, the one row both spellings of it share on the board.
    [Fact]
    public void ANameTypedWithASeparateAccentIsKeptAndPublishedComposed()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false);
        prefs.Set(PrefKeys.Score, 40);
        var (world, clock) = Start(prefs, board, SceneNames.HighScores);
        clock.RunFrames(1);

        // U+0301 is a combining accent that follows its letter, making five characters; the
        // expected U+00E9 is the single accented letter, making four. An ordinal comparison tells
        // the two apart, so the check fails if the name is not composed.
        world.Input.Type("Jose\u0301");
        clock.RunFrames(1);
        world.Input.PressKey("enter");

        Assert.True(RunUntil(clock, () => TextOf(world, "Name0") == "1. Jos\u00E9" && TextOf(world, "Score0") == "40"), TextOf(world, "Name0"));
        Assert.Equal("Jos\u00E9", prefs.Get(PrefKeys.Name));
    }

    // A name an earlier version kept with its accent as a mark of its own is sent composed, and its row is lit.
    [Fact]
    public void ANameKeptWithASeparateAccentIsPublishedComposedAndItsRowLit()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false);
        // Written straight to the preferences, past the name panel, so the composing must happen
        // on the way to the board. IsName at 1 marks the name as entered.
        prefs.Set(PrefKeys.Name, "Jose\u0301");
        prefs.Set(PrefKeys.IsName, 1);
        prefs.Set(PrefKeys.Score, 40);

        var (world, clock) = Start(prefs, board, SceneNames.HighScores);

        Assert.True(RunUntil(clock, () => TextOf(world, "Name0") == "1. Jos\u00E9"), TextOf(world, "Name0"));
        // The row is lit only if the screen matches the kept name, in its five-character spelling,
        // with the composed one the board returns.
        Assert.Equal(HudColors.Gold, world.Find("Name0")!.Get<UiText>()!.Color);
    }

    [Fact]
    public void AnEmptyNameStillPublishesItsBest()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false);
        prefs.Set(PrefKeys.Name, string.Empty);
        prefs.Set(PrefKeys.IsName, 1);
        prefs.Set(PrefKeys.Score, 5);

        var (world, clock) = Start(prefs, board, SceneNames.HighScores);

        // Waits for the score, since the name label could not tell a published row by a name; what
        // is left of it is the rank, "1. ".
        Assert.True(RunUntil(clock, () => TextOf(world, "Score0") == "5"), TextOf(world, "Name0"));
        Assert.Equal("1. ", TextOf(world, "Name0"));
    }

    /// <summary>
    /// A new player on the local board, which takes recorded runs only, has no run to send yet: the screen says to
    /// finish one, not that publishing failed with the board's refusal.
    /// </summary>
    [Fact]
    public void ANewPlayerOnAVerifyingBoardIsAskedToFinishARunNotShownAFailure()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: true);
        prefs.Set(PrefKeys.Name, "Ace");
        prefs.Set(PrefKeys.IsName, 1);

        // Built by hand because Start passes the board as the only service, and this screen also
        // needs a replay source to learn that there is no run to send.
        var world = new World(new WorldOptions { Seed = 1, Prefs = prefs, Services = [board, new NoRunsKept()] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(SceneNames.HighScores);
        var clock = new FixedClock(world);

        Assert.True(RunUntil(clock, () => TextOf(world, "BoardStatus") == DisplayHighScores.NoRunYetText), TextOf(world, "BoardStatus"));
        Assert.Null(world.Find("HighScores")?.Get<HighScores>()?.PublishProblem);
    }

    /// <summary>The replay screen of a game that has recorded no run yet.</summary>
    private sealed class NoRunsKept : Game.Replays.IReplayScreen
    {
        /// <summary>
        /// False here and null from both getters below tell the same story: no replay and no token,
        /// so there is nothing a verifying board could accept.
        /// </summary>
        public bool HasBestRun => false;

        public byte[]? BestRunReplay() => null;

        public string? BestRunToken() => null;

        public void WatchBestRun()
        {
        }

        public bool Watch(byte[] replay) => false;
    }

    [Fact]
    public void ADamagedBoardStoreIsMovedAsideAndAFreshBoardStarts()
    {
        var store = Path.Combine(folder, LocalLeaderboard.StoreFileName);
        // A fixed seed gives the same bytes in every run, and they do not begin with the header of
        // a SQLite database, so the store cannot be opened as one.
        var garbage = new byte[8192];
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(store, garbage);
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false);
        prefs.Set(PrefKeys.Name, "Ann");
        prefs.Set(PrefKeys.IsName, 1);
        prefs.Set(PrefKeys.Score, 5);

        var (world, clock) = Start(prefs, board, SceneNames.HighScores);

        Assert.True(RunUntil(clock, () => TextOf(world, "Score0") == "5"), TextOf(world, "Name0") + " / " + TextOf(world, "BoardStatus"));
        // Exactly one file may be set aside, and it must hold the damaged bytes unchanged: the
        // store is renamed for later rescue, not deleted or repaired in place.
        var aside = Assert.Single(Directory.GetFiles(folder, LocalLeaderboard.StoreFileName + ".broken-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
    }

    [Fact]
    public void ADamagedStoreThatCannotBeMovedAsideIsOfflineAndTheLogSaysWhy()
    {
        var store = Path.Combine(folder, LocalLeaderboard.StoreFileName);
        File.WriteAllBytes(store, new byte[8192]);
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        var log = new RecordingLogger();
        // The board is created while the file can still be moved. The test relies on the store
        // being opened only later, under the guard below, when the screen asks for the table.
        using var board = new LocalLeaderboard(prefs, folder, log, verifiedOnly: false);
        using (ReadOnlyFiles.Make(store))
        {
            var (world, clock) = Start(prefs, board, SceneNames.HighScores);

            Assert.True(RunUntil(clock, () => TextOf(world, "BoardStatus") == DisplayHighScores.OfflineText), TextOf(world, "BoardStatus"));
            // One line has to carry both halves, the unreadable store and the failed move, so the
            // log explains why the screen is offline.
            Assert.Contains(log.Lines, line => line.Contains("could not be read", StringComparison.Ordinal) && line.Contains("nor moved aside", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void AFailedStartIsTriedAgainByTheScreensRetry()
    {
        // SQLite cannot open a folder as its file: the first start fails, for a reason that can go away.
        var store = Path.Combine(folder, LocalLeaderboard.StoreFileName);
        Directory.CreateDirectory(store);
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false);
        prefs.Set(PrefKeys.Name, "Ann");
        prefs.Set(PrefKeys.IsName, 1);
        prefs.Set(PrefKeys.Score, 9);

        var (world, clock) = Start(prefs, board, SceneNames.HighScores);
        // Waiting for offline first proves that the start failed while the folder was in the way;
        // otherwise the success below might be a first start and not a retry.
        Assert.True(RunUntil(clock, () => HighScores.instance is { Offline: true }), "the board never showed offline");

        // The call is not recursive and throws on a folder with content, so it also shows that the
        // failed start left nothing inside.
        Directory.Delete(store);
        // Nothing here prompts the retry; the screen makes it in its own time, which is why this
        // wait is given up to 60 seconds.
        Assert.True(RunUntil(clock, () => TextOf(world, "Score0") == "9", TimeSpan.FromSeconds(60)), TextOf(world, "Name0"));
    }

    // A read-only store file, where SQLite can still keep its journal beside it; and a read-only folder, where it cannot.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AReadOnlyBoardShowsItsTableAndSaysTheScoreIsNotPublished(bool folderToo)
    {
        // The board gets a folder of its own, so that write-protecting it leaves the preferences
        // beside it writable.
        var boardFolder = Directory.CreateDirectory(Path.Combine(folder, "board")).FullName;
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        prefs.Set(PrefKeys.Name, "Ann");
        prefs.Set(PrefKeys.IsName, 1);
        prefs.Set(PrefKeys.Score, 5);
        // A first, writable board publishes 5 and is closed, which leaves a store with one row for
        // the read-only board to show.
        using (var board = new LocalLeaderboard(prefs, boardFolder, NullLogger.Instance, verifiedOnly: false))
        {
            var (world, clock) = Start(prefs, board, SceneNames.HighScores);
            Assert.True(RunUntil(clock, () => TextOf(world, "Score0") == "5"), TextOf(world, "Name0"));
        }

        var store = Path.Combine(boardFolder, LocalLeaderboard.StoreFileName);
        // Taken after the first board is closed, when it can no longer change the file, to be
        // compared at the end.
        var before = File.ReadAllBytes(store);
        // A better score than the board's gives the screen something to publish. If it got
        // through, the row would change from 5 to 9.
        prefs.Set(PrefKeys.Score, 9);
        using (folderToo ? ReadOnlyFiles.Make([.. Directory.GetFiles(boardFolder), boardFolder]) : ReadOnlyFiles.Make(store))
        {
            var log = new RecordingLogger();
            using var readOnly = new LocalLeaderboard(prefs, boardFolder, log, verifiedOnly: false);
            var (world, clock) = Start(prefs, readOnly, SceneNames.HighScores);

            Assert.True(
                RunUntil(clock, () => TextOf(world, "Score0") == "5" && TextOf(world, "BoardStatus") == DisplayHighScores.ReadOnlyText),
                TextOf(world, "Name0") + " " + TextOf(world, "Score0") + " / " + TextOf(world, "BoardStatus") + " / " + string.Join(" | ", log.Lines));
            // Runs 120 more frames, so a late publish or a refresh that replaced the row or
            // cleared the message would be caught by the two checks that follow.
            clock.RunFrames(120);
            Assert.Equal("5", TextOf(world, "Score0"));
            Assert.Equal(DisplayHighScores.ReadOnlyText, TextOf(world, "BoardStatus"));
            Assert.Contains(log.Lines, line => line.Contains("read-only", StringComparison.Ordinal) && line.Contains(store, StringComparison.Ordinal));
        }

        // The message alone would not prove it: equal bytes show that the read-only board wrote
        // nothing into the store.
        Assert.Equal(before, File.ReadAllBytes(store));
    }

    /// <summary>
    /// Names and scores the screen should find must be in the preferences before this call, as it
    /// loads the scene and already runs its first frame. The caller keeps ownership of the
    /// preferences and the board and disposes them.
    /// </summary>
    private static (World World, FixedClock Clock) Start(PrefsStore prefs, LocalLeaderboard board, string scene)
    {
        var world = new World(new WorldOptions { Seed = 1, Prefs = prefs, Services = [board] });
        GameSetup.Configure(world);
        world.Scenes.LoadNow(scene);
        var clock = new FixedClock(world);
        clock.RunFrames(1);
        return (world, clock);
    }
}

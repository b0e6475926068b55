using System.Net;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Leaderboard;
using OrbitWarden.Desktop.Replays;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Replays;
using OrbitWarden.Game.Scenes;
using static OrbitWarden.Desktop.Tests.WorldProbe;

namespace OrbitWarden.Desktop.Tests.Replays;

/// <summary>
/// A board row's run is picked on the high scores, with the keys or the pointer, fetched from the game's own board
/// over loopback HTTP and played on the replay screen; a row whose name has no run kept says so.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class WatchBoardRowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-watch-row-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public async Task ARowWithARunPlaysFromTheKeysAndTheRowWithoutOneSaysSo()
    {
        using var prefs = PrefsStore.Open(folder, NullLogger.Instance);
        using var board = new LocalLeaderboard(prefs, folder, NullLogger.Instance, verifiedOnly: false);
        prefs.Set(PrefKeys.Name, "Ann");
        prefs.Set(PrefKeys.IsName, 1);
        var theater = new ReplayTheater(new BestRun(folder, NullLogger.Instance), new ConfigurationBuilder().Build(), NullLogger.Instance);
        var world = new World(new WorldOptions { Seed = 1, Prefs = prefs, Services = [board, theater] });
        GameSetup.Configure(world);
        var endpoint = await board.Start();
        var run = RecordedRun.Bytes(seed: 8, frames: 300);
        using (var http = new HttpClient())
        {
            using var proved = await http.PostAsync(new Uri(endpoint.Url + endpoint.PrivateCode + "/replay/Bob"), new ByteArrayContent(run));
            Assert.Equal(HttpStatusCode.OK, proved.StatusCode);
            using var plain = await http.GetAsync(new Uri(endpoint.Url + endpoint.PrivateCode + "/add/Eve/999999"));
            Assert.Equal(HttpStatusCode.OK, plain.StatusCode);
        }

        world.Scenes.LoadNow(SceneNames.HighScores);
        var clock = new FixedClock(world);
        // Ann's best is sent as the screen opens (a plain score, as she has no run kept) and comes third.
        Assert.True(RunUntil(clock, () => TextOf(world, "Name1") == "2. Bob" && TextOf(world, "Name2") == "3. Ann" && world.Find("WatchRow2")!.ActiveSelf), TextOf(world, "Name2"));
        Assert.False(world.Find("WatchRow3")!.ActiveSelf);

        // The pointer picks Eve's row: a plain score keeps no run.
        Click(world, clock, "WatchRow0");
        Assert.True(RunUntil(clock, () => TextOf(world, "WatchRow0Caption") == WatchBoardRow.NoRunText), TextOf(world, "WatchRow0Caption"));
        Assert.False(theater.IsShowing);
        Assert.False(world.Find("WatchRow0")!.Get<UiButton>()!.Interactable);

        // The keys move the focus to Bob's row and confirm it.
        for (var i = 0; i < 12 && world.Ui.Navigation.Focused?.Object.Name != "WatchRow1"; i++)
        {
            world.Input.PressKey(world.Ui.Navigation.Focused?.Object.Name.StartsWith("WatchRow", StringComparison.Ordinal) == true ? "down" : "right");
            clock.RunFrames(1);
        }

        Assert.Equal("WatchRow1", world.Ui.Navigation.Focused?.Object.Name);
        world.Input.PressKey("enter");
        Assert.True(RunUntil(clock, () => theater.IsShowing), TextOf(world, "WatchRow1Caption"));
        Assert.Equal(ReplayFile.Read(run).Runs[0].Seed, theater.World!.Random.Seed);
    }

    private static void Click(World world, FixedClock clock, string name)
    {
        var center = world.Find(name)!.Get<UiButton>()!.ScreenRect.Center;
        world.Input.SetPointer(center, down: true);
        clock.RunFrames(1);
        world.Input.SetPointer(center, down: false);
        clock.RunFrames(1);
    }
}

using Microsoft.Extensions.Configuration;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Leaderboard;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Tests.Planet;

namespace OrbitWarden.Game.Tests.Leaderboard;

/// <summary>
/// The high-score screen as the game builds it, pointed at a leaderboard address by its settings, at 60 frames a
/// second. Requests really go over loopback, so waiting for one lets real time pass between frames.
/// </summary>
internal sealed class BoardScene
{
    public const string PrivateCode = "Wr1teC0de_Wr1teC0de_Wr1teC0de_Wr1teC0de_abcd";
    public const string PublicCode = "0123456789abcdef01234567";

    private BoardScene(World world, LogLines log)
    {
        World = world;
        Log = log;
        Clock = new FixedClock(world);
        var board = world.Find("HighScores")!;
        Client = board.Get<HighScores>()!;
        Table = board.Get<DisplayHighScores>()!;
    }

    public World World { get; }

    public FixedClock Clock { get; }

    public HighScores Client { get; }

    public DisplayHighScores Table { get; }

    public LogLines Log { get; }

    public static BoardScene Open(string url, Action<PrefsStore>? prefs = null)
    {
        var log = new LogLines();
        var settings = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            [LeaderboardSettingKeys.Url] = url,
            [LeaderboardSettingKeys.PrivateCode] = PrivateCode,
            [LeaderboardSettingKeys.PublicCode] = PublicCode,
        }).Build();
        var world = new World(new WorldOptions { Seed = 1, Log = log, Settings = settings });
        GameSetup.Configure(world);
        prefs?.Invoke(world.Prefs);
        world.Scenes.LoadNow(SceneNames.HighScores);
        return new BoardScene(world, log);
    }

    public string Row(int i) => World.Find("Name" + i)!.Get<UiText>()!.Text;

    public string Score(int i) => World.Find("Score" + i)!.Get<UiText>()!.Text;

    /// <summary>Runs frames until the condition holds, letting real time pass for the requests; false after 10 s.</summary>
    public bool RunUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            Clock.RunFrames(1);
            if (condition())
            {
                return true;
            }

            Thread.Sleep(2);
        }

        return false;
    }
}

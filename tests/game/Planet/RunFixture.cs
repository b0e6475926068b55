using Microsoft.Extensions.Configuration;
using OrbitWarden.Engine;
using OrbitWarden.Game.Advertising;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes.Front;
using OrbitWarden.Game.Scenes.Run;
using OrbitWarden.Game.Tests.Ads;
using OrbitWarden.Game.Ui;

namespace OrbitWarden.Game.Tests.Planet;

/// <summary>
/// A run reduced to what the health bar, the HUD and the advertising need: the planet, the player pivot and the
/// interface of <see cref="HudSetup"/>, with the menu to leave to and an SDK driven by the test, at 60 frames a second.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const string ExplosionName = "TestExplosion";

    private readonly string? tracePath;

    public RunFixture(Action<World>? beforeStart = null, bool trace = false)
    {
        World = new World(new WorldOptions { Seed = 1, Log = Log, Settings = AdSettings(), Services = [Ads] });
        World.Templates.Register(PoolPaths.Explosion2, () => new SceneObject(ExplosionName));
        World.Scenes.Register(SceneNames.Menu, MenuSceneBuilder.Build);
        World.Scenes.Register(SceneNames.GameScene, BuildRun);
        if (trace)
        {
            tracePath = Path.Combine(Path.GetTempPath(), $"runend-{Guid.NewGuid():N}.jsonl");
            World.Trace.Open(tracePath);
        }

        beforeStart?.Invoke(World);
        GameActions.Bind(World);
        World.Scenes.LoadNow(SceneNames.GameScene);
        Clock = new FixedClock(World, 1f / 60f);
    }

    public World World { get; }

    public FixedClock Clock { get; }

    public FakeAdService Ads { get; } = new();

    public LogLines Log { get; } = new();

    public SceneObject Planet => Object(ObjectNames.BasePlanet);

    public SceneObject GameOverPanel => Object("GameOverPanel");

    public SceneObject PausePanel => Object("PausePanel");

    public UiButton RewardButton => Object("RewardButton").Get<UiButton>()!;

    public SceneObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    /// <summary>Clicks a button as a player would (nothing happens when it is not usable).</summary>
    public void Click(string buttonName) => Object(buttonName).Get<UiButton>()!.Click();

    /// <summary>Sets the planet's health to 0, runs the 3 s to the game-over panel, and one frame more.</summary>
    public void Defeat()
    {
        HpBar.health = 0f;
        Clock.RunSeconds(3.1);
    }

    public IReadOnlyList<string> TraceLines()
    {
        World.Trace.Dispose();
        return tracePath is null ? [] : File.ReadAllLines(tracePath);
    }

    public void Dispose()
    {
        World.Trace.Dispose();
        if (tracePath is not null)
        {
            File.Delete(tracePath);
        }
    }

    /// <summary>The advertising identifiers a run needs to load its ads.</summary>
    public static IConfiguration AdSettings() =>
        new ConfigurationBuilder()
            .AddInMemoryCollection(new Dictionary<string, string?>
            {
                [AdSettingKeys.AppId] = "test-app",
                [AdSettingKeys.InterstitialUnit] = "test-interstitial",
                [AdSettingKeys.RewardedUnit] = "test-rewarded",
            })
            .Build();

    private static void BuildRun(Scene scene)
    {
        var planet = scene.Create(ObjectNames.BasePlanet);
        var pivot = scene.Create("PlayerPivot");
        pivot.Tag = Tags.Player;
        var context = new GameSceneContext(scene)
        {
            Planet = planet,
            PlayerPivot = pivot,
            Canvas = scene.Add(UiParts.Canvas("Canvas")),
        };
        HudSetup.Build(context);
    }
}

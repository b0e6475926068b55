using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging.Abstractions;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Input;
using OrbitWarden.Desktop.Overlays;
using OrbitWarden.Engine;
using OrbitWarden.Engine.Prefs;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Frontend;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;

namespace OrbitWarden.Desktop.Tests;

/// <summary>The autopilot played through the host's own loop, fed the host's input every frame as a run gets it.</summary>
[Collection(GameStatics.Name)]
public sealed class AutopilotTests
{
    private const float Frame = 1f / 60f;

    private readonly World world = new(new WorldOptions { Seed = 1 });
    private readonly HostLoop loop;

    public AutopilotTests()
    {
        GameSetup.Configure(world);
        loop = new HostLoop(world, new OverlayList(), new Autopilot());
    }

    [Fact]
    public void WithTheLaserRayBoughtItHoldsTheRayOnItsTargets()
    {
        world.Prefs.Set(PrefKeys.ElectricitySolid, 1);
        world.Prefs.Set(PrefKeys.IsRay, 1);
        world.Scenes.LoadNow(SceneNames.GameScene);
        var idle = new HostInput([]);

        var lowest = float.MaxValue;
        // Thirty game seconds in steps of a sixtieth, about 1800 frames; the minimum is kept
        // because the bar may have refilled by the last one.
        for (var t = 0f; t < 30f; t += Frame)
        {
            loop.Frame(Frame, idle);
            lowest = MathF.Min(lowest, ManaBar.mana);
        }

        // The ray drains the bar only while its button stays down.
        Assert.True(lowest < 80f, $"the energy bar never went below {lowest}");
    }

    [Fact]
    public void OutsideARunThePlayersSteeringKeysStillReachTheScreen()
    {
        world.Prefs.Set(PrefKeys.TurretSolid, 1);
        world.Scenes.LoadNow(SceneNames.TurretBuildScene);
        var host = new HostInput(["a"]);
        host.SetKey(0, isHeld: true, wasPressed: true);

        loop.Frame(Frame, host);
        loop.Frame(Frame, host);

        Assert.True(world.Input.IsHeld("a"));
    }

    /// <summary>
    /// The autopilot presses actions, not keys: a seeded 120 s run of the game with steering bound to J / L and fire
    /// to K scores within a tenth of the same run with the keys the game comes with.
    /// </summary>
    [Fact]
    public void WithTheKeysReboundItScoresAsWithTheDefaultKeys()
    {
        var folder = Directory.CreateTempSubdirectory("ow-rebound-").FullName;
        try
        {
            var rebound = Path.Combine(folder, "rebound");
            using (var prefs = PrefsStore.Open(rebound, NullLogger.Instance))
            {
                prefs.Set(SettingsKeys.SteerLeft, "j");
                prefs.Set(SettingsKeys.SteerRight, "l");
                prefs.Set(SettingsKeys.Fire, "k");
            }

            var standard = Score(Path.Combine(folder, "default"));
            var withRebound = Score(rebound);

            Assert.True(standard > 1000, $"the default run scored only {standard}");
            Assert.InRange(withRebound, standard * 0.9, standard * 1.1);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Score(string dataDir)
    {
        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "120", "--seed", "1", "--autopilot", "--data-dir", dataDir]);
        run.AssertExit(0);
        var score = Regex.Match(run.Output, @"score (\d{1,3}(?:,\d{3})*)\b");
        Assert.True(score.Success, "the run printed no score:\n" + run.Output);
        return int.Parse(score.Groups[1].Value, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);
    }
}

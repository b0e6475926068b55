/*
 * Stores values in the saved progress, runs the start-up check over them and reads back what it
 * left behind. The check corrects the preferences in place, so a value has to be stored before it
 * runs. Three tests reach it through GameSetup.Configure on a bare world; the other calls
 * StoredProgressCheck.Apply while a run is being set up and then plays on, to show that the
 * corrected health can still run out.
 */
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Tests.Planet;

namespace OrbitWarden.Game.Tests.Economy;

/// <summary>Values in the saved progress that no play can produce are brought into range before the game reads them.</summary>
public sealed class StoredProgressCheckTests
{
    /// <summary>
    /// The last two rows are valid values that must come back untouched. The rocketCooldown rows
    /// show more than a lower and an upper bound: 16 lies between 8 and 20 and still moves to 17.
    /// </summary>
    [Theory]
    [InlineData("totalGold", -1, 0)]
    [InlineData("score", int.MinValue, 0)]
    [InlineData("levelReached", 0, 1)]
    [InlineData("planetHpSolid", 9, 4)]
    [InlineData("bulletUpdateSolid", -3, 0)]
    [InlineData("redShipSolid", 2, 1)]
    [InlineData("rocketCooldown", 0, 8)]
    [InlineData("rocketCooldown", 16, 17)]
    [InlineData("rocketCooldown", 99, 20)]
    [InlineData("totalGold", 2000, 2000)]
    [InlineData("rocketCooldown", 11, 11)]
    public void AStoredWholeNumberIsBroughtIntoItsRange(string key, int stored, int expected)
    {
        var log = new LogLines();
        var world = new World(new WorldOptions { Log = log });
        world.Prefs.SetInt(key, stored);

        GameSetup.Configure(world);

        Assert.Equal(expected, world.Prefs.GetInt(key));
        // A correction leaves one log line and a valid value leaves none.
        Assert.Equal(stored == expected ? 0 : 1, log.Lines.Count(line => line.Contains("brought into range", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Input that is not finite falls to the bottom of the series, 100, even positive infinity,
    /// while a huge finite value such as 1e9 is held at the top, 300. 260 is not a step and drops
    /// to 250.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 100f)]
    [InlineData(float.PositiveInfinity, 100f)]
    [InlineData(-5f, 100f)]
    [InlineData(0.5f, 100f)]
    [InlineData(1e9f, 300f)]
    [InlineData(260f, 250f)]
    [InlineData(200f, 200f)]
    public void TheStoredPlanetHealthIsAFiniteStepOfItsSeries(float stored, float expected)
    {
        var world = new World();
        world.Prefs.Set(PrefKeys.PlanetHp, stored);

        GameSetup.Configure(world);

        Assert.Equal(expected, world.Prefs.Get(PrefKeys.PlanetHp));
    }

    [Fact]
    public void APlanetStoredWithNaNHealthLosesHealthAndFalls()
    {
        using var run = new RunFixture(world =>
        {
            // NaN minus 5 is still NaN and compares false with zero, so health left at NaN could
            // never reach a defeat threshold.
            world.Prefs.Set(PrefKeys.PlanetHp, float.NaN);
            StoredProgressCheck.Apply(world.Prefs, world.Log);
        });
        run.Clock.RunFrames(1);
        Assert.Equal(100f, HpBar.health);

        // As a run of meteor hits takes it: 5 health a hit.
        for (var hit = 0; hit < 20; hit++)
        {
            HpBar.health -= 5f;
        }

        // Twenty hits of 5 bring 100 to exactly 0, which must already count as defeat.
        run.Clock.RunFrames(2);
        Assert.True(HpBar.isDead);
    }

    [Fact]
    public void SeveralValuesOutOfRangeAreNamedInOneLogLine()
    {
        var log = new LogLines();
        var world = new World(new WorldOptions { Log = log });
        world.Prefs.Set(PrefKeys.TotalGold, -1);
        world.Prefs.Set(PrefKeys.PlanetHp, float.NaN);

        GameSetup.Configure(world);

        // Both corrections share one line, each given as key, old value and new value.
        var line = Assert.Single(log.Lines, l => l.Contains("brought into range", StringComparison.Ordinal));
        Assert.Contains("totalGold -1 → 0", line, StringComparison.Ordinal);
        Assert.Contains("planetHp NaN → 100", line, StringComparison.Ordinal);
    }
}

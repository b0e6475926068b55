/*
 * Steps a world at 60 frames a second and checks how long uncollected pickups last. Run builds the
 * world and loads no scene itself; pickups are put in straight from their templates or through an
 * ObjectPool. Watch then runs frames until the pickup is gone and returns the figures the two
 * single-pickup tests compare, while the coin ring test steps its own frames.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Templates;

namespace OrbitWarden.Game.Tests.Economy;

public class PickupLifetimeTests
{
    private const float Frame = 1f / 60f;

    public static TheoryData<string> Pickups() =>
        [PlayerTemplates.GoldPath, PlayerTemplates.ShieldIconPath, PlayerTemplates.HpIconPath];

    /// <summary>Shown steadily, blinking in its last 3 s, gone at 12 s: frame by frame at 60 frames a second.</summary>
    [Theory]
    [MemberData(nameof(Pickups))]
    public void AnUncollectedPickupBlinksAtTheEndAndIsGoneAfterItsTime(string path)
    {
        var world = Run();
        var pickup = world.Instantiate(world.Templates.Load(path)!, new Vector3(3f, 2f, 0f), Quaternion.Identity);

        var (steady, blinks, lastFrame) = Watch(world, pickup);

        Assert.True(steady >= 9f - Frame, $"blinked after {steady} s");
        // A blink here is one change of visibility, so off and on again counts as two.
        Assert.InRange(blinks, 12, 40);
        Assert.InRange(lastFrame, 12f - (2f * Frame), 12f + (2f * Frame));
    }

    /// <summary>A pickup handed back and taken out again, as a pool does, starts a whole life afresh and shows at once.</summary>
    [Fact]
    public void APooledPickupOnItsSecondLifeCountsAfresh()
    {
        var world = Run();
        var pool = new ObjectPool("Gold", world.Templates.Load(PlayerTemplates.GoldPath), world);
        var coin = pool.Place(new Vector3(2f, 0f, 0f), Quaternion.Identity)!;
        // 600 frames are 10 s: past the 9 s where blinking starts but short of the 12 s end, so
        // the coin goes back part-used. A timer carried over would end its second life after about
        // 2 s.
        for (var i = 0; i < 600; i++)
        {
            world.Frame(Frame);
        }

        coin.SetActive(false);
        world.Frame(Frame);
        var again = pool.Place(new Vector3(-2f, 0f, 0f), Quaternion.Identity)!;
        // Proves that the pool reused the coin; a new object would pass the checks below without
        // testing a second life.
        Assert.Same(coin, again);

        var (steady, _, lastFrame) = Watch(world, again);

        Assert.True(steady >= 9f - Frame, $"blinked after {steady} s of its second life");
        Assert.InRange(lastFrame, 12f - (2f * Frame), 12f + (2f * Frame));
    }

    [Fact]
    public void TheDragonsCoinRingGoesWhenItsCoinsHaveGone()
    {
        var world = Run();
        var ring = world.Instantiate(world.Templates.Load(PlayerTemplates.GoldShowerPath)!, Vector3.Zero, Quaternion.Identity);
        // 13 s gives the coins their 12 s and the ring one more to follow them.
        for (var i = 0; i < 13 * 60; i++)
        {
            world.Frame(Frame);
        }

        Assert.False(ring.Exists);
    }

    private static World Run()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);
        return world;
    }

    /// <summary>Runs frames until the pickup is gone: how long it showed without a break, how often it flipped, and when it went.</summary>
    private static (float Steady, int Blinks, float LastFrame) Watch(World world, SceneObject pickup)
    {
        var sprite = pickup.Get<SpriteRenderer>()!;
        var seconds = 0f;
        // -1 means no flip yet; a pickup that never blinks returns it and fails the 9 s check.
        var steady = -1f;
        var blinks = 0;
        var shown = sprite.Enabled;
        Assert.True(shown);
        // The 20 s cap ends the loop for a pickup that never goes, and the caller's range check on
        // the last frame then fails.
        while (pickup.Exists && seconds < 20f)
        {
            world.Frame(Frame);
            seconds += Frame;
            if (pickup.Exists && sprite.Enabled != shown)
            {
                shown = sprite.Enabled;
                blinks++;
                if (steady < 0f)
                {
                    steady = seconds;
                }
            }
        }

        return (steady, blinks, seconds);
    }
}

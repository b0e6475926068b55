/*
 * Plays chain ships against the planet and checks the hook through flight, latching, the ship's
 * death, reuse from the pool and the planet's defeat and revival. Each test builds a ChainRun,
 * places a ship and moves time on by seconds, by physics steps or until the hook has latched. The
 * planet's health is the static HpBar.health, so damage is measured as a change in that shared
 * value. Drain goes by physics steps and not by frames, which is why the tests count the steps
 * that really ran.
 */
using System.Numerics;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Planet;

namespace OrbitWarden.Game.Tests.Enemies;

public class ChainShipTests
{
    /// <summary>
    /// Health lost for each physics step while latched; 50 steps cost 3.5, which takes a full
    /// planet from 100 to 96.5.
    /// </summary>
    private const float HookDrain = 0.07f;
    private const float LinkSpacing = 0.32f;

    [Fact]
    public void TheHookFliesLayingEvenlySpacedLinksAndDrainsThePlanetOnlyOnceLatched()
    {
        var run = new ChainRun();
        var ship = run.Place(new Vector3(0f, 9f, 0f));

        run.UntilLatched(ship);

        // Full health at the moment of latching proves that the flight itself costs nothing.
        Assert.Equal(100f, HpBar.health);
        var links = ChainRun.Links(ship);
        Assert.True(links.Count >= 10);
        Assert.All(links, l => Assert.Equal(0f, l.Transform.Position.X, 4));
        // The ship is straight above the planet, so each link lies on x = 0 and points down, which
        // is 270 degrees.
        Assert.All(links, l => Assert.Equal(270f, l.Transform.AngleZ, 2));
        var heights = links.Select(l => l.Transform.Position.Y).OrderBy(y => y).ToList();
        for (var i = 1; i < heights.Count; i++)
        {
            Assert.Equal(LinkSpacing, heights[i] - heights[i - 1], 3);
        }

        // The gap between the hull at height 9 and the topmost link is at most one spacing, so the
        // chain has no hole at the ship's end.
        Assert.InRange(9f - heights[^1], 0f, LinkSpacing);

        var hookAt = ChainRun.Hook(ship).Transform.Position;
        // The number of steps that really ran is used below, because the last frame may carry the
        // count past 50.
        var steps = run.Steps(50);
        Assert.Equal(hookAt, ChainRun.Hook(ship).Transform.Position);
        Assert.Equal(links.Count, ChainRun.Links(ship).Count);
        Assert.Equal(100f - (steps * HookDrain), HpBar.health, 3);
        Assert.True(ChainRun.Hook(ship).Get<Animator>()!.GetBool(EnemyShipChainHook.LatchParameter));
    }

    /// <summary>
    /// After the killing hit the hook carries on as it was until the ship is switched off: a flying
    /// one moves and lays links, a latched one stays put and drains. The expected results below
    /// therefore all turn on the latched flag.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHookGoesOnUntilTheDeathSequenceTakesTheShipAndItsHookAway(bool latched)
    {
        var run = new ChainRun();
        var ship = run.Place(new Vector3(0f, 9f, 0f));
        var hook = ChainRun.Hook(ship);
        if (latched)
        {
            run.UntilLatched(ship);
        }
        else
        {
            run.Clock.RunSeconds(1.0);
        }

        ship.Get<EnemyHealth>()!.GetDamage(1000f);
        var hookAt = hook.Transform.Position;
        var links = ChainRun.Links(ship).Count;
        var health = HpBar.health;
        // The ship is still active 0.6 seconds after the hit and gone at 0.8, so the two waits lie
        // on either side of the end of its death sequence.
        run.Clock.RunSeconds(0.6);

        Assert.True(ship.ActiveSelf);
        Assert.Equal(latched, hook.Transform.Position == hookAt);
        Assert.Equal(latched, ChainRun.Links(ship).Count == links);
        Assert.Equal(latched, HpBar.health < health);

        run.Clock.RunSeconds(0.2);
        Assert.False(ship.ActiveSelf);
        var afterDeath = HpBar.health;
        // Two more seconds without loss show that the drain ends together with the ship.
        run.Clock.RunSeconds(2.0);
        Assert.Equal(afterDeath, HpBar.health);
    }

    [Fact]
    public void AShipFromItsPoolAgainHasItsHookOnTheHullAndNoOldChain()
    {
        var run = new ChainRun();
        var ship = run.Place(new Vector3(0f, 9f, 0f));
        var hook = ChainRun.Hook(ship);
        // Taken before the hook has flown, as the place it must return to in the ship's next life.
        var onHull = hook.Transform.LocalPosition;
        run.UntilLatched(ship);
        var oldLinks = ChainRun.Links(ship);
        ship.Get<EnemyHealth>()!.GetDamage(1000f);
        run.Clock.RunSeconds(1.0);
        Assert.False(ship.ActiveSelf);

        // At 13 units the ship is still too far out to attack a second later, which leaves time to
        // see the hook resting on the hull. Coming from below also means that the next flight must
        // head the other way.
        var again = run.Place(new Vector3(0f, -13f, 0f));
        Assert.Same(ship, again);
        run.Clock.RunFrames(1);

        Assert.Empty(hook.Children);
        // The old links must be destroyed and not just detached from the hook, or they would stay
        // behind in the world.
        Assert.All(oldLinks, l => Assert.False(l.Exists));
        Assert.False(hook.Get<Animator>()!.GetBool(EnemyShipChainHook.LatchParameter));
        Assert.False(hook.Get<EnemyShipChainHook>()!.isPlanet);
        Assert.Equal(onHull, hook.Transform.LocalPosition);

        run.Clock.RunSeconds(1.0);
        Assert.False(ship.Get<EnemyShipChain>()!.canAttack);
        Assert.Equal(onHull, hook.Transform.LocalPosition);
        Assert.Empty(hook.Children);

        var health = HpBar.health;
        run.UntilLatched(ship);
        // The hook now reaches the planet from below, so a latch point left over from the first
        // life would show up here.
        Assert.True(hook.Transform.Position.Y < 0f);
        Assert.NotEmpty(ChainRun.Links(ship));
        run.Steps(10);
        Assert.Equal(health - (10 * HookDrain), HpBar.health, 3);
    }

    [Fact]
    public void AFlyingHookStopsSteeringAndLayingLinksWhileThePlanetIsDefeatedAndTakesUpAgainOnRevival()
    {
        var run = new ChainRun();
        var ship = run.Place(new Vector3(6f, 6f, 0f));
        var hook = ChainRun.Hook(ship);
        var body = hook.Get<Body2D>()!;
        run.Clock.RunSeconds(0.5);
        var velocity = body.Velocity;
        var links = ChainRun.Links(ship).Count;
        var reels = hook.Get<AudioSource>()!.PlayCount;

        // Defeat comes in two stages, first the flag with the planet still present and then the
        // planet switched off. The hook must neither steer nor lay links in either of them.
        HpBar.isDead = true;
        run.Clock.RunSeconds(0.7);
        run.Planet.SetActive(false);
        run.Clock.RunSeconds(5.0);

        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(links, ChainRun.Links(ship).Count);
        Assert.Equal(reels, hook.Get<AudioSource>()!.PlayCount);
        Assert.False(hook.Get<EnemyShipChainHook>()!.isPlanet);
        var beyond = hook.Transform.Position;
        // A negative dot product with the ship's direction puts the hook on the far side of the
        // centre: it flew straight through without latching.
        Assert.True(Vector3.Dot(beyond, Vector3.Normalize(new Vector3(1f, 1f, 0f))) < 0f);

        HpBar.isDead = false;
        HpBar.health = 100f;
        run.Planet.SetActive(true);
        run.Clock.RunSeconds(0.5);
        // Steering is back, as the hook is nearer to the centre than before although it had been
        // flying away from it.
        Assert.True(hook.Transform.Position.Length() < beyond.Length());
        Assert.True(ChainRun.Links(ship).Count > links);
    }

    [Fact]
    public void ALatchedHookCostsNothingWhileThePlanetIsDownAndDrainsAgainOnceItIsBack()
    {
        var run = new ChainRun();
        var ship = run.Place(new Vector3(0f, -9f, 0f));
        run.UntilLatched(ship);
        run.Steps(5);

        HpBar.isDead = true;
        run.Planet.SetActive(false);
        var health = HpBar.health;
        run.Clock.RunSeconds(3.0);
        Assert.Equal(health, HpBar.health);
        // The latch outlives the defeat, so the drain can resume without a new flight.
        Assert.True(ChainRun.Hook(ship).Get<EnemyShipChainHook>()!.isPlanet);

        HpBar.isDead = false;
        HpBar.health = 100f;
        run.Planet.SetActive(true);
        // This step is left out of the count below, so the first step after the revival must cost
        // nothing. The next 20 then take 1.4 health, leaving 98.6.
        run.Steps(1);
        var steps = run.Steps(20);
        Assert.Equal(100f - (steps * HookDrain), HpBar.health, 3);
    }

    /// <summary>Chain ships from their real template in the small enemy world, at 60 frames a second.</summary>
    private sealed class ChainRun
    {
        private readonly EnemyWorld enemies = new();

        public ChainRun()
        {
            Clock = new FixedClock(enemies.World, 1f / 60f);
        }

        public FixedClock Clock { get; }

        public SceneObject Planet => enemies.Planet!;

        public static SceneObject Hook(SceneObject ship) => ship.FindChild("Hook")!;

        /// <summary>
        /// Destruction may be pending for a link that is still among the children, so marked ones
        /// are left out as well.
        /// </summary>
        public static List<SceneObject> Links(SceneObject ship) => [.. Hook(ship).Children.Where(c => c.Exists && !c.IsMarkedForDestroy)];

        public SceneObject Place(Vector3 position) => EnemyWorld.Place(ObjectControl.chainShip, position);

        /// <summary>
        /// The limit makes a hook that never latches fail the assertion instead of running on
        /// without end.
        /// </summary>
        public void UntilLatched(SceneObject ship) =>
            Assert.True(Clock.RunUntil(() => Hook(ship).Get<EnemyShipChainHook>()!.isPlanet, 1200));

        /// <summary>Runs frames until this many more physics steps have run; returns how many did.</summary>
        public long Steps(int steps)
        {
            // The count goes on from earlier calls, so the target is relative to where it stands
            // now.
            var start = enemies.World.Time.StepCount;
            Assert.True(Clock.RunUntil(() => enemies.World.Time.StepCount >= start + steps, 10 * steps));
            return enemies.World.Time.StepCount - start;
        }
    }
}

/*
 * Checks how long the planet's shield stays up, what it stops and what it shows. The static
 * PlayerShield.shieldTime drives it all: icons add to it, frames run it down, and the collider and
 * picture follow it. Most tests spawn the shield in an EnemyWorld, run a frame so that it has
 * started, and then set the timer or take an icon. Because the timer is static and outlives a
 * world, one test also checks that a new run resets it.
 */
using System.Numerics;
using System.Text.Json;
using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Enemies.Ships;
using OrbitWarden.Game.Enemies.Shots;
using OrbitWarden.Game.Planet;
using OrbitWarden.Game.Player;
using OrbitWarden.Game.Scenes;
using OrbitWarden.Game.Scenes.Templates;
using OrbitWarden.Game.Tests.Enemies;

namespace OrbitWarden.Game.Tests.Defenses;

public class ShieldTests
{
    /// <summary>
    /// An idle timer stands at -1, so one icon gives 19 seconds. A second icon at 5 s finds 14 left
    /// and makes 34, for 39 in total; one at 25 s finds the shield idle again and adds another 19,
    /// for 38.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 19f)]
    [InlineData(new[] { 0f, 5f }, 39f)]
    [InlineData(new[] { 0f, 25f }, 38f)]
    public void EachShieldIconAddsTwentySecondsToWhatIsLeftAndAnIdleShieldStartsFromMinusOne(float[] pickups, float secondsUp)
    {
        var enemies = new EnemyWorld();
        var shield = enemies.World.Spawn(DefenseTemplates.Shield());
        var collider = shield.Get<Collider2D>()!;
        var picture = shield.Get<SpriteRenderer>()!;
        enemies.Clock.RunFrames(1);
        var stepsUp = 0;
        for (var step = 0; step < 2500; step++)
        {
            foreach (var at in pickups)
            {
                // Rounding turns the pickup time into one whole step, so a float quotient just
                // below an integer cannot shift the pickup a step early.
                if (step == (int)MathF.Round(at / EnemyWorld.Step))
                {
                    IconHitRule.TakeShield(enemies.World.Instantiate(enemies.World.Templates.Load(PlayerTemplates.ShieldIconPath)!));
                }
            }

            enemies.Clock.RunFrames(1);
            // Checked in each step, so the shield can never be visible without blocking, or block
            // unseen.
            Assert.Equal(collider.Enabled, picture.Enabled);
            stepsUp += collider.Enabled ? 1 : 0;
        }

        // The time is counted in whole steps, so the bounds leave room for the step in which the
        // shield switches.
        Assert.InRange(stepsUp * EnemyWorld.Step, secondsUp - 0.05f, secondsUp + 0.021f);
        Assert.InRange(PlayerShield.shieldTime, -1.021f, -1f);
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void ANewRunStartsWithTheShieldIdleAndOff()
    {
        // Stands for time left over from an earlier run, which the scene load has to clear.
        PlayerShield.shieldTime = 30f;
        var world = new World(new WorldOptions { Seed = 1 });
        GameSetup.Configure(world);

        world.Scenes.LoadNow(SceneNames.GameScene);
        new FixedClock(world).RunFrames(1);

        Assert.InRange(PlayerShield.shieldTime, -1f, -1f);
        var shield = world.FindWithTag(Tags.PlayerShield)!;
        Assert.False(shield.Get<Collider2D>()!.Enabled);
        Assert.False(shield.Get<SpriteRenderer>()!.Enabled);
    }

    /// <summary>
    /// Planet health starts at 100. With the shield down, a shot costs 1 and a meteor 5; the
    /// fireball costs 30 even with the shield up.
    /// </summary>
    [Theory]
    [InlineData("shot", true, 100f)]
    [InlineData("shot", false, 99f)]
    [InlineData("fireball", true, 70f)]
    [InlineData("meteor", true, 100f)]
    [InlineData("meteor", false, 95f)]
    public void WhileUpTheShieldStopsEnemyShotsButFireballsAndBreaksMeteors(string what, bool up, float health)
    {
        var enemies = new EnemyWorld();
        enemies.World.Spawn(DefenseTemplates.Shield());
        enemies.Clock.RunFrames(1);
        PlayerShield.shieldTime = up ? 19f : -1f;
        // One frame lets the collider follow the new timer before anything is sent in.
        enemies.Clock.RunFrames(1);
        var incoming = what switch
        {
            "shot" => EnemyWorld.Place(ObjectControl.blueBullet, new Vector3(0f, -9f, 0f)),
            "fireball" => Fireball(enemies.World),
            _ => enemies.World.Instantiate(enemies.World.Templates.Load(EnemyTemplates.MeteorPath)!, new Vector3(6f, 6f, 0f), Quaternion.Identity),
        };

        enemies.Clock.RunFrames(400);

        Assert.Equal(health, HpBar.health);
        // The incoming object must be gone in both cases, whether the shield or the planet stopped
        // it.
        Assert.False(incoming.ActiveInHierarchy);
    }

    [Fact]
    public void AMeteorTakesFiftyFromTheShieldAndTheKillIsTheShieldsWhileAShipTouchingItIsUnharmed()
    {
        var trace = Path.Combine(Path.GetTempPath(), $"shield-{Guid.NewGuid():N}.jsonl");
        try
        {
            var enemies = new EnemyWorld();
            enemies.World.Trace.Open(trace);
            enemies.World.Spawn(DefenseTemplates.Shield());
            enemies.Clock.RunFrames(1);
            PlayerShield.shieldTime = 19f;
            var ship = EnemyWorld.Place(ObjectControl.enemyShip1, new Vector3(0f, DefenseTemplates.ShieldRadius + 0.3f, 0f));
            var tough = enemies.World.Instantiate(enemies.World.Templates.Load(EnemyTemplates.MeteorPath)!, new Vector3(-7f, 0f, 0f), Quaternion.Identity);
            // With 80 health this meteor outlives the hit: 80 - 50 leaves the 30 checked below. It
            // starts as far from the centre as the other meteor, on the opposite side, so both
            // reach the shield at about the same time.
            tough.Get<EnemyHealth>()!.eHealth = 80f;
            var meteor = enemies.World.Instantiate(enemies.World.Templates.Load(EnemyTemplates.MeteorPath)!, new Vector3(7f, 0f, 0f), Quaternion.Identity);

            Assert.True(enemies.Clock.RunUntil(() => !meteor.Exists, 200));

            Assert.Equal(30f, tough.Get<EnemyHealth>()!.eHealth);
            // The ship sits 0.3 outside the shield's radius, close enough to touch it, and keeps
            // its full health.
            Assert.Equal(10f, ship.Get<EnemyHealth>()!.eHealth);
            enemies.World.Trace.Dispose();
            // Only the ordinary meteor dies, so a second kill line would mean that the tough one
            // or the ship was lost as well.
            var kill = Assert.Single(File.ReadAllLines(trace), l => l.Contains("\"kill\"", StringComparison.Ordinal));
            Assert.Equal("shield", JsonDocument.Parse(kill).RootElement.GetProperty("weapon").GetString());
        }
        finally
        {
            File.Delete(trace);
        }
    }

    [Fact]
    public void TheShieldShowsItsRiseItsLastSecondsAndItsBreak()
    {
        var enemies = new EnemyWorld();
        var shield = enemies.World.Spawn(DefenseTemplates.Shield());
        var rise = shield.FindChild("ShieldRise")!;
        var burst = shield.FindChild("ShieldBreak")!;
        var warning = shield.FindChild("ShieldWarning")!.Get<SpriteRenderer>()!;
        var tick = shield.Get<AudioSource>()!;
        enemies.Clock.RunFrames(1);
        // From 10 seconds, the runs below stop with about 5, then 1.5, then slightly less than 0
        // seconds left: before the warning, during it, and just after the break.
        PlayerShield.shieldTime = 10f;

        enemies.Clock.RunFrames(2);
        Assert.True(rise.ActiveSelf);
        Assert.False(burst.ActiveSelf);
        enemies.Clock.RunSeconds(5);
        Assert.False(warning.Enabled);
        Assert.Equal(0, tick.PlayCount);

        enemies.Clock.RunSeconds(3.5);
        Assert.True(warning.Enabled);
        Assert.True(shield.Get<SpriteRenderer>()!.Enabled);
        Assert.Equal(3, tick.PlayCount);

        enemies.Clock.RunSeconds(1.6);
        Assert.False(shield.Get<SpriteRenderer>()!.Enabled);
        Assert.False(warning.Enabled);
        Assert.True(burst.ActiveSelf);
        // One more tick has sounded since the previous check, which brings the countdown to four
        // in total.
        Assert.Equal(4, tick.PlayCount);
    }

    /// <summary>
    /// Builds the fireball by hand with both EnemyBullet and EnemyFireBall on it. Tag and layer are
    /// set before spawning, so it counts as an enemy shot in contacts from its first frame.
    /// </summary>
    private static SceneObject Fireball(World world)
    {
        var shot = new SceneObject("Fireball") { Tag = Tags.Fireball, Layer = GameLayers.EnemyShot };
        shot.Transform.LocalPosition = new Vector3(0f, -9f, 0f);
        shot.Add(new CircleCollider2D { Radius = 0.2f });
        shot.Add(new Body2D());
        shot.Add(new EnemyBullet());
        shot.Add(new EnemyFireBall());
        return world.Spawn(shot);
    }
}

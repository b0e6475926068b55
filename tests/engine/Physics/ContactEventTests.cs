/*
 * Checks which begin, continue and end events touching colliders cause, who hears them and in what
 * order. Tests build a PhysicsScene, whose Step and During return the lines the ContactProbes
 * wrote in that call. AfterBegin lets a probe react from inside its begin hook, which is where the
 * harder orderings arise. Two rules run through the cases: pairs are handled in rising collider
 * order with the older side told first, and a listener gets an end only if it heard the begin.
 */
using System.Numerics;

namespace OrbitWarden.Engine.Tests.Physics;

public class ContactEventTests
{
    [Fact]
    public void ContactBeginsContinuesEveryStepAndEnds()
    {
        var scene = new PhysicsScene();
        scene.Circle("planet", 0f, 0f, radius: 1f);
        var shot = scene.Circle("shot", -3f, 0f);
        var body = shot.Add<Body2D>();
        body.Velocity = new Vector2(50f, 0f);

        // At 50 units per second the shot moves 1 unit a step: x = -2 is clear, -1 begins, 0 and 1
        // continue, 2 ends.
        Assert.Empty(scene.Step());
        Assert.Equal(["planet begin shot", "shot begin planet"], scene.Step());
        Assert.Equal(["planet continue shot", "shot continue planet"], scene.Step());
        Assert.Equal(["planet continue shot", "shot continue planet"], scene.Step());
        Assert.Equal(["planet end shot", "shot end planet"], scene.Step());
        Assert.Empty(scene.Step());
    }

    [Fact]
    public void EventsFollowColliderIdOrder()
    {
        var scene = new PhysicsScene();
        scene.Circle("a", 0f, 0f);
        scene.Circle("b", 0.1f, 0f);
        scene.Circle("c", 0.2f, 0f);

        // Pairs run (a, b), (a, c), (b, c), and within each the older collider hears first.
        Assert.Equal(
            ["a begin b", "b begin a", "a begin c", "c begin a", "b begin c", "c begin b"],
            scene.Step());
    }

    [Theory]
    [InlineData("beam", "beam deactivated")]
    [InlineData("planet", "planet deactivated")]
    [InlineData("ship", "beam deactivated")]
    public void DeactivatingEitherSideEndsTheContactAtOnceForBothAndItBeginsAgainAfterReturn(string switchedOff, string deactivation)
    {
        var scene = new PhysicsScene();
        var planet = scene.Circle("planet", 0f, 0f, radius: 1f);
        var ship = new SceneObject("ship");
        var beam = scene.Detached("beam", 0.5f, 0f);
        beam.Add(new CircleCollider2D());
        beam.Add(new ContactProbe(scene.Log));
        // The beam hangs under the ship, so switching the ship off must end the contact too; the
        // ship has no probe and logs nothing itself.
        beam.SetParent(ship, keepWorldPose: false);
        scene.World.Spawn(ship);
        var target = switchedOff switch
        {
            "beam" => beam,
            "planet" => planet,
            _ => ship,
        };
        scene.Step();

        // The ends arrive inside SetActive, ahead of the deactivation hook, without waiting for a
        // step.
        Assert.Equal(["planet end beam", "beam end planet", deactivation], scene.During(() => target.SetActive(false)));
        Assert.Empty(scene.Step());
        // Coming back sends nothing by itself; the next step finds the overlap and reports a
        // begin, not a continue.
        Assert.Empty(scene.During(() => target.SetActive(true)));
        Assert.Equal(["planet begin beam", "beam begin planet"], scene.Step());
    }

    [Fact]
    public void DisabledColliderEndsAtOnceAndBeginsAgainWhenEnabled()
    {
        var scene = new PhysicsScene();
        scene.Circle("planet", 0f, 0f);
        var hook = scene.Circle("hook", 0.5f, 0f);
        var collider = hook.Get<CircleCollider2D>()!;
        scene.Step();

        Assert.Equal(["planet end hook", "hook end planet"], scene.During(() => collider.Enabled = false));
        Assert.Empty(scene.Step());

        collider.Enabled = true;
        Assert.Equal(["planet begin hook", "hook begin planet"], scene.Step());

        // Off and on within one call leaves the collider enabled, yet the contact has ended: the
        // end is sent at once and the next step begins it anew.
        Assert.Equal(["planet end hook", "hook end planet"], scene.During(() =>
        {
            collider.Enabled = false;
            collider.Enabled = true;
        }));
        Assert.Equal(["planet begin hook", "hook begin planet"], scene.Step());
    }

    /// <summary>
    /// A new contact whose begin was never delivered to a target ends without a word to it: the target never
    /// saw the shot arrive, so an end would unbalance whatever it counts.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "shot begin first", "shot end first", "shot deactivated", "first begin shot", "first end shot" })]
    [InlineData(false, new[] { "first begin shot", "shot begin first", "first end shot", "shot end first", "shot deactivated" })]
    public void ShotThatSwitchesItselfOffOnItsFirstTargetNeverSeesTheSecond(bool shotSpawnedFirst, string[] expected)
    {
        var scene = new PhysicsScene();
        // Spawn order decides which side of each pair is older: a shot spawned first hears its
        // begin before the target, otherwise the target does.
        var shot = shotSpawnedFirst ? scene.Circle("shot", 0f, 0f) : null;
        scene.Circle("first", 0.6f, 0f);
        scene.Circle("second", -0.6f, 0f);
        shot ??= scene.Circle("shot", 0f, 0f);
        shot.Get<ContactProbe>()!.AfterBegin = _ => shot.SetActive(false);

        // The second target touches the shot too, but the shot is off before that pair's turn, so
        // neither of them is told anything about it.
        Assert.Equal(expected, scene.Step());
        Assert.Empty(scene.Step());
    }

    /// <summary>The shot is older than the coin, so it hears the begin first; however it ends itself, the coin still hears of the hit.</summary>
    [Theory]
    [InlineData("deactivates", new[] { "shot begin coin", "shot end coin", "shot deactivated", "coin begin shot", "coin end shot" })]
    [InlineData("disables its collider", new[] { "shot begin coin", "shot end coin", "coin begin shot", "coin end shot" })]
    [InlineData("destroys", new[] { "shot begin coin", "coin begin shot", "shot end coin", "coin end shot", "shot deactivated", "shot destroyed" })]
    public void SecondSideHearsTheBeginWhenTheFirstSideEndsTheContactInItsBeginHook(string reaction, string[] expected)
    {
        var scene = new PhysicsScene();
        var shot = scene.Circle("shot", 0f, 0f);
        scene.Circle("coin", 0.5f, 0f);
        shot.Get<ContactProbe>()!.AfterBegin = _ =>
        {
            // The first two end the contact inside the hook, so the shot's end precedes the coin's
            // begin; Destroy waits for the end of the frame, so both begins come before both ends.
            switch (reaction)
            {
                case "deactivates":
                    shot.SetActive(false);
                    break;
                case "disables its collider":
                    shot.Get<CircleCollider2D>()!.Enabled = false;
                    break;
                default:
                    scene.World.Destroy(shot);
                    break;
            }
        };

        Assert.Equal(expected, scene.Step());
        Assert.Empty(scene.Step());
        Assert.Equal(0, scene.World.Physics.ContactCount);
    }

    [Fact]
    public void SecondSideSwitchingItselfOffInALateBeginGetsItsEndOnlyFromTheListenersThatHeard()
    {
        var scene = new PhysicsScene();
        var shot = scene.Circle("shot", 0f, 0f);
        var coin = scene.Detached("coin", 0.5f, 0f);
        coin.Add(new CircleCollider2D());
        // Switches the coin off before the second probe's turn, so that one hears neither begin
        // nor end.
        coin.Add(new ContactProbe(scene.Log) { Label = "first", AfterBegin = _ => coin.SetActive(false) });
        coin.Add(new ContactProbe(scene.Log) { Label = "second" });
        scene.World.Spawn(coin);
        shot.Get<ContactProbe>()!.AfterBegin = _ => shot.SetActive(false);

        // The contact is already over when the coin hears its begin, so the coin's end comes after
        // that hook returns and thus after both coin probes' deactivation lines.
        Assert.Equal(
            ["shot begin coin", "shot end coin", "shot deactivated", "coin.first begin shot", "coin.first deactivated", "coin.second deactivated", "coin.first end shot"],
            scene.Step());
    }

    [Fact]
    public void TargetAlreadyTouchingAShotThatSwitchesItselfOffGetsItsEndAndNoMoreContinues()
    {
        var scene = new PhysicsScene();
        // Parked far away to be the oldest collider without touching; its pair with the shot is
        // therefore handled before the shot's pair with the second target.
        var first = scene.Circle("first", 100f, 0f);
        var shot = scene.Circle("shot", 0f, 0f);
        scene.Circle("second", -0.6f, 0f);
        Assert.Equal(["shot begin second", "second begin shot"], scene.Step());

        // Set only after the first step, so the begin with the second target does not switch the
        // shot off.
        shot.Get<ContactProbe>()!.AfterBegin = _ => shot.SetActive(false);
        first.Transform.Position = new Vector3(0.6f, 0f, 0f);

        // The shot goes off during the first pair, so its older contact gets ends in place of the
        // continue it would have had in this step.
        Assert.Equal(
            ["first begin shot", "shot begin first", "first end shot", "shot end first", "shot end second", "second end shot", "shot deactivated"],
            scene.Step());
    }

    [Fact]
    public void HandlerSwitchingOffTheOtherSideBeforeItsBeginLeavesItUntold()
    {
        var scene = new PhysicsScene();
        var planet = scene.Circle("planet", 0f, 0f);
        var beam = scene.Circle("beam", 0.5f, 0f);
        planet.Get<ContactProbe>()!.AfterBegin = other => other.Object.SetActive(false);

        // The beam is off before its turn and hears neither begin nor end; the planet heard the
        // begin, so it gets the end.
        Assert.Equal(["planet begin beam", "planet end beam", "beam deactivated"], scene.Step());
        Assert.False(beam.ActiveInHierarchy);
    }

    [Fact]
    public void OnlyBehavioursThatSawTheBeginGetTheEnd()
    {
        var scene = new PhysicsScene();
        var shot = scene.Detached("shot", 0f, 0f);
        shot.Add(new CircleCollider2D());
        shot.Add(new ContactProbe(scene.Log) { Label = "first", AfterBegin = _ => shot.SetActive(false) });
        shot.Add(new ContactProbe(scene.Log) { Label = "second" });
        scene.World.Spawn(shot);
        scene.Circle("planet", 0.5f, 0f);

        // The second probe gets its deactivation hook but no end, as it never heard the begin; the
        // planet, still active, hears both.
        Assert.Equal(
            ["shot.first begin planet", "shot.first end planet", "shot.first deactivated", "shot.second deactivated", "planet begin shot", "planet end shot"],
            scene.Step());
    }

    [Fact]
    public void DestroyedObjectEndsItsContactsBeforeItsDestroyHook()
    {
        var scene = new PhysicsScene();
        scene.Circle("planet", 0f, 0f);
        var meteor = scene.Circle("meteor", 0.5f, 0f);
        scene.Step();

        // Destroy only marks the meteor, so nothing is logged yet, and the next step still
        // continues the contact before ending it.
        Assert.Empty(scene.During(() => scene.World.Destroy(meteor)));
        Assert.Equal(
            ["planet continue meteor", "meteor continue planet", "planet end meteor", "meteor end planet", "meteor deactivated", "meteor destroyed"],
            scene.Step());
        Assert.Empty(scene.Step());
        Assert.Equal(0, scene.World.Physics.ContactCount);
    }

    /// <summary>A new collider takes the place a destroyed one left; contacts name the new one, never the old.</summary>
    [Fact]
    public void ColliderMadeAfterADestroyedOneTouchesUnderItsOwnName()
    {
        var scene = new PhysicsScene();
        scene.Circle("planet", 0f, 0f);
        var meteor = scene.Circle("meteor", 0.5f, 0f);
        scene.Step();
        scene.World.Destroy(meteor);
        // This step carries out the destruction, so the rock is made only after the meteor is
        // gone.
        scene.Step();

        scene.Circle("rock", -0.5f, 0f);
        Assert.Equal(["planet begin rock", "rock begin planet"], scene.Step());
        Assert.Equal(["planet continue rock", "rock continue planet"], scene.Step());
        Assert.Equal(1, scene.World.Physics.ContactCount);
    }

    [Fact]
    public void ObjectSpawnedByAHandlerBeginsAtTheNextStep()
    {
        var scene = new PhysicsScene();
        var planet = scene.Circle("planet", 0f, 0f);
        scene.Circle("shot", 0.5f, 0f);
        planet.Get<ContactProbe>()!.AfterBegin = _ =>
        {
            // The spark's own contact calls this hook again in the second step; without the check
            // a further spark would be spawned.
            if (scene.World.Find("spark") is null)
            {
                scene.Circle("spark", 0f, 0.5f);
            }
        };

        Assert.Equal(["planet begin shot", "shot begin planet"], scene.Step());
        Assert.Equal(
            ["planet continue shot", "shot continue planet", "planet begin spark", "spark begin planet", "shot begin spark", "spark begin shot"],
            scene.Step());
    }

    [Fact]
    public void CollidersOfOneRootNeverTouchAndEventsGoOnlyToTheColliderObject()
    {
        var scene = new PhysicsScene();
        var ship = scene.Detached("ship", 0f, 0f);
        ship.Add(new CircleCollider2D());
        ship.Add(new ContactProbe(scene.Log));
        var wing = scene.Detached("wing", 0.2f, 0f);
        wing.Add(new CircleCollider2D());
        wing.Add(new ContactProbe(scene.Log));
        wing.SetParent(ship, keepWorldPose: false);
        var tip = scene.Detached("tip", 0.1f, 0f);
        tip.Add(new BoxCollider2D());
        tip.Add(new ContactProbe(scene.Log));
        tip.SetParent(wing, keepWorldPose: false);
        scene.World.Spawn(ship);

        // The tip sits under the wing and the wing under the ship, so all three share one root and
        // no pair among them counts.
        Assert.Empty(scene.Step());

        scene.Circle("meteor", 2f, 0f, radius: 1.35f);
        // The meteor's left edge is at 2 - 1.35 = 0.65; it reaches wing and tip but not the ship's
        // own circle, and the ship hears nothing of its children's contacts.
        Assert.Equal(["wing begin meteor", "meteor begin wing", "tip begin meteor", "meteor begin tip"], scene.Step());
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndTheOtherSideStillHearsOfTheContact()
    {
        var logger = new RecordingLogger();
        var scene = new PhysicsScene(logger);
        var planet = scene.Circle("planet", 0f, 0f);
        scene.Circle("shot", 0.5f, 0f);
        planet.Get<ContactProbe>()!.AfterBegin = _ => throw new InvalidOperationException("boom");

        // The probe writes its line before AfterBegin throws, so the planet's begin is still in
        // the list.
        Assert.Equal(["planet begin shot", "shot begin planet"], scene.Step());
        Assert.Contains(logger.Entries, e => e.Message.Contains("OnContactBegin", StringComparison.Ordinal) && e.Message.Contains("planet", StringComparison.Ordinal));
    }
}

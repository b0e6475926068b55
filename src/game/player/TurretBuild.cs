using OrbitWarden.Engine;
using OrbitWarden.Game.Core;
using OrbitWarden.Game.Economy;
using OrbitWarden.Game.Frontend;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The placement pivot at the planet's centre in "TurretBuildScene": the player turns the turret around the planet
/// with the ship's controls (the on-screen buttons, or the steering keys) and confirms, which stores the placement and
/// goes back to the shop.
/// </summary>
public sealed class TurretBuild : Behaviour
{
    /// <summary>The placement angle in degrees about the planet's centre, anticlockwise.</summary>
    public float rotZ;

    /// <summary>Turning rate in degrees per second.</summary>
    public float speed = 100f;

    public bool isTurnLeft;

    public bool isTurnRight;

    public void TurnLeft() => isTurnLeft = true;

    public void NotTurnleft() => isTurnLeft = false;

    public void TurnRight() => isTurnRight = true;

    public void NotTurnRight() => isTurnRight = false;

    /// <summary>Confirms the placement: the turret counts as placed, at this angle, and the shop opens again.</summary>
    public void Build()
    {
        var prefs = World.Prefs;
        prefs.Set(PrefKeys.TurretReady, 1);
        prefs.Set(PrefKeys.TurretRot, rotZ);
        BackToShop(World);
    }

    /// <summary>Back to the shop, on the defence page the player left it from.</summary>
    public static void BackToShop(World world)
    {
        ShopUI.openOnDefence = true;
        world.Scenes.Load(SceneNames.Shop);
    }

    protected override void OnFirstFrame()
    {
        isTurnLeft = false;
        isTurnRight = false;
    }

    protected override void OnPhysicsStep()
    {
        var actions = World.Input.Actions;
        PivotSteering.Step(this, ref rotZ, speed, isTurnLeft || actions.IsHeld(GameActions.SteerLeft), isTurnRight || actions.IsHeld(GameActions.SteerRight));
    }
}

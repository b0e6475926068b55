using OrbitWarden.Engine;
using OrbitWarden.Game.Core;

namespace OrbitWarden.Game.Player;

/// <summary>
/// The placement pivot at the planet's centre in "TurretBuildScene": the player turns the turret around the planet
/// with the ship's controls (the on-screen buttons, or "a" and "d") and confirms, which stores the placement and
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
        World.Scenes.Load(SceneNames.Shop);
    }

    protected override void OnFirstFrame()
    {
        isTurnLeft = false;
        isTurnRight = false;
    }

    protected override void OnPhysicsStep() => PivotSteering.Step(this, ref rotZ, speed, isTurnLeft || PivotSteering.KeysLeft(World), isTurnRight || PivotSteering.KeysRight(World));
}

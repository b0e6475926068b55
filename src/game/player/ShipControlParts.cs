using OrbitWarden.Engine;
using OrbitWarden.Game.Replays;

namespace OrbitWarden.Game.Player;

/// <summary>
/// What the ship's on-screen controls ask through and show, on their root: the run's requests and the weapon the run
/// flies with, set each time the scene takes a copy of the controls, and the parts that depend on that weapon.
/// </summary>
public sealed class ShipControlParts : Component
{
    public RunRequests? requests;
    public bool isRay;
    public UiImage? special;
    public UiImage? reload;
}

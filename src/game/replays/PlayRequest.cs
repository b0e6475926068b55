namespace OrbitWarden.Game.Replays;

/// <summary>
/// What the player can ask of a run, whatever the device: the keys and the pad (through their actions) and the
/// on-screen buttons all come down to these. A recorded run is its frame times and these requests, each at the
/// frame (or, for the ship's own, the physics step) it was made in.
/// </summary>
public enum PlayRequest : byte
{
    /// <summary>In a physics step, the keys or the pad start holding the ship turning anticlockwise.</summary>
    SteerLeftHeld,
    SteerLeftReleased,
    SteerRightHeld,
    SteerRightReleased,

    /// <summary>In a physics step, the fire action asks for a shot of the hull gun (a press, or a held repeat).</summary>
    KeysHullGun,

    /// <summary>In a physics step, the special action asks for the rocket or the ray.</summary>
    KeysSpecial,

    /// <summary>In a physics step, the special action let go of the ray.</summary>
    KeysStopRay,

    SteerLeftButtonDown,
    SteerLeftButtonUp,
    SteerRightButtonDown,
    SteerRightButtonUp,
    HullGun,
    Special,
    StopRay,
    PauseButton,
    ContinueButton,
    WatchVideo,
    Restart,
    Menu,

    /// <summary>The pause action or a lost focus paused the run (made among the frame hooks).</summary>
    PauseKey,

    /// <summary>The pause or back action closed the pause panel (made among the frame hooks).</summary>
    ContinueKey,

    /// <summary>The rewarded video paid out: the revival, taken among the frame hooks.</summary>
    Rewarded,
}

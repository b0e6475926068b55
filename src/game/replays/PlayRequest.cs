namespace OrbitWarden.Game.Replays;

/// <summary>
/// What the player can ask of a run, whatever the device: the keys, the pad and the on-screen buttons all come down
/// to these. A recorded run is its frame times and these requests, each at the frame it was made in.
/// </summary>
public enum PlayRequest : byte
{
    /// <summary>A steering key (or the pad) now holds the ship turning anticlockwise.</summary>
    SteerLeftKeysDown,
    SteerLeftKeysUp,
    SteerRightKeysDown,
    SteerRightKeysUp,

    /// <summary>The fire key (or the pad's A): fires the weapon last requested, at the next physics step.</summary>
    FireKey,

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

    /// <summary>Escape, the pad's Start or a lost focus paused the run (made among the frame hooks).</summary>
    PauseKey,

    /// <summary>Escape or the pad's Start closed the pause panel (made among the frame hooks).</summary>
    ContinueKey,

    /// <summary>The rewarded video paid out: the revival, taken among the frame hooks.</summary>
    Rewarded,
}

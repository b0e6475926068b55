namespace OrbitWarden.Engine;

/// <summary>A behaviour's flags in one byte, so that a behaviour's hot fields sit close together.</summary>
[Flags]
internal enum BehaviourState : byte
{
    None = 0,
    Enabled = 1 << 0,
    Created = 1 << 1,
    FirstFrameDone = 1 << 2,
    FirstFrameQueued = 1 << 3,
    Removed = 1 << 4,
    Runnable = 1 << 5,
}

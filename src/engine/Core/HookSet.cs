namespace OrbitWarden.Engine;

/// <summary>Which hooks a behaviour type overrides; found once per type by reflection.</summary>
[Flags]
internal enum HookSet : ushort
{
    None = 0,
    Created = 1 << 0,
    Activated = 1 << 1,
    Deactivated = 1 << 2,
    FirstFrame = 1 << 3,
    PhysicsStep = 1 << 4,
    Frame = 1 << 5,
    AfterFrame = 1 << 6,
    ContactBegin = 1 << 7,
    ContactContinue = 1 << 8,
    ContactEnd = 1 << 9,
    Destroyed = 1 << 10,
}

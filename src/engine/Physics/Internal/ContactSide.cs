namespace OrbitWarden.Engine;

/// <summary>What a contact record takes from either of its shapes, kept apart from the rest so that merging reads little.</summary>
internal struct ContactSide
{
    public int Id;
    public int Slot;
}

namespace OrbitWarden.Engine;

/// <summary>What decides whether two shapes may form a pair at all, before their positions are looked at.</summary>
internal struct ShapeFilter
{
    /// <summary>The bit of the collider's layer.</summary>
    public uint LayerBit;

    /// <summary>The layers the collider's layer touches, from the world's <see cref="LayerMatrix"/>.</summary>
    public uint Touches;

    /// <summary>The collider's object has a behaviour with a contact hook; a pair with no listener on either side is never formed.</summary>
    public bool Listens;

    public readonly bool Pairs(in ShapeFilter other) => (Touches & other.LayerBit) != 0 && (Listens || other.Listens);
}

namespace OrbitWarden.Engine;

/// <summary>
/// One shape in its home grid cell, with what the pair test needs, so that buckets are read in sweeps and two
/// circles are tested without looking anywhere else.
/// </summary>
internal struct GridEntry
{
    public int Shape;
    public int CellX;
    public int CellY;

    /// <summary>Tells roots apart cheaply; equal tokens are confirmed against the root objects.</summary>
    public int RootToken;

    public ShapeFilter Filter;

    /// <summary>On a layer that starts no sweep this step: the sweeping shapes near it look for it.</summary>
    public bool Passive;

    /// <summary>A circle's centre and radius; a negative radius marks a polygon.</summary>
    public float X;
    public float Y;
    public float Radius;
}

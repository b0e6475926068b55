namespace OrbitWarden.Engine;

/// <summary>
/// One shape listed in one grid cell, with what the pair test needs, so that a bucket is read in one sweep and
/// two circles are tested without looking anywhere else.
/// </summary>
internal struct GridEntry
{
    public int Shape;
    public int CellX;
    public int CellY;

    /// <summary>The cell of the shape's lower bounding-box corner.</summary>
    public int LowX;
    public int LowY;

    /// <summary>Tells roots apart cheaply; equal tokens are confirmed against the root objects.</summary>
    public int RootToken;

    /// <summary>A circle's centre and radius; a negative radius marks a polygon.</summary>
    public float X;
    public float Y;
    public float Radius;
}

namespace OrbitWarden.Desktop.Art;

/// <summary>How a painted colour combines with what the canvas already holds.</summary>
internal enum PaintBlend
{
    /// <summary>Covers what is beneath by the colour's alpha.</summary>
    Normal,

    /// <summary>Adds light: the colour brightens what is beneath and, on a clear canvas, draws additively on screen.</summary>
    Additive,

    /// <summary>Removes coverage: the canvas becomes transparent by the colour's alpha.</summary>
    Erase,
}

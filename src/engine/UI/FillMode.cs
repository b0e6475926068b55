namespace OrbitWarden.Engine;

/// <summary>How an image shows its fill amount: horizontal fills from the left, vertical from the bottom, radial clockwise from the top.</summary>
public enum FillMode
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

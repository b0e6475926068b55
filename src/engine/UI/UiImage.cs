namespace OrbitWarden.Engine;

/// <summary>
/// A rectangle filled with the art of a key (or plain colour when the key is empty), tinted by <see cref="Color"/>.
/// With a fill mode it shows only the <see cref="DisplayFill"/> fraction of itself.
/// </summary>
public sealed class UiImage : UiElement
{
    public string ArtKey { get; set; } = string.Empty;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>The fill as set, out of range values included (a health bar may go below empty).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>The fill shown: <see cref="FillAmount"/> clamped to 0–1 (not a number shows as empty).</summary>
    public float DisplayFill => float.IsNaN(FillAmount) ? 0f : Math.Clamp(FillAmount, 0f, 1f);

    public FillMode FillMode { get; set; } = FillMode.None;

    /// <summary>True for panels that must stop presses from reaching the elements beneath them.</summary>
    public bool BlocksPresses { get; set; }

    public override bool BlocksPointer => BlocksPresses;
}

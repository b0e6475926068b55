using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// The root of an interface layer covering the whole screen. Canvases draw by <see cref="SortOrder"/> (higher on
/// top); inside a canvas, objects later in the hierarchy draw on top. A <see cref="CanvasScaler"/> on the same
/// object sets the size of a canvas unit; without one, a canvas unit is a screen pixel.
/// </summary>
public sealed class Canvas : ListedComponent
{
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout pass.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    internal override int DrawOrder => SortOrder;

    internal float ScaleFor(Vector2 screenSize) => Object.Get<CanvasScaler>()?.ScaleFactor(screenSize) ?? 1f;

    internal override void OnBecameActive(World world) => world.Ui.Canvases.Add(this);

    internal override void OnBecameInactive(World world) => world.Ui.Canvases.Remove(this);
}

using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>
/// The rectangle of an interface object inside its parent's rectangle (the canvas at the top), in canvas units
/// with the origin at the top-left and y pointing down.
/// <list type="bullet">
/// <item><see cref="AnchorMin"/> and <see cref="AnchorMax"/>: fractions of the parent, (0,0) its top-left, (1,1) its bottom-right.</item>
/// <item><see cref="Pivot"/>: the point of this rectangle that <see cref="Position"/> places, (0,0) top-left, (0.5,0.5) centre.</item>
/// <item><see cref="Position"/>: offset of the pivot from the anchor point (between the anchors, at the pivot's fraction).</item>
/// <item><see cref="Size"/>: the size where the anchors meet; where they span part of the parent, it is added to that span.</item>
/// </list>
/// An object without a rectangle fills its parent's.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 Size { get; set; } = new(100f, 100f);

    public Vector2 Position { get; set; }

    /// <summary>Anchors this rectangle to a point of its parent with a fixed size, placing the pivot at the offset.</summary>
    public UiRect Anchored(Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot;
        Size = size;
        Position = position;
        return this;
    }

    /// <summary>Stretches this rectangle over its parent's, inset by a margin on every side.</summary>
    public UiRect Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Size = new Vector2(-2f * margin, -2f * margin);
        Position = Vector2.Zero;
        return this;
    }

    /// <summary>This rectangle inside a parent rectangle, both in the same units.</summary>
    public ScreenRect Within(ScreenRect parent)
    {
        var anchorMin = new Vector2(parent.X + (parent.Width * AnchorMin.X), parent.Y + (parent.Height * AnchorMin.Y));
        var anchorMax = new Vector2(parent.X + (parent.Width * AnchorMax.X), parent.Y + (parent.Height * AnchorMax.Y));
        var size = anchorMax - anchorMin + Size;
        var pivotPoint = anchorMin + ((anchorMax - anchorMin) * Pivot) + Position;
        var topLeft = pivotPoint - (size * Pivot);
        return new ScreenRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }
}

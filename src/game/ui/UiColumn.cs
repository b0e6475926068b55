using System.Numerics;

namespace OrbitWarden.Game.Ui;

/// <summary>
/// Lays a panel's items out in a line, one step apart: each call to <see cref="Next"/> gives where the next one goes.
/// A column steps down from its first item; a row steps right.
/// </summary>
public sealed class UiColumn(Vector2 first, Vector2 step)
{
    private int count;

    /// <summary>Items one under the other, <paramref name="spacing"/> apart.</summary>
    public static UiColumn Down(float x, float top, float spacing) => new(new Vector2(x, top), new Vector2(0f, spacing));

    /// <summary>Items side by side, <paramref name="spacing"/> apart.</summary>
    public static UiColumn Across(float left, float y, float spacing) => new(new Vector2(left, y), new Vector2(spacing, 0f));

    public Vector2 Next() => first + (step * count++);
}

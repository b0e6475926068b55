/*
 * Stores the vertices of many polygons back to back, each found again by its start and length;
 * growing replaces Items, so an array or span taken earlier keeps showing the old storage.
 */
using System.Numerics;

namespace OrbitWarden.Engine;

/// <summary>A growable array of world-space vertices, reused from step to step.</summary>
internal sealed class VertexBuffer
{
    public Vector2[] Items { get; private set; } = new Vector2[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Drops the vertices from <paramref name="count"/> on.</summary>
    public void Truncate(int count) => Count = count;

    public void Add(Vector2 vertex)
    {
        if (Count == Items.Length)
        {
            var grown = new Vector2[Items.Length * 2];
            Array.Copy(Items, grown, Count);
            Items = grown;
        }

        Items[Count++] = vertex;
    }

    public void AddRange(Vector2[] vertices)
    {
        if (Count + vertices.Length > Items.Length)
        {
            // Doubling may fall short of a large range: 60 held plus 100 new in 64 places needs
            // 160, not 128.
            var grown = new Vector2[Math.Max(Items.Length * 2, Count + vertices.Length)];
            Array.Copy(Items, grown, Count);
            Items = grown;
        }

        Array.Copy(vertices, 0, Items, Count, vertices.Length);
        Count += vertices.Length;
    }

    public ReadOnlySpan<Vector2> Slice(int first, int count) => new(Items, first, count);
}

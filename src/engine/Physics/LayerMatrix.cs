namespace OrbitWarden.Engine;

/// <summary>
/// Which layers' colliders can touch which. At first every layer touches every layer; a pair of colliders whose
/// layers do not touch is never formed, so it costs nothing and no hook hears of it. Changes take effect at the
/// next step: a contact the matrix now excludes ends there.
/// </summary>
public sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] touches = new uint[LayerCount];

    public LayerMatrix() => Array.Fill(touches, uint.MaxValue);

    public bool Touches(int a, int b) => (touches[Check(a)] & (1u << Check(b))) != 0;

    /// <summary>Lets colliders of the two layers touch or not (both ways).</summary>
    public void Set(int a, int b, bool touch)
    {
        Check(a);
        Check(b);
        if (touch)
        {
            touches[a] |= 1u << b;
            touches[b] |= 1u << a;
        }
        else
        {
            touches[a] &= ~(1u << b);
            touches[b] &= ~(1u << a);
        }
    }

    /// <summary>No layer touches any other (nor itself) until <see cref="Set"/> lets it.</summary>
    public void Clear() => Array.Clear(touches);

    /// <summary>The layers a collider on <paramref name="layer"/> can touch, one bit each.</summary>
    internal uint TouchesOf(int layer) => touches[layer];

    private static int Check(int layer) =>
        layer is >= 0 and < LayerCount ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
}

namespace OrbitWarden.Game.Core;

/// <summary>Sums of stored whole numbers stop at the ends of the 32-bit range the store keeps, never wrap around.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}

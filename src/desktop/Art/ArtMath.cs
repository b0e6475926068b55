namespace OrbitWarden.Desktop.Art;

/// <summary>Small shaping functions shared by the painters.</summary>
internal static class ArtMath
{
    /// <summary>0 below <paramref name="edge0"/>, 1 above <paramref name="edge1"/>, a smooth S-curve between.</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}

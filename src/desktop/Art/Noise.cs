namespace OrbitWarden.Desktop.Art;

/// <summary>Seeded gradient noise in two and three dimensions, and its fractal sums; values from 0 to 1.</summary>
internal static class Noise
{
    /// <summary>Gradient noise at a point, 0 to 1, changing over about one unit.</summary>
    public static float At(float x, float y, float z, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var z0 = (int)MathF.Floor(z);
        var fx = x - x0;
        var fy = y - y0;
        var fz = z - z0;
        var u = Fade(fx);
        var v = Fade(fy);
        var w = Fade(fz);

        var a = Lerp(
            Lerp(Gradient(x0, y0, z0, seed, fx, fy, fz), Gradient(x0 + 1, y0, z0, seed, fx - 1f, fy, fz), u),
            Lerp(Gradient(x0, y0 + 1, z0, seed, fx, fy - 1f, fz), Gradient(x0 + 1, y0 + 1, z0, seed, fx - 1f, fy - 1f, fz), u),
            v);
        var b = Lerp(
            Lerp(Gradient(x0, y0, z0 + 1, seed, fx, fy, fz - 1f), Gradient(x0 + 1, y0, z0 + 1, seed, fx - 1f, fy, fz - 1f), u),
            Lerp(Gradient(x0, y0 + 1, z0 + 1, seed, fx, fy - 1f, fz - 1f), Gradient(x0 + 1, y0 + 1, z0 + 1, seed, fx - 1f, fy - 1f, fz - 1f), u),
            v);
        return Math.Clamp((Lerp(a, b, w) * 0.5f) + 0.5f, 0f, 1f);
    }

    /// <summary>A sum of octaves, each twice as fine and half as strong as the last; 0 to 1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4) => Fractal(x, y, 0.5f, seed, octaves);

    public static float Fractal(float x, float y, float z, int seed, int octaves = 4)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(x, y, z, seed + (i * 131)) * weight;
            total += weight;
            weight *= 0.5f;
            x *= 2.03f;
            y *= 2.03f;
            z *= 2.03f;
        }

        return sum / total;
    }

    /// <summary>A well-mixed hash of integers, 0 to 1; for scattering stars and speckles.</summary>
    public static float Hash(int x, int y, int seed) => (Mix(x, y, 0, seed) & 0xFFFFFF) / 16777216f;

    private static float Gradient(int x, int y, int z, int seed, float dx, float dy, float dz)
    {
        // Twelve edge directions of a cube, the usual set for gradient noise.
        return (Mix(x, y, z, seed) % 12) switch
        {
            0 => dx + dy,
            1 => -dx + dy,
            2 => dx - dy,
            3 => -dx - dy,
            4 => dx + dz,
            5 => -dx + dz,
            6 => dx - dz,
            7 => -dx - dz,
            8 => dy + dz,
            9 => -dy + dz,
            10 => dy - dz,
            _ => -dy - dz,
        };
    }

    private static uint Mix(int x, int y, int z, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h = (h << 17) | (h >> 15);
            h ^= (uint)z * 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return h;
        }
    }

    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

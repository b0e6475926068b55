using System.Numerics;
using OrbitWarden.Engine;

namespace OrbitWarden.Desktop.Art;

/// <summary>Paints the light of a globe: the shading laid over its disc and the halo of air around it.</summary>
internal static class GlobeShading
{
    /// <summary>
    /// Night side and limb darkening (as cover), sunlit rim and a soft highlight (as added light), for a disc
    /// filling the canvas.
    /// </summary>
    public static void PaintShade(PixelCanvas canvas, GlobeRecipe globe)
    {
        var radius = canvas.Width * 0.5f;
        var center = canvas.Center;
        var light = Vector3.Normalize(globe.LightDirection);
        var halfway = Vector3.Normalize(light + Vector3.UnitZ);
        var air = globe.Atmosphere;
        canvas.Shade((x, y) =>
        {
            if (!DiscNormal(x, y, center, radius, out var normal, out var distanceSquared))
            {
                return Rgba.Clear;
            }

            var lit = ArtMath.Smooth(-0.25f, 0.45f, Vector3.Dot(normal, light));
            var darkness = 0.9f - (0.9f * lit) + (0.25f * MathF.Pow(distanceSquared, 3f));
            return new Rgba(0.01f, 0.015f, 0.05f, Math.Clamp(darkness, 0f, 0.93f));
        });
        canvas.Shade((x, y) =>
        {
            if (!DiscNormal(x, y, center, radius, out var normal, out _))
            {
                return Rgba.Clear;
            }

            var facing = Vector3.Dot(normal, light);
            var lambert = Math.Max(0f, facing);
            var rim = MathF.Pow(1f - normal.Z, 2.2f) * (0.15f + (0.85f * ArtMath.Smooth(-0.2f, 0.6f, facing)));
            var highlight = MathF.Pow(Math.Max(0f, Vector3.Dot(normal, halfway)), 24f) * 0.22f * lambert;
            return new Rgba(
                (air.R * rim * 0.9f) + highlight,
                (air.G * rim * 0.9f) + highlight,
                (air.B * rim * 0.9f) + highlight);
        }, PaintBlend.Additive);

        // A soft edge of air hides the polygon outline of the sphere beneath.
        canvas.StrokeCircle(center, radius - 1.5f, 2.5f, air.WithAlpha(0.35f), 2f, PaintBlend.Additive);
    }

    /// <summary>A glow of air around the disc, brighter towards the light, as added light.</summary>
    public static void PaintHalo(PixelCanvas canvas, GlobeRecipe globe)
    {
        var outer = canvas.Width * 0.5f;
        var radius = outer / globe.HaloScale;
        var center = canvas.Center;
        var light = Vector2.Normalize(new Vector2(globe.LightDirection.X, globe.LightDirection.Y));
        var air = globe.Atmosphere;
        canvas.Shade((x, y) =>
        {
            var d = new Vector2(x - center.X, center.Y - y);
            var r = d.Length();
            if (r >= outer)
            {
                return Rgba.Clear;
            }

            var facing = r > 0f ? Vector2.Dot(d / r, light) : 0f;
            var side = 0.35f + (0.65f * ArtMath.Smooth(-0.6f, 0.8f, facing));
            float strength;
            if (r >= radius)
            {
                var t = (r - radius) / (outer - radius);
                strength = MathF.Pow(1f - t, 3.2f);
            }
            else
            {
                strength = MathF.Pow(r / radius, 12f) * 0.6f;
            }

            strength *= side * 0.85f;
            return new Rgba(air.R * strength, air.G * strength, air.B * strength);
        }, PaintBlend.Additive);
    }

    /// <summary>
    /// The sphere's surface normal under a pixel of a disc seen from the front (x right, y up, z towards the
    /// viewer), with the squared distance from the centre in radii; false outside the disc.
    /// </summary>
    private static bool DiscNormal(float x, float y, Vector2 center, float radius, out Vector3 normal, out float distanceSquared)
    {
        var nx = (x - center.X) / radius;
        var ny = (center.Y - y) / radius;
        distanceSquared = (nx * nx) + (ny * ny);
        if (distanceSquared >= 1f)
        {
            normal = default;
            return false;
        }

        normal = new Vector3(nx, ny, MathF.Sqrt(1f - distanceSquared));
        return true;
    }
}

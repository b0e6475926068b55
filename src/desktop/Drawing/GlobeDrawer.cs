using System.Numerics;
using OrbitWarden.Desktop.Art;
using OrbitWarden.Desktop.Drawing.Recording;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Draws a globe as a sphere seen from the front: its surface map laid on a mesh of the visible half, shifted
/// by the turn, so it turns smoothly at any speed; then clouds, the shading and the halo of air.
/// </summary>
internal static class GlobeDrawer
{
    private const int Columns = 36;
    private const int Rows = 24;

    /// <summary>How much faster than the ground the clouds go round, and how they drift on their own (turns per second).</summary>
    private const float CloudSpeedUp = 1.25f;
    private const float CloudDrift = 0.004f;

    private static readonly Vector2[] Grid = BuildGrid();
    private static readonly float[] ColumnAngles = BuildColumnAngles();

    /// <summary>
    /// Draws the globe centred on a screen point: <paramref name="turn"/> is its turn about the vertical axis in
    /// radians, <paramref name="clock"/> seconds for the drift of the clouds, <paramref name="tint"/> premultiplied.
    /// </summary>
    public static void Draw(GlobeTextures globe, Vector2 center, float diameter, float turn, double clock, Color tint)
    {
        var radius = diameter * 0.5f;
        var fade = tint.A;
        var halo = globe.HaloScale * diameter;
        ScreenPainter.DrawTurned(globe.Halo, center, new Vector2(halo, halo), 0f, new Color(fade, fade, fade, fade));

        var offset = -turn / MathF.Tau;
        DrawSphere(globe.Surface, center, radius, offset, tint);
        if (globe.Clouds is { } clouds)
        {
            var cloudOffset = (offset * CloudSpeedUp) - (float)(clock * CloudDrift % 1d);
            DrawSphere(clouds, center, radius, cloudOffset, tint);
        }

        ScreenPainter.DrawTurned(globe.Shade, center, new Vector2(diameter, diameter), 0f, new Color(fade, fade, fade, fade));
    }

    /// <summary>The map on the front half of the sphere: u follows the longitude plus the turn, v the latitude.</summary>
    private static void DrawSphere(Texture2D map, Vector2 center, float radius, float uOffset, Color tint)
    {
        DrawRecorder.BeginQuads(map.Id, tint, Columns * Rows * 4);
        for (var row = 0; row < Rows; row++)
        {
            var v0 = row / (float)Rows;
            var v1 = (row + 1) / (float)Rows;
            for (var column = 0; column < Columns; column++)
            {
                var u0 = (ColumnAngles[column] / MathF.Tau) + uOffset;
                var u1 = (ColumnAngles[column + 1] / MathF.Tau) + uOffset;
                var topLeft = Grid[(row * (Columns + 1)) + column];
                var topRight = Grid[(row * (Columns + 1)) + column + 1];
                var bottomLeft = Grid[((row + 1) * (Columns + 1)) + column];
                var bottomRight = Grid[((row + 1) * (Columns + 1)) + column + 1];
                Vertex(center, radius, topLeft, u0, v0);
                Vertex(center, radius, bottomLeft, u0, v1);
                Vertex(center, radius, bottomRight, u1, v1);
                Vertex(center, radius, topRight, u1, v0);
            }
        }

        DrawRecorder.EndQuads();
    }

    private static void Vertex(Vector2 center, float radius, Vector2 unit, float u, float v)
    {
        DrawRecorder.Corner(center.X + (unit.X * radius), center.Y + (unit.Y * radius), u, v);
    }

    /// <summary>Longitudes of the mesh columns across the visible half, from −90° to +90°.</summary>
    private static float[] BuildColumnAngles()
    {
        var angles = new float[Columns + 1];
        for (var i = 0; i <= Columns; i++)
        {
            angles[i] = ((i / (float)Columns) - 0.5f) * MathF.PI;
        }

        return angles;
    }

    /// <summary>The mesh points on the unit disc (y down), rows from the north pole to the south.</summary>
    private static Vector2[] BuildGrid()
    {
        var angles = BuildColumnAngles();
        var grid = new Vector2[(Rows + 1) * (Columns + 1)];
        for (var row = 0; row <= Rows; row++)
        {
            var latitude = (0.5f - (row / (float)Rows)) * MathF.PI;
            var (sinLat, cosLat) = MathF.SinCos(latitude);
            for (var column = 0; column <= Columns; column++)
            {
                grid[(row * (Columns + 1)) + column] = new Vector2(cosLat * MathF.Sin(angles[column]), -sinLat);
            }
        }

        return grid;
    }
}

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>A corner of a recorded quad: its window position and texture coordinates.</summary>
internal readonly record struct QuadVertex(float X, float Y, float U, float V);

using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// The drawing state a command is drawn in: the shader (the default one when its id is 0) with the values of up
/// to two of its vec3 uniforms, whether blending is off (the colour replaces what is beneath), and the clip.
/// </summary>
internal struct DrawState
{
    public Shader Shader;
    public int UniformA;
    public Vector3 ValueA;
    public int UniformB;
    public Vector3 ValueB;
    public bool NoBlending;
    public bool Clipped;
    public PixelBounds Clip;

    public static DrawState Default => new() { UniformA = -1, UniformB = -1 };

    public readonly bool HasUniforms => UniformA >= 0 || UniformB >= 0;

    public readonly bool SameAs(in DrawState other) =>
        Shader.Id == other.Shader.Id
        && UniformA == other.UniformA
        && ValueA == other.ValueA
        && UniformB == other.UniformB
        && ValueB == other.ValueB
        && NoBlending == other.NoBlending
        && Clipped == other.Clipped
        && (!Clipped || Clip == other.Clip);

    public readonly bool SameUniforms(in DrawState other) =>
        Shader.Id == other.Shader.Id && UniformA == other.UniformA && ValueA == other.ValueA && UniformB == other.UniformB && ValueB == other.ValueB;

    public readonly void AddTo(ref HashCode hash)
    {
        hash.Add(Shader.Id);
        hash.Add(UniformA);
        hash.Add(ValueA);
        hash.Add(UniformB);
        hash.Add(ValueB);
        hash.Add(NoBlending);
        hash.Add(Clipped);
        if (Clipped)
        {
            hash.Add(Clip);
        }
    }
}

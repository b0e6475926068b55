using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Draws a sprite's silhouette as added light: the art's coverage times the vertex colour, with zero alpha, so
/// under premultiplied blending it brightens what is beneath towards the flash colour.
/// </summary>
internal sealed unsafe class FlashShader : IDisposable
{
    private static readonly byte[] FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float coverage = texture(texture0, fragTexCoord).a;
            finalColor = vec4(fragColor.rgb * coverage, 0.0);
        }
        """u8.ToArray().Append((byte)0).ToArray();

    private FlashShader(Shader shader)
    {
        Shader = shader;
    }

    public Shader Shader { get; }

    /// <summary>The shader, or null where the graphics driver cannot build it (the flash then draws as a brighter tint).</summary>
    public static FlashShader? TryLoad()
    {
        Shader shader;
        fixed (byte* code = FragmentCode)
        {
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)code);
        }

        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? new FlashShader(shader) : null;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

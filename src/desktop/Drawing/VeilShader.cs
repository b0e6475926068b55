using System.Numerics;
using OrbitWarden.Desktop.Drawing.Recording;
using OrbitWarden.Engine;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// Draws what lies under a window-wide veil (the dim behind a panel) as it looks through the veil, so the veil
/// itself needs no pass over the whole window: each drawn colour keeps the share of light the veil lets through
/// and gains the veil's colour by its own coverage. Under premultiplied blending that is exactly the veil drawn
/// over everything beneath it afterwards.
/// </summary>
internal sealed unsafe class VeilShader : IDisposable
{
    private static readonly byte[] FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec3 keep;
        uniform vec3 veil;
        out vec4 finalColor;
        void main()
        {
            vec4 color = texture(texture0, fragTexCoord) * fragColor;
            finalColor = vec4((color.rgb * keep) + (color.a * veil), color.a);
        }
        """u8.ToArray().Append((byte)0).ToArray();

    private readonly int keepLocation;
    private readonly int veilLocation;
    private Vector3 keep = Vector3.One;
    private Vector3 light;

    private VeilShader(Shader shader)
    {
        Shader = shader;
        keepLocation = Raylib.GetShaderLocation(shader, "keep");
        veilLocation = Raylib.GetShaderLocation(shader, "veil");
    }

    public Shader Shader { get; }

    /// <summary>The share of light the veil in use lets through (1 with no veil).</summary>
    public float Keep { get; private set; } = 1f;

    /// <summary>The shader, or null where the graphics driver cannot build it (the veil is then drawn as it is).</summary>
    public static VeilShader? TryLoad()
    {
        Shader shader;
        fixed (byte* code = FragmentCode)
        {
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)code);
        }

        return Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault() ? new VeilShader(shader) : null;
    }

    /// <summary>Starts drawing through a veil of this colour (straight alpha), as its premultiplied bytes blend.</summary>
    public void Begin(Rgba veil)
    {
        var color = Colors.Premultiplied(veil);
        Keep = 1f - (color.A / 255f);
        keep = new Vector3(Keep);
        light = new Vector3(color.R, color.G, color.B) / 255f;
        Resume();
    }

    /// <summary>Draws through the veil again after another shader.</summary>
    public void Resume() => DrawRecorder.BeginShader(Shader, keepLocation, keep, veilLocation, light);

    /// <summary>Back to drawing as it is, for what lies above the veil.</summary>
    public void End()
    {
        Keep = 1f;
        DrawRecorder.EndShader();
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// Where every draw of the window's frame goes: into the frame being recorded when there is one (to be replayed,
/// perhaps only where it changed), otherwise straight to raylib, as when painting into a picture off screen.
/// Used from the drawing thread only.
/// </summary>
internal static unsafe class DrawRecorder
{
    /// <summary>The frame being recorded, or null to draw at once.</summary>
    public static RecordedFrame? Target { get; set; }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint, int version = 0)
    {
        if (Target is { } frame)
        {
            frame.AddTexture(texture, source, dest, origin, rotation, tint, version);
        }
        else
        {
            Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
        }
    }

    public static void Rectangle(Rectangle rect, Color tint)
    {
        if (Target is { } frame)
        {
            frame.AddRectangle(rect, tint);
        }
        else
        {
            Raylib.DrawRectangleRec(rect, tint);
        }
    }

    public static void Clear(Color color)
    {
        if (Target is { } frame)
        {
            frame.AddClear(color);
        }
        else
        {
            Raylib.ClearBackground(color);
        }
    }

    /// <summary>A zero-terminated UTF-8 text; <paramref name="size"/> is its measured size, for the pixels it may touch.</summary>
    public static void Text(Font font, byte[] utf8, Vector2 position, Vector2 size, float fontSize, float spacing, int lineSpacing, Color tint)
    {
        if (Target is { } frame)
        {
            var length = Array.IndexOf(utf8, (byte)0);
            frame.AddText(font, utf8.AsSpan(0, length < 0 ? utf8.Length : length), position, size, fontSize, spacing, lineSpacing, tint);
            return;
        }

        Raylib.SetTextLineSpacing(lineSpacing);
        fixed (byte* text = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position, fontSize, spacing, tint);
        }
    }

    /// <summary>Starts a run of textured quads, four corners each (<paramref name="corners"/> of them), in one colour.</summary>
    public static void BeginQuads(uint textureId, Color tint, int corners)
    {
        if (Target is { } frame)
        {
            frame.BeginQuads(textureId, tint);
            return;
        }

        Rlgl.CheckRenderBatchLimit(corners);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    public static void Corner(float x, float y, float u, float v)
    {
        if (Target is { } frame)
        {
            frame.AddCorner(x, y, u, v);
            return;
        }

        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public static void EndQuads()
    {
        if (Target is { } frame)
        {
            frame.EndQuads();
            return;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws through a shader; up to two of its vec3 uniforms (a location below 0 for none) are set for it.</summary>
    public static void BeginShader(Shader shader, int uniformA = -1, Vector3 valueA = default, int uniformB = -1, Vector3 valueB = default)
    {
        if (Target is { } frame)
        {
            frame.State.Shader = shader;
            frame.State.UniformA = uniformA;
            frame.State.ValueA = valueA;
            frame.State.UniformB = uniformB;
            frame.State.ValueB = valueB;
            return;
        }

        FrameReplay.SetUniforms(shader, uniformA, valueA, uniformB, valueB);
        Raylib.BeginShaderMode(shader);
    }

    public static void EndShader()
    {
        if (Target is { } frame)
        {
            frame.State.Shader = default;
            frame.State.UniformA = -1;
            frame.State.UniformB = -1;
            return;
        }

        Raylib.EndShaderMode();
    }

    /// <summary>What follows replaces the pixels beneath instead of blending over them.</summary>
    public static void BeginReplacing()
    {
        if (Target is { } frame)
        {
            frame.State.NoBlending = true;
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
    }

    public static void EndReplacing()
    {
        if (Target is { } frame)
        {
            frame.State.NoBlending = false;
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Clips what follows to a rectangle of window pixels.</summary>
    public static void BeginClip(int x, int y, int width, int height)
    {
        if (Target is { } frame)
        {
            frame.State.Clipped = true;
            frame.State.Clip = new PixelBounds(x, y, x + Math.Max(0, width), y + Math.Max(0, height)).Intersect(frame.Window);
            return;
        }

        Raylib.BeginScissorMode(x, y, width, height);
    }

    public static void EndClip()
    {
        if (Target is { } frame)
        {
            frame.State.Clipped = false;
            frame.State.Clip = default;
            return;
        }

        Raylib.EndScissorMode();
    }
}

using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing.Recording;

/// <summary>
/// Draws recorded commands with raylib, changing the shader, its uniforms, blending and the scissor only where a
/// command's state differs from the last one drawn. Drawn within one region, every command that may touch it is
/// drawn, in order, clipped to it; the pixels there come out as if the whole frame had been drawn.
/// </summary>
internal static unsafe class FrameReplay
{
    /// <summary>Draws the commands from <paramref name="from"/> on, all of them, or those touching <paramref name="region"/> clipped to it.</summary>
    public static void Draw(RecordedFrame frame, int from, PixelBounds? region)
    {
        var applied = DrawState.Default;
        var scissor = default(PixelBounds);
        var scissored = false;
        var uniforms = DrawState.Default;
        var uniformsSet = false;
        for (var i = from; i < frame.Count; i++)
        {
            ref readonly var command = ref frame[i];
            var clip = command.State.Clipped ? command.State.Clip : frame.Window;
            if (region is { } r)
            {
                if (!command.Bounds.Intersects(r))
                {
                    continue;
                }

                clip = clip.Intersect(r);
            }

            if (clip.IsEmpty)
            {
                continue;
            }

            // The scissor is set when the region or the command clips: a region replay always clips.
            var wantScissor = region is not null || command.State.Clipped;
            if (wantScissor != scissored || (wantScissor && clip != scissor))
            {
                if (wantScissor)
                {
                    Raylib.BeginScissorMode(clip.Left, clip.Top, clip.Width, clip.Height);
                }
                else
                {
                    Raylib.EndScissorMode();
                }

                scissored = wantScissor;
                scissor = clip;
            }

            Apply(command.State, ref applied, ref uniforms, ref uniformsSet);
            DrawOne(frame, command);
        }

        Apply(DrawState.Default, ref applied, ref uniforms, ref uniformsSet);
        if (scissored)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Sets a shader's vec3 uniforms; what is waiting to be drawn is drawn first, with the values it was made with.</summary>
    public static void SetUniforms(Shader shader, int uniformA, Vector3 valueA, int uniformB, Vector3 valueB)
    {
        if (uniformA < 0 && uniformB < 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        if (uniformA >= 0)
        {
            Raylib.SetShaderValue(shader, uniformA, valueA, ShaderUniformDataType.Vec3);
        }

        if (uniformB >= 0)
        {
            Raylib.SetShaderValue(shader, uniformB, valueB, ShaderUniformDataType.Vec3);
        }
    }

    private static void Apply(in DrawState wanted, ref DrawState applied, ref DrawState uniforms, ref bool uniformsSet)
    {
        if (wanted.NoBlending != applied.NoBlending)
        {
            Rlgl.DrawRenderBatchActive();
            if (wanted.NoBlending)
            {
                Rlgl.DisableColorBlend();
            }
            else
            {
                Rlgl.EnableColorBlend();
            }
        }

        // Uniforms stay set in their shader after it ends: they are set again only when they change.
        if (wanted.HasUniforms && (!uniformsSet || !wanted.SameUniforms(uniforms)))
        {
            SetUniforms(wanted.Shader, wanted.UniformA, wanted.ValueA, wanted.UniformB, wanted.ValueB);
            uniforms = wanted;
            uniformsSet = true;
        }

        if (wanted.Shader.Id != applied.Shader.Id)
        {
            if (wanted.Shader.Id == 0)
            {
                Raylib.EndShaderMode();
            }
            else
            {
                Raylib.BeginShaderMode(wanted.Shader);
            }
        }

        applied = wanted;
    }

    private static void DrawOne(RecordedFrame frame, in DrawCommand command)
    {
        switch (command.Kind)
        {
            case DrawKind.Texture:
                Raylib.DrawTexturePro(command.Texture, command.Source, command.Dest, command.Origin, command.Rotation, command.Tint);
                break;
            case DrawKind.Rectangle:
                Raylib.DrawRectangleRec(command.Dest, command.Tint);
                break;
            case DrawKind.Clear:
                // A clear is not batched: what waits must be drawn before it.
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(command.Tint);
                break;
            case DrawKind.Text:
                Raylib.SetTextLineSpacing(command.LineSpacing);
                fixed (byte* text = &frame.TextStart(command))
                {
                    Raylib.DrawTextEx(command.Font, (sbyte*)text, new Vector2(command.Dest.X, command.Dest.Y), command.FontSize, command.Spacing, command.Tint);
                }

                break;
            case DrawKind.Quads:
                DrawQuads(frame.CornersOf(command), command.Texture.Id, command.Tint);
                break;
        }
    }

    private static void DrawQuads(ReadOnlySpan<QuadVertex> corners, uint texture, Color tint)
    {
        Rlgl.CheckRenderBatchLimit(corners.Length);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < corners.Length; i++)
        {
            var c = corners[i];
            Rlgl.TexCoord2f(c.U, c.V);
            Rlgl.Vertex2f(c.X, c.Y);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}

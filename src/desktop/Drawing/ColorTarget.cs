using Raylib_cs;

namespace OrbitWarden.Desktop.Drawing;

/// <summary>
/// A picture to draw into that has colour only. Raylib's own render texture also gets a depth buffer, which 2D
/// drawing never tests: at the window's size that is megabytes held for nothing.
/// </summary>
internal static unsafe class ColorTarget
{
    /// <summary>A target of the size, or one with id 0 when the driver refuses it; free it with <see cref="Raylib.UnloadRenderTexture"/>.</summary>
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0)
        {
            return target;
        }

        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Raylib.UnloadRenderTexture(target);
            return default;
        }

        return target;
    }
}

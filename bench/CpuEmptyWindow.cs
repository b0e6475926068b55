using System.Numerics;
using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>
/// The floors of <see cref="GameCpuBenchmark"/>: a window opened as the game opens its own, cleared and shown 60
/// times a second; with <c>copy</c>, a picture of the window's size is also copied over it each frame without
/// blending, as the backdrop is: the least a frame that shows the backdrop can cost.
/// </summary>
internal static class CpuEmptyWindow
{
    public static void Run(int width, int height, bool copy)
    {
        CpuScreenWindow.Open(width, height, "empty window");
        var picture = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.BeginTextureMode(picture);
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.EndTextureMode();
            var stop = DateTime.UtcNow + CpuScreenWindow.Longest;
            for (var frame = 1; !Raylib.WindowShouldClose() && DateTime.UtcNow < stop; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                if (copy)
                {
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.DisableColorBlend();
                    Raylib.DrawTexturePro(picture.Texture, new Rectangle(0f, 0f, width, -height), new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, Color.White);
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableColorBlend();
                }

                Raylib.EndDrawing();
                CpuScreenWindow.TellReady(frame);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(picture);
            Raylib.CloseWindow();
        }
    }
}

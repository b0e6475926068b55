using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>The floor of <see cref="GameCpuBenchmark"/>: a window opened as the game opens its own, cleared and shown 60 times a second.</summary>
internal static class CpuEmptyWindow
{
    public static void Run(int width, int height)
    {
        CpuScreenWindow.Open(width, height, "empty window");
        try
        {
            var stop = DateTime.UtcNow + CpuScreenWindow.Longest;
            for (var frame = 1; !Raylib.WindowShouldClose() && DateTime.UtcNow < stop; frame++)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
                CpuScreenWindow.TellReady(frame);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}

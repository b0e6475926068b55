using System.Globalization;

namespace OrbitWarden.Bench;

/// <summary>
/// How much of each screen's picture changes from one frame to the next, at fixed 1/60 s steps: the screens of
/// <see cref="GameCpuBenchmark"/>, set up the same way, each in a window of its own (a copy of this program), whose
/// frames are read back and compared (<see cref="FrameChangeWatcher"/>). The fewer cells change, the less a frame
/// that redraws only what changed has to draw. Needs a display with room for 1920×1080:
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- frame-change
/// </summary>
internal sealed class FrameChangeBenchmark : IBenchmark
{
    /// <summary>Set in a child's environment: the screen and size it is to show.</summary>
    private const string ChildVariable = "FRAME_CHANGE_WINDOW";

    /// <summary>Set in the environment: a folder for a picture per screen of where its changes fall.</summary>
    private const string HeatVariable = "FRAME_CHANGE_HEAT";

    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    public string Name => "frame-change";

    public string Description => "share of pixels and 64x64 cells each screen changes a frame (needs a display)";

    public void Run()
    {
        var child = Environment.GetEnvironmentVariable(ChildVariable);
        if (!string.IsNullOrEmpty(child))
        {
            RunChild(child);
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("frame-change: no display; run it under Xvfb: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench -- frame-change");
            return;
        }

        var screens = BenchChild.Screens();
        foreach (var (width, height) in Sizes)
        {
            foreach (var screen in screens)
            {
                Console.WriteLine(Measure(screen, width, height));
            }
        }
    }

    private static void RunChild(string window)
    {
        var parts = window.Split(':');
        var screen = parts[0];
        var width = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var height = int.Parse(parts[2], CultureInfo.InvariantCulture);
        var folder = Environment.GetEnvironmentVariable(HeatVariable);
        var heat = string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, $"{screen}-{width}x{height}-changes.png");
        var watcher = new FrameChangeWatcher(width, height, heat);
        CpuScreenWindow.Run(screen, width, height, watcher);
        watcher.SaveHeat();
        Console.WriteLine(watcher.Line(screen));
    }

    /// <summary>The child's result line for the screen, or why there is none.</summary>
    private static string Measure(string screen, int width, int height)
    {
        using var process = BenchChild.Start("frame-change", ChildVariable, $"{screen}:{width}:{height}");
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return $"frame-change: screen={screen} width={width} height={height} did not finish";
        }

        var line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith("frame-change:", StringComparison.Ordinal));
        return line ?? $"frame-change: screen={screen} width={width} height={height} no result (exit {process.ExitCode})";
    }
}

using System.Diagnostics;
using System.Globalization;

namespace OrbitWarden.Bench;

/// <summary>
/// Processor time of the game's window at the default 60 frames a second, on each screen, against an empty window
/// clearing the same size beside it. For every screen and size two copies of this program are started at once: one
/// shows the screen (<see cref="CpuScreenWindow"/>), the other an empty window (<see cref="CpuEmptyWindow"/>); once
/// both have drawn for a while, the user and system time of all their threads (the software renderer's included) is
/// read from /proc over the same span of wall time. A first line per size does the same for an empty window that
/// also copies a picture of its size over itself each frame, as the backdrop is copied (<c>game-cpu-floor</c>).
/// Needs a display with room for 1920×1080:
/// xvfb-run -a -s "-screen 0 1920x1080x24" dotnet run -c Release --project bench -- game-cpu
/// </summary>
internal sealed class GameCpuBenchmark : IBenchmark
{
    /// <summary>Set in a child's environment: the window it is to show.</summary>
    public const string ChildVariable = "GAME_CPU_WINDOW";

    public const string ReadyLine = "ready";

    /// <summary>The kernel's USER_HZ, the unit of the times in /proc: 100 on Linux.</summary>
    private const int ClockTicksPerSecond = 100;

    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(6);
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    public string Name => "game-cpu";

    public string Description => "CPU of each screen's window at 60 fps against an empty window (needs a display)";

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
            Console.WriteLine("game-cpu: no display; run it under Xvfb: xvfb-run -a -s \"-screen 0 1920x1080x24\" dotnet run -c Release --project bench -- game-cpu");
            return;
        }

        var screens = BenchChild.Screens();
        foreach (var (width, height) in Sizes)
        {
            Measure("copy", width, height, "game-cpu-floor", "copy_cores");
            foreach (var screen in screens)
            {
                Measure(screen, width, height, "game-cpu", "game_cores");
            }
        }
    }

    private static void RunChild(string window)
    {
        var parts = window.Split(':');
        var width = int.Parse(parts[1], CultureInfo.InvariantCulture);
        var height = int.Parse(parts[2], CultureInfo.InvariantCulture);
        if (parts[0] is "empty" or "copy")
        {
            CpuEmptyWindow.Run(width, height, copy: parts[0] == "copy");
        }
        else
        {
            CpuScreenWindow.Run(parts[0], width, height);
        }
    }

    /// <summary>Prints one line: the window named by <paramref name="screen"/> against an empty one beside it.</summary>
    private static void Measure(string screen, int width, int height, string line, string field)
    {
        using var game = Start($"{screen}:{width}:{height}");
        using var empty = Start($"empty:{width}:{height}");
        try
        {
            if (!WaitReady(game) || !WaitReady(empty))
            {
                Console.WriteLine($"{line}: screen={screen} width={width} height={height} a window did not start");
                return;
            }

            var damage = new DamageReader(game);
            Thread.Sleep(WarmUp);
            var gameBefore = CpuSeconds(game);
            var emptyBefore = CpuSeconds(empty);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(Span);
            var gameCores = (CpuSeconds(game) - gameBefore) / wall.Elapsed.TotalSeconds;
            var emptyCores = (CpuSeconds(empty) - emptyBefore) / wall.Elapsed.TotalSeconds;
            Console.WriteLine(FormattableString.Invariant(
                $"{line}: screen={screen} width={width} height={height} {field}={gameCores:F3} empty_cores={emptyCores:F3} ratio={gameCores / emptyCores:F2}{damage.Field}"));
        }
        finally
        {
            Stop(game);
            Stop(empty);
        }
    }

    private static Process Start(string window) => BenchChild.Start("game-cpu", ChildVariable, window);

    private static bool WaitReady(Process process)
    {
        var line = process.StandardOutput.ReadLineAsync();
        return line.Wait(StartLimit) && line.Result == ReadyLine;
    }

    /// <summary>User and system time of every thread of the process so far, from /proc/PID/stat.</summary>
    private static double CpuSeconds(Process process)
    {
        var stat = File.ReadAllText($"/proc/{process.Id}/stat");

        // The command name may hold spaces; the fields after it are plain numbers (utime and stime are 14 and 15).
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / (double)ClockTicksPerSecond;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }
}

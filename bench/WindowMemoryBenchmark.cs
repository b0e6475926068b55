/*
 * Compares the resident memory of the running game with that of a bare raylib window. Run has two
 * roles, told apart by an environment variable: the parent publishes the game, starts it and a
 * second copy of this program, waits for Settle and reads both processes, while the copy finds the
 * variable set and only runs EmptyWindow. Start launches each child and drains its output, and
 * Stop ends both once the figures are printed.
 */
using System.Diagnostics;
using Raylib_cs;

namespace OrbitWarden.Bench;

/// <summary>
/// The game's window against an empty one beside it, in resident memory: the game published as it ships
/// (ReadyToRun) plays its game scene with the autopilot at 1280×720 while a copy of this program opens an empty
/// window of the same size (the same library, the same flags) and clears it 60 times a second. After
/// <see cref="Settle"/> both are read from /proc at once and the difference is printed by part
/// (<see cref="MemoryParts"/>). Needs a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- window-memory
/// </summary>
internal sealed class WindowMemoryBenchmark : IBenchmark
{
    /// <summary>
    /// Set only for the copy; its value is the number of seconds the empty window stays open.
    /// </summary>
    private const string ChildVariable = "WINDOW_MEMORY_EMPTY";
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(15);

    public string Name => "window-memory";

    public string Description => "resident memory of the game's window against an empty window, by part (needs a display)";

    public void Run()
    {
        // Checked first, since the copy is given the same benchmark name and would otherwise
        // publish the game and launch children of its own.
        if (Environment.GetEnvironmentVariable(ChildVariable) is { Length: > 0 } seconds)
        {
            EmptyWindow(double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window-memory: no display; run it under Xvfb: xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench -- window-memory");
            return;
        }

        var scratch = Directory.CreateTempSubdirectory("orbitwarden-window-memory-");
        try
        {
            var game = Path.Combine(scratch.FullName, "game");
            FirstFrameBenchmark.Publish(Path.Combine(FirstFrameBenchmark.SourceRoot(), "src", "desktop"), game);
            var data = Directory.CreateDirectory(Path.Combine(scratch.FullName, "data")).FullName;
            // Four times Settle is 60 s, so both windows are asked to outlast the 15 s wait; the
            // invariant culture matches the parse in the copy.
            var lasts = (Settle * 4).TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            using var played = Start(Path.Combine(game, "OrbitWarden"), ["--scene", "GameScene", "--autopilot", $"--Window:Width={Width}", $"--Window:Height={Height}", "--seconds", lasts, "--data-dir", data], null);
            using var empty = Start(Environment.ProcessPath!, BenchArguments(), lasts);
            Thread.Sleep(Settle);
            // A process that has ended has no memory left to read. ExitCode throws for a process
            // still running, so 0 is printed for that one.
            if (played.HasExited || empty.HasExited)
            {
                Console.WriteLine($"window-memory: a window did not stay open (game exit {(played.HasExited ? played.ExitCode : 0)}, empty exit {(empty.HasExited ? empty.ExitCode : 0)})");
                return;
            }

            var gameParts = MemoryParts.Read(played.Id);
            var emptyParts = MemoryParts.Read(empty.Id);
            var gameMib = gameParts.Values.Sum();
            var emptyMib = emptyParts.Values.Sum();
            // The first field of /proc/loadavg is the one-minute load average, printed beside the
            // totals.
            Console.WriteLine(FormattableString.Invariant(
                $"window-memory: width={Width} height={Height} seconds={Settle.TotalSeconds:F0} game_mib={gameMib:F1} empty_mib={emptyMib:F1} extra_mib={gameMib - emptyMib:F1} load_1min={File.ReadAllText("/proc/loadavg").Split(' ')[0]}"));
            foreach (var part in MemoryParts.Names)
            {
                Console.WriteLine(FormattableString.Invariant(
                    $"window-memory-part: part={part} game_mib={gameParts[part]:F1} empty_mib={emptyParts[part]:F1} extra_mib={gameParts[part] - emptyParts[part]:F1}"));
            }

            Stop(played);
            Stop(empty);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static void EmptyWindow(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // raylib applies these flags when the window is created, so they must come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, Height, "empty window");
        Raylib.SetTargetFPS(60);
        var stop = Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && stop.Elapsed.TotalSeconds < seconds)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
    }

    /// <summary>
    /// Under the dotnet host the process path is dotnet itself, which needs the assembly's path as
    /// its first argument; the program's own executable takes the benchmark name alone.
    /// </summary>
    private static string[] BenchArguments() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet"
            ? [typeof(WindowMemoryBenchmark).Assembly.Location, "window-memory"]
            : ["window-memory"];

    private static Process Start(string program, string[] args, string? emptySeconds)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (emptySeconds is not null)
        {
            // Added to the environment inherited from the parent, so the copy keeps DISPLAY.
            start.Environment[ChildVariable] = emptySeconds;
        }

        var process = Process.Start(start)!;
        // Both streams are redirected and so must be read: a child that fills an unread pipe
        // blocks. The empty handlers throw the text away.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            // Takes down the process's descendants too; the wait below then holds until the
            // process itself has gone.
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
    }
}

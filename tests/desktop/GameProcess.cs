using System.Diagnostics;
using System.Text;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Runs the built game executable (copied beside the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game, or <paramref name="program"/> (a shell that starts it) with these arguments.</summary>
    public static Result Run(IEnumerable<string> args, string? display = null, TimeSpan? timeout = null, string? program = null)
    {
        var name = OperatingSystem.IsWindows() ? "OrbitWarden.exe" : "OrbitWarden";
        var start = new ProcessStartInfo(program ?? Path.Combine(AppContext.BaseDirectory, name))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout ?? TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit in time; it printed:\n{output}");
        }

        process.WaitForExit();
        lock (output)
        {
            return new Result(process.ExitCode, output.ToString());
        }
    }

    private static void Append(StringBuilder output, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
        }
    }

    internal sealed record Result(int ExitCode, string Output)
    {
        /// <summary>Fails with the exit code and everything the game printed when it did not end with <paramref name="expected"/>.</summary>
        public void AssertExit(int expected) =>
            Assert.True(ExitCode == expected, $"expected exit code {expected}, got {ExitCode}; the game printed:\n{Output}");
    }
}

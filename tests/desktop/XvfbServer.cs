using System.Diagnostics;

namespace OrbitWarden.Desktop.Tests;

/// <summary>A virtual X display started for a test and stopped with it.</summary>
internal sealed class XvfbServer : IDisposable
{
    private readonly Process process;

    private XvfbServer(Process process, int display)
    {
        this.process = process;
        Display = $":{display}";
    }

    public string Display { get; }

    /// <summary>Why no X server can be started here, or null when one can.</summary>
    public static string? WhyUnavailable { get; } = FindUnavailability();

    public static XvfbServer Start()
    {
        for (var display = 70 + (Environment.ProcessId % 50); display < 200; display++)
        {
            if (File.Exists($"/tmp/.X{display}-lock") || File.Exists($"/tmp/.X11-unix/X{display}"))
            {
                continue;
            }

            var process = Process.Start(new ProcessStartInfo("Xvfb", $":{display} -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            var socket = $"/tmp/.X11-unix/X{display}";
            var waited = Stopwatch.StartNew();
            while (!File.Exists(socket) && !process.HasExited && waited.Elapsed < TimeSpan.FromSeconds(10))
            {
                Thread.Sleep(50);
            }

            if (File.Exists(socket) && !process.HasExited)
            {
                return new XvfbServer(process, display);
            }

            if (!process.HasExited)
            {
                process.Kill();
            }

            process.Dispose();
        }

        throw new InvalidOperationException("no free display for Xvfb");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    private static string? FindUnavailability()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window test starts Xvfb, which runs on Linux only";
        }

        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator))
        {
            if (File.Exists(Path.Combine(folder, "Xvfb")))
            {
                return null;
            }
        }

        return "Xvfb is not installed, so no X server can be started (apt-get install xvfb)";
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Tests;

/// <summary>A virtual X display started for a test and stopped with it.</summary>
internal sealed partial class XvfbServer : IDisposable
{
    private const int TerminateSignal = 15;

    private readonly Process process;

    private XvfbServer(Process process, int display)
    {
        this.process = process;
        Display = $":{display}";
    }

    public string Display { get; }

    /// <summary>Why no X server can be started here, or null when one can.</summary>
    public static string? WhyUnavailable { get; } = FindUnavailability();

    /// <summary>Xvfb picks a display no other server holds and writes its number once it accepts connections.</summary>
    public static XvfbServer Start(string screen = "1920x1080")
    {
        // -noreset: the game's display check connects and leaves before the window connects; without it the
        // server resets in between, and on a busy machine the window's connection lands in the reset and fails.
        var process = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 -noreset -screen 0 {screen}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        process.BeginErrorReadLine();
        var ready = process.StandardOutput.ReadLineAsync();
        if (ready.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(ready.Result, out var display))
        {
            return new XvfbServer(process, display);
        }

        if (!process.HasExited)
        {
            process.Kill();
        }

        process.Dispose();
        throw new InvalidOperationException("Xvfb did not start");
    }

    /// <summary>Asks the server to end, so it removes its lock and socket files; kills it if it does not.</summary>
    public void Dispose()
    {
        if (!process.HasExited && (SendSignal(process.Id, TerminateSignal) != 0 || !process.WaitForExit(5000)))
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int processId, int signal);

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

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace OrbitWarden.Desktop.Tests.Drawing;

/// <summary>
/// Frames drawn only where they changed, on the back buffer that keeps the last frame under Xvfb's software GL,
/// must come out as the same frames drawn whole: seeded play with the autopilot, a pause, the card and the game
/// over, the front screens with a panel opened and closed, and small cases of the classic faults (a sprite moved or
/// removed, overlapping sprites swapping order, a shorter text, a dim appearing). The check draws each frame both
/// ways in one window and compares every pixel.
/// </summary>
public sealed partial class PartialRedrawTests
{
    [XvfbTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void FramesDrawnInPartMatchThemDrawnWhole(int width, int height)
    {
        using var x = XvfbServer.Start($"{width}x{height}");
        var output = RunCheck(x.Display, width, height);
        Assert.Contains("done", output, StringComparison.Ordinal);
        Assert.DoesNotContain("expected a", output, StringComparison.Ordinal);
        var acts = ActLine().Matches(output);
        Assert.True(acts.Count >= 14, output);
        foreach (Match act in acts)
        {
            var name = act.Groups["name"].Value;
            Assert.True(int.Parse(act.Groups["largest"].Value, CultureInfo.InvariantCulture) == 0, $"{name} differs:\n{output}");

            // An act of the game is mostly drawn in part, or it proves nothing (the stars step by whole pixels on
            // a few frames a second; each small case says itself when its last frame was not drawn as it should be).
            var frames = int.Parse(act.Groups["frames"].Value, CultureInfo.InvariantCulture);
            var partial = int.Parse(act.Groups["partial"].Value, CultureInfo.InvariantCulture);
            if (!name.StartsWith("fixture-", StringComparison.Ordinal))
            {
                Assert.True(partial * 2 >= frames, $"{name} was drawn whole too often:\n{output}");
            }
        }
    }

    private static string RunCheck(string display, int width, int height)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(CheckAssembly())!,
        };
        start.ArgumentList.Add(CheckAssembly());
        start.ArgumentList.Add(width.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(height.ToString(CultureInfo.InvariantCulture));
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(8)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the redraw check did not end in time:\n{output.Result}{error.Result}");
        }

        process.WaitForExit();
        var all = output.Result + error.Result;
        Assert.True(process.ExitCode == 0, $"the redraw check exited with {process.ExitCode}:\n{all}");
        return all;
    }

    private static string DotnetHost()
    {
        // The runtime running the tests lives in <dotnet root>/shared/Microsoft.NETCore.App/<version>/.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }

    private static string CheckAssembly()
    {
        // Built beside the tests' project: <tests>/redraw-check/bin/<configuration>/<framework>/, or in an artifacts folder.
        var testOutput = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string[] candidates =
        [
            Path.Combine(testOutput.FullName, "..", "..", "..", "..", "redraw-check", "bin", testOutput.Parent!.Name, testOutput.Name),
            Path.Combine(testOutput.FullName, "..", "..", "OrbitWarden.RedrawCheck", testOutput.Name),
        ];
        foreach (var folder in candidates)
        {
            var path = Path.GetFullPath(Path.Combine(folder, "OrbitWarden.RedrawCheck.dll"));
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"the redraw check is not built in any of: {string.Join(", ", candidates)}");
    }

    [GeneratedRegex(@"act=(?<name>\S+) frames=(?<frames>\d+) partial=(?<partial>\d+) largest=(?<largest>\d+)")]
    private static partial Regex ActLine();
}

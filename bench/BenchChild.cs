using System.Diagnostics;

namespace OrbitWarden.Bench;

/// <summary>Starts a copy of this program that runs one benchmark's child part, told what to do by one variable.</summary>
internal static class BenchChild
{
    /// <summary>The screens to measure: all, or the comma-separated list in GAME_CPU_SCREENS.</summary>
    public static string[] Screens()
    {
        var only = Environment.GetEnvironmentVariable("GAME_CPU_SCREENS");
        return string.IsNullOrEmpty(only) ? CpuScreenWindow.Screens : only.Split(',');
    }

    public static Process Start(string benchmark, string variable, string value)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };

        // Started through the dotnet host, the program's own file comes first.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            info.ArgumentList.Add(typeof(BenchChild).Assembly.Location);
        }

        info.ArgumentList.Add(benchmark);
        info.Environment[variable] = value;
        return Process.Start(info)!;
    }
}

using System.Diagnostics;

namespace OrbitWarden.Bench;

/// <summary>
/// The time from launch to the first frame: the game published as it ships (ReadyToRun) runs one headless frame
/// (`--headless --seconds 0.0167`, on a new data folder each time) and exits, against a program that prints one
/// line, published the same way in the same run. The two are started in turn, so both meet the same machine; the
/// medians and their ratio are printed. The time runs until the process has exited, so it includes the exit too.
/// </summary>
internal sealed class FirstFrameBenchmark : IBenchmark
{
    private const int Runs = 21;

    private const string HelloProject = """
        <Project Sdk="Microsoft.NET.Sdk">
          <PropertyGroup>
            <OutputType>Exe</OutputType>
            <TargetFramework>net10.0</TargetFramework>
            <ImplicitUsings>enable</ImplicitUsings>
            <InvariantGlobalization>true</InvariantGlobalization>
            <TieredPGO>false</TieredPGO>
            <PublishReadyToRun>true</PublishReadyToRun>
          </PropertyGroup>
          <ItemGroup>
            <RuntimeHostConfigurationOption Include="System.Runtime.TieredCompilation.CallCountingDelayMs" Value="20" />
          </ItemGroup>
        </Project>
        """;

    public string Name => "first-frame";

    public string Description => "launch to the first headless frame of the ReadyToRun publish, against a hello-world";

    public void Run()
    {
        var scratch = Directory.CreateTempSubdirectory("orbitwarden-first-frame-");
        try
        {
            var game = Path.Combine(scratch.FullName, "game");
            var hello = Path.Combine(scratch.FullName, "hello");
            Publish(Path.Combine(SourceRoot(), "src", "desktop"), game);
            var helloSource = Directory.CreateDirectory(Path.Combine(scratch.FullName, "hello-src")).FullName;
            File.WriteAllText(Path.Combine(helloSource, "Hello.csproj"), HelloProject);
            File.WriteAllText(Path.Combine(helloSource, "Program.cs"), "Console.WriteLine(\"hello\");\n");
            Publish(helloSource, hello);

            var gameTimes = new List<double>();
            var helloTimes = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                var data = Directory.CreateDirectory(Path.Combine(scratch.FullName, $"data-{i}")).FullName;
                var gameFirst = i % 2 == 0;
                if (gameFirst)
                {
                    gameTimes.Add(Time(Path.Combine(game, "OrbitWarden"), ["--headless", "--seconds", "0.0167", "--data-dir", data]));
                }

                helloTimes.Add(Time(Path.Combine(hello, "Hello"), []));
                if (!gameFirst)
                {
                    gameTimes.Add(Time(Path.Combine(game, "OrbitWarden"), ["--headless", "--seconds", "0.0167", "--data-dir", data]));
                }
            }

            var gameMs = Median(gameTimes);
            var helloMs = Median(helloTimes);
            Console.WriteLine(FormattableString.Invariant($"first-frame: game_ms={gameMs:F1} hello_ms={helloMs:F1} ratio={gameMs / helloMs:F2}"));
            Console.WriteLine(FormattableString.Invariant(
                $"first-frame-detail: runs={Runs} game_min_ms={gameTimes.Min():F1} game_max_ms={gameTimes.Max():F1} hello_min_ms={helloTimes.Min():F1} hello_max_ms={helloTimes.Max():F1} load_1min={LoadAverage()}"));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>The checkout this benchmark was built from: the folder above it that holds the solution.</summary>
    internal static string SourceRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "OrbitWarden.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the benchmark runs from a build inside the checkout (dotnet run --project bench)");
    }

    internal static void Publish(string project, string output)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in (string[])["publish", project, "-c", "Release", "-o", output, "--nologo"])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var printed = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish {project} failed:\n{printed.Result}{errors}");
        }
    }

    /// <summary>Milliseconds from the start of the process to its exit; a run that fails stops the benchmark.</summary>
    private static double Time(string program, string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var printed = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var elapsed = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} ended with code {process.ExitCode}:\n{printed.Result}{errors.Result}");
        }

        return elapsed;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "n/a";
}

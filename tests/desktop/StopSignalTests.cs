using System.Diagnostics;

namespace OrbitWarden.Desktop.Tests;

/// <summary>SIGTERM and SIGINT end the real executable promptly, whichever phase it is in, even one that blocks.</summary>
public sealed class StopSignalTests : IDisposable
{
    private static readonly TimeSpan Promptly = TimeSpan.FromSeconds(2);
    private readonly string folder = Directory.CreateTempSubdirectory("ow-signals-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string DataDir => Path.Combine(folder, "data");

    [Theory]
    [InlineData("store", "TERM")]
    [InlineData("store", "INT")]
    [InlineData("trace", "TERM")]
    [InlineData("trace", "INT")]
    public async Task AStartWithAPipeForAFileEndsPromptlyOnASignal(string pipe, string signal)
    {
        Directory.CreateDirectory(DataDir);
        var fifo = pipe == "store" ? Path.Combine(DataDir, "prefs.db") : Path.Combine(folder, "trace.jsonl");
        Run("mkfifo", fifo);
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "OrbitWarden"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["--headless", "--scene", "GameScene", "--seconds", "86400", "--autopilot", "--data-dir", DataDir])
        {
            start.ArgumentList.Add(arg);
        }

        if (pipe == "trace")
        {
            // Opening a pipe to write waits for a reader, which never comes.
            start.ArgumentList.Add("--trace");
            start.ArgumentList.Add(fifo);
        }

        using var game = Process.Start(start)!;
        var errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            Thread.Sleep(1500);
            Assert.False(game.HasExited, "the game ended before the signal: " + (game.HasExited ? await errors : string.Empty));
            Run("kill", $"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var sent = Stopwatch.StartNew();

            Assert.True(game.WaitForExit(Promptly), $"still running {Promptly.TotalSeconds} s after SIG{signal}");
            Assert.True(sent.Elapsed <= Promptly);
            if (pipe == "store")
            {
                Assert.Contains("is not a regular file", await errors, StringComparison.Ordinal);
                Assert.True(FileIsAPipe(fifo), "the pipe was replaced");
            }
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    private static bool FileIsAPipe(string path) => Engine.FileTypes.Of(path) == Engine.FileType.Special;

    private static void Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}

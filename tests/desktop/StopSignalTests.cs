/*
 * Starts the real executable with a named pipe where it expects a file, sends it a signal and
 * requires it to exit within two seconds. The store cases put the pipe at prefs.db and signal once
 * the game has reported it; the trace cases pass it to --trace and signal while the start is
 * blocked. Error output arrives on another thread, so the handler and Text share the buffer under
 * one lock.
 */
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
    public void AStartWithAPipeForAFileEndsPromptlyOnASignal(string pipe, string signal)
    {
        // mkfifo does not create parent folders, so the data folder must exist first.
        Directory.CreateDirectory(DataDir);
        var fifo = pipe == "store" ? Path.Combine(DataDir, "prefs.db") : Path.Combine(folder, "trace.jsonl");
        Run("mkfifo", fifo);
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "OrbitWarden"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // 86400 seconds is a whole day, so the game's own time limit cannot end it during the
        // test.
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

        using var game = new Process { StartInfo = start };
        var errors = new System.Text.StringBuilder();
        game.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        // The output is thrown away but must still be read, or a full pipe could block the game.
        game.OutputDataReceived += (_, _) => { };
        game.Start();
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            // With the store a pipe the game runs its frames; with the trace one it waits in its start for ever.
            var waiting = Stopwatch.StartNew();
            // The store case ends as soon as the message shows, with 60 s as its limit; the trace
            // case has no message to look for and waits a fixed 1.5 s. An early exit ends both,
            // and the assertion below then fails with the error text.
            while (waiting.Elapsed < TimeSpan.FromSeconds(pipe == "store" ? 60 : 1.5) && !game.HasExited && !(pipe == "store" && Text(errors).Contains("is not a regular file", StringComparison.Ordinal)))
            {
                Thread.Sleep(20);
            }

            Assert.False(game.HasExited, "the game ended before the signal: " + Text(errors));
            Run("kill", $"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            var sent = Stopwatch.StartNew();

            Assert.True(game.WaitForExit(Promptly), $"still running {Promptly.TotalSeconds} s after SIG{signal}");
            Assert.True(sent.Elapsed <= Promptly);
            if (pipe == "store")
            {
                Assert.Contains("is not a regular file", Text(errors), StringComparison.Ordinal);
                // The game must refuse the pipe and leave it in place, not put a new file there.
                Assert.True(FileIsAPipe(fifo), "the pipe was replaced");
            }
        }
        finally
        {
            // Reached with the game still running when an assertion failed; it must be gone before
            // Dispose deletes its folder.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    private static string Text(System.Text.StringBuilder errors)
    {
        lock (errors)
        {
            return errors.ToString();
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

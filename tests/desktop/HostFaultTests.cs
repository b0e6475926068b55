/*
 * Starts the built executable in separate processes and judges it by its exit code, its output and
 * the files it leaves. Runs that should end by themselves go through GameProcess.Run, which waits
 * for them; the copy that must stay alive comes from StartLongRun and has to be killed by the
 * test. All runs of a test share one data folder, which is temporary and deleted afterwards.
 */
using System.Diagnostics;

namespace OrbitWarden.Desktop.Tests;

/// <summary>The real executable on a machine that fails as players' machines do: a full disk, a second copy.</summary>
public sealed class HostFaultTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-faults-").FullName;

    private string DataDir => Path.Combine(folder, "data");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ATraceOnAFullDiskStopsWithOneLineAndTheRunGoesOn()
    {
        // Every write to /dev/full fails with "No space left on device".
        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "30", "--seed", "3", "--autopilot", "--data-dir", DataDir, "--trace", "/dev/full"]);

        Assert.True(run.ExitCode == 0, run.Output);
        // One line and no more: a message for each failed write would flood the output.
        Assert.Single(run.Output.Split('\n'), line => line.Contains("trace stopped: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoAndExitsBeforeTouchingTheStore()
    {
        using var first = StartLongRun();
        try
        {
            var store = Path.Combine(DataDir, "prefs.db");
            var deadline = Stopwatch.StartNew();
            // The store file is the sign that the first copy has taken the folder. The wait also
            // ends when that copy exits or a minute passes, so a failed start cannot hang the
            // test.
            while (!File.Exists(store) && !first.HasExited && deadline.Elapsed < TimeSpan.FromMinutes(1))
            {
                Thread.Sleep(20);
            }

            Assert.True(File.Exists(store) && !first.HasExited, first.HasExited ? $"the first copy ended with code {first.ExitCode}" : "the first copy did not open its store");

            var second = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "1", "--data-dir", DataDir]);

            Assert.True(second.ExitCode == 1, second.Output);
            Assert.Contains("another copy of the game is using the data folder " + DataDir, second.Output, StringComparison.Ordinal);
            Assert.Contains("--data-dir", second.Output, StringComparison.Ordinal);
            // Turning the second copy away must not disturb the first.
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill();
            // Waiting matters as much as killing: the next run needs the folder free, and Kill
            // returns before the process is gone.
            first.WaitForExit();
        }

        // The lock goes with the process that held it, killed or not.
        var after = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "1", "--data-dir", DataDir]);
        Assert.True(after.ExitCode == 0, after.Output);
    }

    private Process StartLongRun()
    {
        var name = OperatingSystem.IsWindows() ? "OrbitWarden.exe" : "OrbitWarden";
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, name))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var arg in (string[])["--headless", "--scene", "GameScene", "--seconds", "86400", "--autopilot", "--data-dir", DataDir])
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        // Nobody needs this output, but it must be read: once a redirected pipe is full, the child
        // blocks on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}

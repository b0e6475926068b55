/*
 * Runs the built game as separate processes on a temporary data folder and checks which copy may
 * write the score store, and how a run ends when the folder cannot be made. LongRun keeps one copy
 * playing in the background and collects its output, GameProcess.Run takes a copy through to its
 * exit, and LevelScore reads the saved score straight from the SQLite file. The test shares only
 * files and output with the copies, so it polls through LongRun.WaitFor. A LongRun has to end
 * before Dispose deletes the folder, which its using declaration sees to.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using OrbitWarden.Engine.Prefs;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Two copies of the real executable on one data folder, with its lock file taken away or unusable.</summary>
public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-folder-").FullName;

    private string DataDir => Path.Combine(folder, "data");

    /// <summary>
    /// xUnit builds a new instance for each test case, so a case never sees the folder of another.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ACopyWhoseLockIsDeletedStopsWritingAndTheSecondCopyOwnsTheStore()
    {
        using var first = LongRun.Start(DataDir);
        // A saved score proves that the first copy holds the store before its lock file is
        // deleted.
        Assert.True(first.WaitFor(() => LevelScore() > 0), "the first copy never saved a score: " + first.Output);

        File.Delete(Path.Combine(DataDir, DataFolderLock.FileName));
        var second = GameProcess.Run(["--headless", "--scene", "Menu", "--seconds", "1", "--data-dir", DataDir]);
        second.AssertExit(0);

        Assert.True(first.WaitFor(() => first.Output.Contains("no longer saved", StringComparison.Ordinal)), first.Output);
        var stopped = LevelScore();
        // The first copy plays on, so an unchanged score after 1.5 seconds means its writes have
        // stopped; the HasExited check rules out that it simply ended.
        Thread.Sleep(1500);
        Assert.Equal(stopped, LevelScore());
        Assert.False(first.HasExited);
    }

    [Fact]
    public void ALockPathThatIsAFolderKeepsTheCopyOffTheStore()
    {
        // This creates the data folder as well, and leaves a directory where the lock file would
        // have to be opened.
        Directory.CreateDirectory(Path.Combine(DataDir, DataFolderLock.FileName));

        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "20", "--seed", "3", "--autopilot", "--data-dir", DataDir]);

        run.AssertExit(0);
        Assert.Contains("is not a file", run.Output, StringComparison.Ordinal);
        Assert.Equal(0, LevelScore());
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    [InlineData("/proc/orbitwarden")]
    public void ADataFolderThatCannotBeMadeEndsWithCodeTwoAndSaysWhy(string kind)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "in the way");
        // The first two cases put an ordinary file at the path itself or in place of its parent.
        // The third is passed on unchanged, because procfs accepts no new directories.
        var dataDir = kind switch
        {
            "a file" => file,
            "below a file" => Path.Combine(file, "data"),
            _ => kind,
        };

        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "1", "--data-dir", dataDir]);

        run.AssertExit(2);
        Assert.Contains($"--data-dir '{dataDir}' cannot be used as the data folder", run.Output, StringComparison.Ordinal);
        Assert.Equal("in the way", File.ReadAllText(file));
    }

    /// <summary>
    /// Gives 0 when the file, the table or the row is missing, so callers can poll it before the
    /// game has saved anything.
    /// </summary>
    private int LevelScore()
    {
        var path = Path.Combine(DataDir, PrefsStore.FileName);
        if (!File.Exists(path))
        {
            return 0;
        }

        // A reader of its own beside the running copies, as any SQLite tool would read the file.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 5 }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM prefs WHERE key = 'levelScore'";
        try
        {
            // SQLite integers arrive as long; a missing row gives null, which fails the pattern
            // and becomes 0.
            return command.ExecuteScalar() is long score ? (int)score : 0;
        }
        catch (SqliteException error) when (error.SqliteErrorCode == 1)
        {
            // The file is there, its table not yet.
            return 0;
        }
    }

    /// <summary>A copy playing the autopilot's run for as long as the test needs it, its output collected.</summary>
    private sealed class LongRun : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();

        private LongRun(Process process) => this.process = process;

        public bool HasExited => process.HasExited;

        public string Output
        {
            get
            {
                // Append runs on the threads that read the two streams, so reading the builder
                // needs the same lock.
                lock (output)
                {
                    return output.ToString();
                }
            }
        }

        public static LongRun Start(string dataDir)
        {
            var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "OrbitWarden"))
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            // A length of 86400 seconds is a whole day, so the copy is ended by Dispose and not by
            // its own clock.
            foreach (var arg in (string[])["--headless", "--scene", "GameScene", "--seconds", "86400", "--fps", "60", "--autopilot", "--data-dir", dataDir])
            {
                start.ArgumentList.Add(arg);
            }

            var run = new LongRun(new Process { StartInfo = start });
            run.process.OutputDataReceived += (_, e) => run.Append(e.Data);
            run.process.ErrorDataReceived += (_, e) => run.Append(e.Data);
            run.process.Start();
            // Both pipes are drained from the start, or a full one would block the game in the
            // middle of its run.
            run.process.BeginOutputReadLine();
            run.process.BeginErrorReadLine();
            return run;
        }

        public bool WaitFor(Func<bool> condition)
        {
            for (var wait = Stopwatch.StartNew(); wait.Elapsed < TimeSpan.FromMinutes(1) && !process.HasExited; Thread.Sleep(50))
            {
                if (condition())
                {
                    return true;
                }
            }

            // One last look after a timeout or an exit, for a condition met since the last poll,
            // such as a final line of output.
            return condition();
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            // Kill only requests the end; without this wait the process could still hold files
            // while the folder is being deleted.
            process.WaitForExit();
            process.Dispose();
        }

        private void Append(string? line)
        {
            // A null line marks the end of the stream.
            if (line is not null)
            {
                lock (output)
                {
                    output.AppendLine(line);
                }
            }
        }
    }
}

using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>
/// The child program of the kill test (tests/prefs-writer), run with the same dotnet as the tests. It prints each
/// counter value after its write has returned; only complete lines count as reported, each with the time it was read.
/// </summary>
internal sealed class PrefsWriterProcess : IDisposable
{
    /// <summary>A returned write is in the file within moments; this is the bound the store keeps, with room for a slow disk.</summary>
    public static readonly TimeSpan SaveBound = TimeSpan.FromMilliseconds(300);

    private readonly Process process;
    private readonly Thread reader;
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private readonly ManualResetEventSlim reported = new();
    private readonly StringBuilder errors = new();
    private readonly List<(long Ticks, int Value)> reports = [];
    private long lastReported = -1;
    private long firstReportTicks;
    private long killTicks;

    private PrefsWriterProcess(Process process)
    {
        this.process = process;
        reader = new Thread(ReadReports) { IsBackground = true, Name = "prefs writer output" };
        reader.Start();
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };
        process.BeginErrorReadLine();
    }

    /// <summary>The last value the writer reported, or null when it reported none.</summary>
    public int? LastReported => Interlocked.Read(ref lastReported) is var value and >= 0 ? (int)value : null;

    /// <summary>How long the writer took from its start to its first report.</summary>
    public TimeSpan StartupTime => TimeSpan.FromTicks(Interlocked.Read(ref firstReportTicks));

    /// <summary>Starts the writer; with <paramref name="grouped"/> it writes each value to two keys as one group.</summary>
    public static PrefsWriterProcess Start(string dataDirectory, bool grouped = false)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(WriterAssembly());
        start.ArgumentList.Add(dataDirectory);
        if (grouped)
        {
            start.ArgumentList.Add("group");
        }
        return new PrefsWriterProcess(Process.Start(start)!);
    }

    public bool WaitForFirstReport(TimeSpan timeout) => reported.Wait(timeout);

    /// <summary>True when the writer had ended by itself before <see cref="Kill"/>.</summary>
    public bool EndedBeforeKill { get; private set; }

    /// <summary>Kills the writer (SIGKILL on Unix) and waits until it is gone and its output is read to the end.</summary>
    public void Kill()
    {
        EndedBeforeKill = process.HasExited;
        killTicks = sinceStart.Elapsed.Ticks;
        process.Kill();
        process.WaitForExit();
        reader.Join();
    }

    /// <summary>The last value reported at least <paramref name="age"/> before the kill, or null when none was.</summary>
    public int? ReportedBeforeKill(TimeSpan age)
    {
        lock (reports)
        {
            for (var i = reports.Count - 1; i >= 0; i--)
            {
                if (reports[i].Ticks <= killTicks - age.Ticks)
                {
                    return reports[i].Value;
                }
            }

            return null;
        }
    }

    public string Describe()
    {
        lock (errors)
        {
            var status = process.HasExited ? $"exit code {process.ExitCode}" : "running";
            return $"writer {status}, last reported {LastReported?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "nothing"}, standard error: {errors}";
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
        reported.Dispose();
    }

    public static string DotnetHost()
    {
        // The runtime running the tests lives in <dotnet root>/shared/Microsoft.NETCore.App/<version>/.
        var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
        return File.Exists(host) ? host : "dotnet";
    }

    public static string WriterAssembly()
    {
        // The test project builds the writer. In the default layout both sit in <project>/bin/<configuration>/<framework>/;
        // with an artifacts folder, in <artifacts>/bin/<project>/<configuration>/.
        var testOutput = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        string[] candidates =
        [
            Path.Combine(testOutput.FullName, "..", "..", "..", "..", "prefs-writer", "bin", testOutput.Parent!.Name, testOutput.Name),
            Path.Combine(testOutput.FullName, "..", "..", "OrbitWarden.PrefsWriter", testOutput.Name),
        ];
        foreach (var folder in candidates)
        {
            var path = Path.GetFullPath(Path.Combine(folder, "OrbitWarden.PrefsWriter.dll"));
            if (File.Exists(path))
            {
                return path;
            }
        }

        throw new FileNotFoundException($"the kill test's writer is not built in any of: {string.Join(", ", candidates)}");
    }

    private void ReadReports()
    {
        var output = process.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        long value = 0;
        int read;
        while ((read = output.Read(buffer)) > 0)
        {
            for (var i = 0; i < read; i++)
            {
                if (buffer[i] == (byte)'\n')
                {
                    lock (reports)
                    {
                        reports.Add((sinceStart.Elapsed.Ticks, (int)value));
                    }

                    Interlocked.Exchange(ref lastReported, value);
                    if (!reported.IsSet)
                    {
                        Interlocked.Exchange(ref firstReportTicks, sinceStart.Elapsed.Ticks);
                        reported.Set();
                    }

                    value = 0;
                }
                else
                {
                    value = (value * 10) + (buffer[i] - (byte)'0');
                }
            }
        }
    }
}

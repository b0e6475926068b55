using System.Diagnostics;

namespace OrbitWarden.Engine.Tests.Prefs;

/// <summary>
/// A test that mounts a small file system of its own inside a private mount namespace (unshare -m, as root), so the
/// mount ends with the test's child process whatever happens; skipped, with the reason, where that is not possible.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class OwnFileSystemFactAttribute : FactAttribute
{
    private static readonly Lazy<string?> WhyUnavailable = new(Probe);

    public OwnFileSystemFactAttribute()
    {
        if (WhyUnavailable.Value is { } reason)
        {
            Skip = reason;
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "mount namespaces are Linux's";
        }

        try
        {
            var probe = Path.Combine(Path.GetTempPath(), $"orbitwarden-mount-probe-{Guid.NewGuid():N}");
            Directory.CreateDirectory(probe);
            try
            {
                var start = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var arg in (string[])["-m", "--propagation", "private", "mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe])
                {
                    start.ArgumentList.Add(arg);
                }

                using var process = Process.Start(start)!;
                var error = process.StandardError.ReadToEnd();
                process.WaitForExit();
                return process.ExitCode == 0 ? null : $"cannot mount a file system of the test's own: {error.Trim()}";
            }
            finally
            {
                Directory.Delete(probe);
            }
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            return $"unshare cannot be run: {error.Message}";
        }
    }
}

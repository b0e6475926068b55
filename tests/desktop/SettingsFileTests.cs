/*
 * Runs a copy of the built game once for each kind of bad appsettings.json and checks its exit
 * code and the reason it prints. The constructor makes the copy and removes its settings file, the
 * test puts one unusable thing in that place, and GameProcess.Run starts the result. xUnit builds
 * a new instance for each case, so each works in its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;

namespace OrbitWarden.Desktop.Tests;

/// <summary>The real executable with a settings file beside it that cannot be read: a usage error, never a crash or a wait.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-settings-file-").FullName;

    public SettingsFileTests()
    {
        // A copy of the game made of hard links, so that its settings file can be replaced without touching the build.
        Run("cp", "-al", AppContext.BaseDirectory, GameFolder);
        File.Delete(SettingsFile);
        // The temporary folder starts out open to its owner only; read and execute for others let
        // user 65534 in the last case reach the executable.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
    }

    private string GameFolder => Path.Combine(folder, "game");

    private string SettingsFile => Path.Combine(GameFolder, "appsettings.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("a link to nothing", "does not exist")]
    [InlineData("a folder", "it is a folder")]
    [InlineData("a pipe", "not a regular file")]
    [InlineData("unreadable for the player", "cannot be read")]
    public void ASettingsFileThatCannotBeReadEndsWithCodeTwoAndSaysWhy(string kind, string reason)
    {
        string? program = null;
        List<string> args = [Path.Combine(GameFolder, "OrbitWarden"), "--headless", "--seconds", "1", "--data-dir", Path.Combine(folder, "data")];
        switch (kind)
        {
            case "a link to nothing":
                File.CreateSymbolicLink(SettingsFile, Path.Combine(folder, "gone.json"));
                break;
            case "a folder":
                Directory.CreateDirectory(SettingsFile);
                break;
            case "a pipe":
                Run("mkfifo", SettingsFile);
                break;
            // Mode 000 does not stop root, so setpriv starts the game as user and group 65534 with
            // no extra groups.
            default:
                File.WriteAllText(SettingsFile, "{}");
                File.SetUnixFileMode(SettingsFile, UnixFileMode.None);
                program = "setpriv";
                args.InsertRange(0, ["--reuid=65534", "--regid=65534", "--clear-groups"]);
                break;
        }

        // For setpriv the whole list is its command line, executable included; otherwise args[0]
        // is the program and the rest its arguments.
        var run = GameProcess.Run(program is null ? args[1..] : args, timeout: TimeSpan.FromSeconds(30), program: program ?? args[0]);

        run.AssertExit(2);
        Assert.Contains("appsettings.json cannot be read", run.Output, StringComparison.Ordinal);
        Assert.Contains(reason, run.Output, StringComparison.Ordinal);
        // A .NET stack trace line begins with this text, so finding it would mean an exception was
        // printed.
        Assert.DoesNotContain("   at ", run.Output, StringComparison.Ordinal);
    }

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

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using OrbitWarden.Desktop.Audio;
using OrbitWarden.Desktop.Hosting;
using OrbitWarden.Desktop.Overlays;

namespace OrbitWarden.Desktop;

/// <summary>
/// Starts Orbit Warden: reads the settings (appsettings.json, ORBITWARDEN_ variables, the command line), opens
/// the preferences, sets the game up and runs it in a window or headless. Exit codes: 0 done, 1 failed, 2 bad
/// arguments or settings.
/// </summary>
internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    private static int Main(string[] args)
    {
        Game.Core.TextCulture.UseInvariant();
        // The storage library and the loggers take a while to load: both are made ready on other threads while the
        // settings are read, and the start-up waits for the loggers only where it first logs.
        _ = Task.Run(Engine.Prefs.PrefsStore.WarmUp);
        var verbose = false;
        Func<LogLevel, bool> shown = level => level >= (verbose ? LogLevel.Debug : LogLevel.Warning);
        var building = Task.Run(() => CreateLogs(shown));
        IConfigurationRoot settings;
        HostOptions options;
        List<string> unknown;
        try
        {
            settings = HostSettings.Build(AppContext.BaseDirectory, CommandLine.Parse(args));
            var reader = new SettingReader(settings);
            options = HostOptions.Read(reader);
            unknown = reader.UnknownSettings(SettingKeys.Known);
        }
        catch (UsageException error)
        {
            building.GetAwaiter().GetResult().Dispose();
            return Usage(error);
        }

        verbose = options.Verbose;
        using var logs = new LateLoggerFactory(building, shown);
        if (options.Help)
        {
            // Help asked for and not written (a full disk) is a failure, not a success.
            return ConsoleText.TryWrite(Console.Out, CommandLine.Usage) ? ExitOk : ExitFailed;
        }

        if (options.Version)
        {
            ConsoleText.TryWrite(Console.Out, $"Orbit Warden {Game.Core.GameVersion.Text}\n");
            return ExitOk;
        }

        if (options.ExportIcon is { } iconFolder)
        {
            return ExportIcon(iconFolder);
        }

        var log = logs.CreateLogger("OrbitWarden.Host");
        foreach (var warning in unknown)
        {
            HostLog.UnknownSetting(log, warning);
        }

        // Once the frames run, SIGTERM and Ctrl+C end the run after its frame and the store writes what is left; before
        // that (the store opening, a file that blocks, the window coming up) they end the process at once, as the
        // system's default would: nothing has changed yet that the store, safe against a kill, could lose.
        using var stop = new CancellationTokenSource();
        var framesRun = new StrongBox<bool>();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = Volatile.Read(ref framesRun.Value);
            stop.Cancel();
        };
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context =>
        {
            context.Cancel = Volatile.Read(ref framesRun.Value);
            stop.Cancel();
        });

        try
        {
            return Run(options, settings, logs, log, framesRun, stop.Token);
        }
        catch (UsageException error)
        {
            return Usage(error);
        }
        catch (Engine.Prefs.DataFolderInUseException error)
        {
            Console.Error.WriteLine($"OrbitWarden: {error.Message}; close it, or start this one with --data-dir DIR to use another folder.");
            return ExitFailed;
        }
        catch (Exception error)
        {
            log.LogCritical(error, "the game stopped on an error");
            return ExitFailed;
        }
    }

    private static int Run(HostOptions options, IConfiguration settings, ILoggerFactory logs, ILogger log, StrongBox<bool> framesRun, CancellationToken stop)
    {
        var overlays = new OverlayList();
        using var session = GameSession.Start(options, settings, logs, overlays);

        // The first frame waits for no sound: the clips are synthesized in the background, the first screen's first.
        var clips = new ClipSynthesis(SoundCatalog.Register(new SoundBook()));
        _ = clips.Start(ClipSynthesis.KeysIn(session.World));
        Volatile.Write(ref framesRun.Value, true);
        return options.Headless
            ? HeadlessRunner.Run(session, options, overlays, clips, log, stop)
            : new WindowHost(session, options, overlays, clips, logs).Run(stop);
    }

    /// <summary>Writes the icon files for packaging and lists them on the standard output.</summary>
    private static int ExportIcon(string folder)
    {
        try
        {
            ConsoleText.TryWrite(Console.Out, string.Join('\n', Art.IconFiles.Export(folder)) + "\n");
            return ExitOk;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            ConsoleText.TryWrite(Console.Error, $"OrbitWarden: the icon could not be written to {folder}: {error.Message}\n");
            return ExitFailed;
        }
    }

    private static int Usage(UsageException error)
    {
        ConsoleText.TryWrite(Console.Error, $"OrbitWarden: {error.Message}\nAdd --help to the command to see the options.\n");
        return ExitUsage;
    }

    /// <summary>Log lines go to the standard error, so the standard output stays for what a run prints.</summary>
    private static ILoggerFactory CreateLogs(Func<LogLevel, bool> shown) => LoggerFactory.Create(builder => builder
        .SetMinimumLevel(LogLevel.Debug)
        .AddFilter(shown)
        .AddConsole(console => console.LogToStandardErrorThreshold = LogLevel.Trace)
        .AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "HH:mm:ss ";
        }));
}

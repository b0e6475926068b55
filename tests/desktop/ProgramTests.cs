/*
 * Tests start the game as a separate process through GameProcess.Run and judge it from outside, by
 * its exit code, its captured output and the trace, store or picture it leaves in a temporary
 * folder. Code 0 stands for a run or help that ended well, 2 for refused arguments, and 1 for a
 * window that cannot open or help that cannot be written. Window tests get their display from a
 * virtual X server started for the test, while headless runs need none. The helpers at the end
 * make traces comparable and measure how varied a picture is.
 */
using Raylib_cs;

namespace OrbitWarden.Desktop.Tests;

/// <summary>The real executable, started as a player or a script would start it.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-run-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AHeadlessRunOfFiveSecondsEndsWithCodeZero()
    {
        var trace = Path.Combine(folder, "run.jsonl");

        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "5", "--seed", "7", "--data-dir", Path.Combine(folder, "data"), "--trace", trace]);

        run.AssertExit(0);
        Assert.True(File.Exists(Path.Combine(folder, "data", "prefs.db")), "the preferences store is opened in the data folder");
        Assert.Contains("\"ev\":\"scene\"", File.ReadAllText(trace), StringComparison.Ordinal);
    }

    /// <summary>The line on standard error and the trace's last event tell the same figures, and they match the run's own events.</summary>
    [Fact]
    public void AHeadlessRunEndsWithASummaryLineAndASummaryEvent()
    {
        var trace = Path.Combine(folder, "summary.jsonl");

        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "30", "--seed", "5", "--autopilot", "--data-dir", Path.Combine(folder, "data"), "--trace", trace]);

        run.AssertExit(0);
        var lines = File.ReadAllLines(trace);
        // The trace holds one JSON object a line, and the summary has to be the last of them.
        using var last = System.Text.Json.JsonDocument.Parse(lines[^1]);
        var summary = last.RootElement;
        Assert.Equal("summary", summary.GetProperty("ev").GetString());
        // A headless run steps 60 frames for each game second, so 30 s make 1800.
        Assert.Equal(1800, summary.GetProperty("frames").GetInt32());
        Assert.Equal(30d, summary.GetProperty("gameSeconds").GetDouble(), 2);
        var kills = lines.Count(l => l.Contains("\"ev\":\"kill\"", StringComparison.Ordinal));
        // With no kill at all the next check would compare 0 with 0 and prove nothing.
        Assert.True(kills > 0, "the autopilot killed nothing in 30 s");
        Assert.Equal(kills, summary.GetProperty("kills").GetInt32());
        Assert.Equal(lines.Count(l => l.Contains("\"ev\":\"defeat\"", StringComparison.Ordinal)), summary.GetProperty("defeats").GetInt32());
        Assert.True(summary.TryGetProperty("bytesPerFrame", out _), lines[^1]);
        // Builds the figures as the output line shows them, with thousands grouped: 12345 becomes
        // 12,345. The invariant culture keeps the comma whatever the machine's locale.
        static string Amount(System.Text.Json.JsonElement e, string name) => e.GetProperty(name).GetInt32().ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        var line = $"score {Amount(summary, "runScore")}, gold {Amount(summary, "levelGold")} (banked {Amount(summary, "banked")}, spent {Amount(summary, "spent")}), kills {kills.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)}";
        // The text stops before the time the run took, which differs from run to run.
        Assert.Contains("run: 30 game seconds, 1800 frames in ", run.Output, StringComparison.Ordinal);
        Assert.Contains(line, run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The loggers are still being built while the run starts; what is logged from the start on reaches them all the
    /// same, the start line and the world's object count once a minute among it.
    /// </summary>
    [Fact]
    public void AVerboseRunLogsItsStartAndTheWorldsObjectsEachMinute()
    {
        // 125 s pass the minute marks at 60 and 120 and end before 180, hence exactly two count
        // lines below.
        var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "125", "--seed", "3", "--autopilot", "--verbose", "--data-dir", Path.Combine(folder, "data")]);

        run.AssertExit(0);
        Assert.Contains("starting in GameScene with seed 3", run.Output, StringComparison.Ordinal);
        var counts = run.Output.Split('\n').Where(l => l.Contains("host s: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, counts.Length);
        Assert.Matches(@"world at 60 host s: \d+ objects, \d+ active", counts[0]);
        Assert.Matches(@"world at 120 host s: \d+ objects, \d+ active", counts[1]);
    }

    /// <summary>One seed, one run: the traces are the same bytes once the machine's own figures are dropped.</summary>
    [Fact]
    public void TwoRunsOfOneSeedWriteTheSameTraceButForTheMachinesFigures()
    {
        var traces = new List<string>();
        for (var i = 0; i < 2; i++)
        {
            var trace = Path.Combine(folder, $"same-{i}.jsonl");
            // Each run gets a data folder of its own; with a shared one the second would start
            // from the preferences the first had left.
            var run = GameProcess.Run(["--headless", "--scene", "GameScene", "--seconds", "60", "--seed", "11", "--autopilot", "--data-dir", Path.Combine(folder, $"data-{i}"), "--trace", trace]);
            run.AssertExit(0);
            traces.Add(string.Join('\n', File.ReadAllLines(trace).Select(WithoutMachineFigures)));
        }

        Assert.Equal(traces[0], traces[1]);
        // Two traces cut short in the same way would also be equal, so this makes sure that the
        // run got as far as its summary.
        Assert.Contains("\"ev\":\"summary\"", traces[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value of each row is the text to look for, and the rest are gathered into args as
    /// the command line.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--colour'", "--colour", "red")]
    [InlineData("--seconds (the setting Seconds) must be", "--headless", "--seconds", "soon")]
    [InlineData("no scene named 'Moon'", "--headless", "--scene", "Moon", "--seconds", "1")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png")]
    public void BadArgumentsEndWithCodeTwoAndSayWhy(string message, params string[] args)
    {
        var run = GameProcess.Run([.. args, "--data-dir", Path.Combine(folder, "data")]);

        run.AssertExit(2);
        Assert.Contains(message, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void AUsageErrorPointsAtTheHelpOption()
    {
        var run = GameProcess.Run(["--colour", "red"]);

        run.AssertExit(2);
        Assert.Contains("Add --help to the command", run.Output, StringComparison.Ordinal);
    }

    /// <summary>Whoever started the game may have closed the stream it writes to; the exit code must survive that, and help that cannot be written (a full disk) is a failure.</summary>
    [Theory]
    [InlineData("--help", ">&-", 0)]
    [InlineData("--colour red", "2>&-", 2)]
    [InlineData("--help", ">/dev/full", 1)]
    public void WithItsOutputClosedTheGameStillEndsWithItsCode(string args, string redirect, int expected)
    {
        // A shell starts the game because it can close a stream (>&-) or point it at /dev/full,
        // where every write fails for lack of space, before the game's first instruction. The
        // inner quotes keep a path with spaces in one piece.
        var game = Path.Combine(AppContext.BaseDirectory, "OrbitWarden");
        var run = GameProcess.Run(["-c", $"\"{game}\" {args} {redirect}"], program: "/bin/sh");

        run.AssertExit(expected);
    }

    [Fact]
    public void HelpListsTheOptions()
    {
        var run = GameProcess.Run(["--help"]);

        run.AssertExit(0);
        Assert.Contains("--screenshot-at", run.Output, StringComparison.Ordinal);
    }

    [XvfbFact]
    public void AWindowRunSavesAScreenshotOfTheWholeWindow()
    {
        using var x = XvfbServer.Start();
        // The shots folder does not exist yet, so the game has to create it to save the picture.
        var shot = Path.Combine(folder, "shots", "game.png");

        // The picture is taken at 1.5 s, inside a run of 2 s, so the run cannot end before it is
        // due.
        var run = GameProcess.Run(["--scene", "GameScene", "--seconds", "2", "--screenshot", shot, "--screenshot-at", "1.5", "--seed", "3", "--data-dir", Path.Combine(folder, "data")], x.Display);

        run.AssertExit(0);
        Assert.True(File.Exists(shot), run.Output);
        var image = Raylib.LoadImage(shot);
        // The image lives in native memory that the garbage collector does not free, so it is
        // unloaded even when an assertion throws.
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // Size alone would also fit a blank window; more than 50 colours show that a scene was
            // drawn.
            Assert.True(DistinctColors(image) > 50, "the screenshot is (nearly) one colour");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [XvfbFact]
    public void WithoutASoundCardTheGameRunsSilentWithOneLine()
    {
        using var x = XvfbServer.Start();

        var run = GameProcess.Run(["--seconds", "0.5", "--data-dir", Path.Combine(folder, "data")], x.Display);

        run.AssertExit(0);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, line => line.Contains("ALSA", StringComparison.Ordinal) || line.Contains("error", StringComparison.OrdinalIgnoreCase));
        // At most one line, not exactly one: a machine that does have sound may print none and
        // still passes.
        Assert.True(lines.Count(line => line.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, run.Output);
    }

    /// <summary>No display set, or one that no server answers: a message and exit code 1, never the window library's crash.</summary>
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "cannot be reached")]
    public void WithoutADisplayTheWindowModeFailsClearly(string? display, string reason)
    {
        // There is no --headless here, so the game has to open a window on the given display, or
        // with none set when it is null.
        var run = GameProcess.Run(["--seconds", "1", "--data-dir", Path.Combine(folder, "data")], display);

        run.AssertExit(1);
        // The message has to name the option that lets the game run without a display.
        Assert.Contains("--headless", run.Output, StringComparison.Ordinal);
        Assert.Contains(reason, run.Output, StringComparison.Ordinal);
    }

    /// <summary>The line with its wallSeconds and bytesPerFrame fields cut out, the rest left byte for byte.</summary>
    private static string WithoutMachineFigures(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, ",\"(wallSeconds|bytesPerFrame)\":[0-9.eE+-]+", string.Empty);

    /// <summary>
    /// Counts colours over every seventh pixel, which is 131,658 samples for 1280 by 720. Sampling
    /// can miss colours but never invent them, so the result is a lower bound and a check for more
    /// than some number stays valid.
    /// </summary>
    private static unsafe int DistinctColors(Image image)
    {
        var colors = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<int>();
            for (var i = 0; i < image.Width * image.Height; i += 7)
            {
                var c = colors[i];
                // Red, green and blue are packed into one number, so (1, 2, 3) becomes 0x010203;
                // alpha is left out, and pixels that differ in it alone count as one colour.
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }

            return seen.Count;
        }
        finally
        {
            // LoadImageColors returns a native array that has to be handed back here, apart from
            // the image, which the caller still owns.
            Raylib.UnloadImageColors(colors);
        }
    }
}

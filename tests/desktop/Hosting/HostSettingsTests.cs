/*
 * Checks the way from raw settings to HostOptions. HostSettings.Build merges the settings file of
 * a folder, the prefixed environment variables and the parsed command line; SettingReader wraps
 * the result, and HostOptions.Read turns it into typed values or throws UsageException. File and
 * variables have to be in place before Build is called. Error tests look into the message, since
 * it has to tell the user which setting is wrong, which rule it breaks and where it came from.
 */
using OrbitWarden.Desktop.Hosting;

namespace OrbitWarden.Desktop.Tests.Hosting;

public sealed class HostSettingsTests : IDisposable
{
    /// <summary>
    /// Has the 44 characters that the private code is held to.
    /// </summary>
    private const string ValidWrite = "Wr1teC0de_Wr1teC0de_Wr1teC0de_Wr1teC0de_abcd";
    /// <summary>
    /// Has 24 lowercase hexadecimal digits, the form asked of the public code.
    /// </summary>
    private const string ValidRead = "0123456789abcdef01234567";

    private readonly string folder = Directory.CreateTempSubdirectory("ow-settings-").FullName;
    /// <summary>
    /// Environment variables belong to the whole process, so a random prefix keeps these apart from
    /// the machine's own and from those of tests running at the same time.
    /// </summary>
    private readonly string prefix = $"OWTEST{Guid.NewGuid():N}_";
    /// <summary>
    /// Full names, prefix included, of the variables to clear in Dispose.
    /// </summary>
    private readonly List<string> variables = [];

    public void Dispose()
    {
        foreach (var name in variables)
        {
            // A null value deletes the variable, which would otherwise outlive the test in this
            // process.
            Environment.SetEnvironmentVariable(name, null);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheCommandLineBeatsTheEnvironmentWhichBeatsTheFile()
    {
        // Seed is given in all three sources as 1, 2 and 3 and ends as 3. Fps and the width are in
        // the file and the environment, so 45 and 1100 win. Scene is in the file alone, and the
        // height, given nowhere, keeps its default of 720.
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), """
            { "Scene": "FromFile", "Seed": 1, "Fps": 30, "Window": { "Width": 1000 } }
            """);
        SetVariable("Seed", "2");
        SetVariable("Fps", "45");
        // The double underscore is read as the colon of a nested key, so this sets Window:Width.
        SetVariable("Window__Width", "1100");

        var settings = HostSettings.Build(folder, CommandLine.Parse(["--seed", "3"]), prefix);
        var options = HostOptions.Read(new SettingReader(settings, prefix));

        Assert.Equal("FromFile", options.Scene);
        Assert.Equal(3, options.Seed);
        Assert.Equal(45, options.Fps);
        Assert.Equal(1100, options.WindowWidth);
        Assert.Equal(720, options.WindowHeight);
    }

    [Fact]
    public void WithoutAnySettingsTheDefaultsHold()
    {
        var options = HostOptions.Read(new SettingReader(HostSettings.Build(folder, CommandLine.Parse([]), prefix), prefix));

        Assert.Equal(new HostOptions(), options);
        // The comparison above would still pass if a default were changed, so a few of them are
        // pinned to fixed values here.
        Assert.Equal("Menu", options.Scene);
        Assert.Equal(60, options.Fps);
        Assert.Null(options.Seconds);
        Assert.Equal(1280, options.WindowWidth);
    }

    [Theory]
    [InlineData("{ \"Scene\": ", "line 1")]
    [InlineData("{\n  \"Scene\": \"Menu\",\n  \"Fps\": 60,,\n}", "line 3")]
    [InlineData("{ \"Fps\": 1, \"fps\": 2 }", "duplicate")]
    public void ABrokenSettingsFileIsAUsageErrorWithTheParsersReasonAndLine(string text, string where)
    {
        // The rows are a file that breaks off after a colon, a doubled comma on the third line,
        // and two keys that differ only in case, which configuration treats as the same key.
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), text);

        var error = Assert.Throws<UsageException>(() => HostSettings.Build(folder, CommandLine.Parse([]), prefix));

        Assert.Contains(HostSettings.FileName, error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Contains(where, StringComparison.OrdinalIgnoreCase), error.Message);
        // This is the general text the JSON provider wraps around a parse error; the user has to
        // get the reason and not the wrapper.
        Assert.DoesNotContain("Could not parse the JSON file", error.Message, StringComparison.Ordinal);
    }

    /// <summary>Each bad value names its setting, its bounds and where it came from, whichever of the three sources gave it.</summary>
    [Theory]
    [InlineData("file", "Fps", "abc", "from 0 to 1000")]
    [InlineData("environment", "Fps", "2000", "from 0 to 1000")]
    [InlineData("command line", "Fps", "-5", "from 0 to 1000")]
    [InlineData("command line", "Ads:RewardedFailEvery", "abc", "from 0 to 1000")]
    [InlineData("environment", "Ads:RewardedFailEvery", "-1", "from 0 to 1000")]
    [InlineData("file", "Ads:InterstitialFailEvery", "1.5", "from 0 to 1000")]
    [InlineData("command line", "Ads:CloseAfterSeconds", "1e30", "from 0 to 60")]
    [InlineData("file", "Ads:VideoSeconds", "1e30", "from 0 to 60")]
    [InlineData("environment", "Ads:LoadSeconds", "-0.5", "from 0 to 60")]
    [InlineData("file", "Window:Width", "100", "from 320 to 16384")]
    [InlineData("command line", "Seconds", "1e30", "at most 86400")]
    [InlineData("command line", "DataDir", "", "must not be empty")]
    [InlineData("environment", "Trace", " ", "must not be empty")]
    [InlineData("file", "Headless", "maybe", "true or false")]
    [InlineData("command line", "Ads:AppId", "", "must not be empty")]
    public void ABadValueNamesTheSettingItsBoundsAndItsSource(string source, string key, string value, string bounds)
    {
        var commandLine = new List<string>();
        switch (source)
        {
            case "file":
                File.WriteAllText(Path.Combine(folder, HostSettings.FileName), NestedJson(key, value));
                break;
            case "environment":
                SetVariable(key.Replace(":", "__", StringComparison.Ordinal), value);
                break;
            default:
                // When OptionFor finds no option for the key, the key itself is written after two
                // dashes. The equals sign also lets an empty value through, which the DataDir row
                // needs.
                commandLine.Add($"{CommandLine.OptionFor(key) ?? "--" + key}={value}");
                break;
        }

        // Build and Parse must let the bad value pass, because the error is expected from Read.
        var settings = HostSettings.Build(folder, CommandLine.Parse(commandLine), prefix);
        var error = Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains(bounds, error.Message, StringComparison.Ordinal);
        // For the environment the message must give the full variable name, prefix and double
        // underscores included, so the user can find the variable to change.
        var origin = source switch
        {
            "file" => HostSettings.FileName,
            "environment" => prefix + key.Replace(":", "__", StringComparison.Ordinal),
            _ => "command line",
        };
        Assert.Contains(origin, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("ftp://board.example/lb/", ValidWrite, ValidRead, "Leaderboard:Url", "http:// or https://")]
    [InlineData("http://board.example/lb", ValidWrite, ValidRead, "Leaderboard:Url", "ending in /")]
    [InlineData("http://board.example/lb/", "short-secret", ValidRead, "Leaderboard:PrivateCode", "44 characters")]
    [InlineData("http://board.example/lb/", ValidWrite, "ABCDEF", "Leaderboard:PublicCode", "24 lowercase")]
    [InlineData(null, ValidWrite, null, "Leaderboard:Url", "need")]
    public void ASharedLeaderboardIsAnHttpAddressWithBothItsCodes(string? url, string? write, string? read, string key, string rule)
    {
        var given = new List<string>();
        Add(given, "--Leaderboard:Url", url);
        Add(given, "--Leaderboard:PrivateCode", write);
        Add(given, "--Leaderboard:PublicCode", read);
        var settings = HostSettings.Build(folder, CommandLine.Parse(given), prefix);

        var error = Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));

        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains(rule, error.Message, StringComparison.Ordinal);
        // Matters in the row that gives this value: a refused private code must not be repeated in
        // the message, while other bad values are quoted.
        Assert.DoesNotContain("short-secret", error.Message, StringComparison.Ordinal);

        static void Add(List<string> line, string option, string? value)
        {
            // A null leaves the option out altogether, which is not the same as giving it empty.
            // The last row thus holds a private code alone and must be refused with a message that
            // names the address.
            if (value is not null)
            {
                line.Add($"{option}={value}");
            }
        }
    }

    [Fact]
    public void AWellFormedSharedLeaderboardIsAccepted()
    {
        var settings = HostSettings.Build(folder, CommandLine.Parse(["--Leaderboard:Url=https://board.example/lb/", $"--Leaderboard:PrivateCode={ValidWrite}", $"--Leaderboard:PublicCode={ValidRead}"]), prefix);
        var reader = new SettingReader(settings, prefix);

        // Read throws on a bad setting, so getting past this call is the check and its result is
        // not needed.
        _ = HostOptions.Read(reader);
        // The leaderboard keys must also be listed as known, or a correct configuration would
        // bring warnings.
        Assert.Empty(reader.UnknownSettings(SettingKeys.Known));
    }

    [Fact]
    public void UnknownSettingsInTheGamesOwnSectionsAreWarnedAboutAndOthersLeftAlone()
    {
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), """
            { "Fsp": 30, "Window": { "Widht": 800 }, "Logging": { "LogLevel": { "Default": "Debug" } } }
            """);
        SetVariable("Ads__VideoSecs", "4");
        var settings = HostSettings.Build(folder, CommandLine.Parse(["--Ads:AppID=x"]), prefix);

        var warnings = new SettingReader(settings, prefix).UnknownSettings(SettingKeys.Known);

        // Fsp, Window:Widht and Ads:VideoSecs are the three. Ads:AppID differs from the known key
        // only in case and counts as known, and the Logging section is not the game's own.
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("Fsp", StringComparison.Ordinal) && w.Contains(HostSettings.FileName, StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Window:Widht", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Ads:VideoSecs", StringComparison.Ordinal) && w.Contains(prefix + "Ads__VideoSecs", StringComparison.Ordinal));
    }

    [Fact]
    public void ManyUnknownSettingsAreWarnedAboutInAFewLines()
    {
        var keys = string.Join(", ", Enumerable.Range(0, 20).Select(i => $"\"Extra{i}\": {i}"));
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), $"{{ {keys} }}");
        var settings = HostSettings.Build(folder, CommandLine.Parse([]), prefix);

        var warnings = new SettingReader(settings, prefix).UnknownSettings(SettingKeys.Known);

        // Of 20 unknown keys the first 5 get a line each, and a sixth line sums up the other 15.
        Assert.Equal(6, warnings.Count);
        Assert.Equal("… and 15 more unknown settings, ignored", warnings[^1]);
    }

    [Theory]
    [InlineData("{ \"Window\": { \"Width\": [1, 2] } }", "Window:Width")]
    [InlineData("{ \"Fps\": { \"Value\": 30 } }", "Fps")]
    [InlineData("{ \"Ads\": { \"VideoSeconds\": [5] } }", "Ads:VideoSeconds")]
    public void AListOrAnObjectWhereAValueBelongsIsAUsageError(string json, string key)
    {
        // Configuration flattens a list into Window:Width:0 and Window:Width:1, which leaves
        // Window:Width without a value of its own. It must be refused, not mistaken for a setting
        // that was left out and given its default.
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), json);
        var settings = HostSettings.Build(folder, CommandLine.Parse([]), prefix);

        var error = Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));

        Assert.Contains($"{key} must be a single value, not a list or an object", error.Message, StringComparison.Ordinal);
        Assert.Contains(HostSettings.FileName, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMessageQuotesTheStartOfALongValueOnly()
    {
        var value = "9" + new string('x', 5000);
        var settings = HostSettings.Build(folder, CommandLine.Parse([$"--fps={value}"]), prefix);

        var error = Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));

        // The quoted part keeps 79 characters, the 9 and 78 of the x, and ends with the ellipsis.
        Assert.Contains("not '9" + new string('x', 78) + "…'", error.Message, StringComparison.Ordinal);
        Assert.True(error.Message.Length < 300, error.Message);
    }

    [Theory]
    [InlineData("--trace", "")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--screenshot", "shot")]
    public void AFileToWriteMustBeAFileOfAKindTheGameWrites(string option, string name)
    {
        // An empty name points the option at the test's own folder, which exists as a directory,
        // so the message must speak of a folder. The other rows name a file that does not end in
        // .png.
        var path = name.Length == 0 ? folder : Path.Combine(folder, name);
        var settings = HostSettings.Build(folder, CommandLine.Parse([option, path]), prefix);

        var error = Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));

        Assert.Contains(option, error.Message, StringComparison.Ordinal);
        Assert.Contains(name.Length == 0 ? "folder" : ".png", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-1")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "1,5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "1001")]
    [InlineData("--screenshot-at", "-0.5")]
    [InlineData("--headless", "maybe")]
    public void ValuesOutOfTheirRangeAreUsageErrors(string option, string value)
    {
        var settings = HostSettings.Build(folder, CommandLine.Parse([$"{option}={value}"]), prefix);

        var error = Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));

        // The message must contain the option as it was typed, such as --fps, and not only the
        // name of its setting.
        Assert.Contains(option, error.Message, StringComparison.Ordinal);
        Assert.Contains(value, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AScreenshotNeedsAWindow()
    {
        // Each of the two is accepted without the other; the pair is refused because a headless
        // run has no window to take a picture of.
        var settings = HostSettings.Build(folder, CommandLine.Parse(["--headless", "--screenshot", "a.png"]), prefix);

        Assert.Throws<UsageException>(() => HostOptions.Read(new SettingReader(settings, prefix)));
    }

    [Fact]
    public void SwitchesAndNumbersReadBack()
    {
        var settings = HostSettings.Build(folder, CommandLine.Parse(["--headless", "--autopilot", "--seconds", "2.5", "--screenshot-at", "0", "--trace", "t.jsonl"]), prefix);

        var options = HostOptions.Read(new SettingReader(settings, prefix));

        Assert.True(options.Headless);
        Assert.True(options.Autopilot);
        Assert.Equal(2.5, options.Seconds);
        // 0 is a real value here and must not be read as unset. The time is accepted beside
        // --headless, which only --screenshot itself conflicts with.
        Assert.Equal(0d, options.ScreenshotAt);
        Assert.Equal("t.jsonl", options.Trace);
    }

    /// <summary>A settings file holding one key ("Section:Key" nests), its value as a JSON string.</summary>
    private static string NestedJson(string key, string value)
    {
        // Builds from the inside out: Window:Width with 100 starts as the Width pair, is wrapped
        // in a Window object, and gets the outer braces last. Nothing is escaped, so key and value
        // must not contain quotes or backslashes.
        var parts = key.Split(':');
        var text = $"\"{parts[^1]}\": \"{value}\"";
        for (var i = parts.Length - 2; i >= 0; i--)
        {
            text = $"\"{parts[i]}\": {{ {text} }}";
        }

        return $"{{ {text} }}";
    }

    private void SetVariable(string name, string value)
    {
        // The name is noted before the variable is set, so Dispose clears it whatever happens
        // afterwards.
        variables.Add(prefix + name);
        Environment.SetEnvironmentVariable(prefix + name, value);
    }
}

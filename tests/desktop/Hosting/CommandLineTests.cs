/*
 * Checks how CommandLine.Parse turns an argument list into setting values, kept as strings, and
 * when it throws UsageException instead. Literal examples come first; then each entry of
 * CommandLine.Options is parsed and looked up in the usage text, so a newly listed option is
 * covered without a new test.
 */
using OrbitWarden.Desktop.Hosting;

namespace OrbitWarden.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void OptionsBecomeSettingsKeysInBothForms()
    {
        // A value may follow its option or be joined to it by an equals sign. A switch is stored
        // as "true", and one that is absent gets no key at all rather than "false".
        var values = CommandLine.Parse(["--headless", "--scene", "GameScene", "--seconds=5", "--seed", "-3", "--data-dir", "/tmp/x y", "--fps=0"]);

        Assert.Equal("true", values[SettingKeys.Headless]);
        Assert.Equal("GameScene", values[SettingKeys.Scene]);
        Assert.Equal("5", values[SettingKeys.Seconds]);
        Assert.Equal("/tmp/x y", values[SettingKeys.DataDir]);
        Assert.Equal("0", values[SettingKeys.Fps]);
        Assert.False(values.ContainsKey(SettingKeys.Autopilot));
    }

    [Fact]
    public void AnySectionSettingCanBeGivenOnTheCommandLine()
    {
        var values = CommandLine.Parse(["--Ads:RewardedFailEvery=0", "--Ads:VideoSeconds", "4"]);

        Assert.Equal("0", values["Ads:RewardedFailEvery"]);
        Assert.Equal("4", values["Ads:VideoSeconds"]);
    }

    [Fact]
    public void ANegativeNumberIsAValueNotAnOption()
    {
        var values = CommandLine.Parse(["--seed", "-3"]);

        Assert.Equal("-3", values[SettingKeys.Seed]);
    }

    [Theory]
    [InlineData("unknown option '--sped'", "--sped", "3")]
    [InlineData("unknown option '--:x'", "--:x=1")]
    [InlineData("option '--scene' needs a value", "--scene")]
    [InlineData("option '--scene' needs a value", "--scene", "--headless")]
    [InlineData("unexpected argument 'Menu'", "Menu")]
    [InlineData("unexpected argument '-x'", "-x")]
    public void BadCommandLinesSayWhatIsWrong(string message, params string[] args)
    {
        // In the fourth row --headless is not taken as the value of --scene, although -3 is a
        // value for --seed in the test above.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(args));

        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("--")]
    [InlineData("")]
    public void ALongStrayArgumentIsQuotedByItsStartOnly(string prefix)
    {
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse([prefix + new string('x', 10_000)]));

        Assert.True(error.Message.Length < 120, error.Message);
        Assert.EndsWith("…'", error.Message, StringComparison.Ordinal);
    }

    public static TheoryData<string> OptionNames()
    {
        var names = new TheoryData<string>();
        foreach (var option in CommandLine.Options)
        {
            names.Add(option.Name);
        }

        return names;
    }

    [Theory]
    [MemberData(nameof(OptionNames))]
    public void EveryOptionIsInTheUsageAndSetsItsSetting(string name)
    {
        var option = CommandLine.Options.Single(o => o.Name == name);
        var values = CommandLine.Parse(option.IsSwitch ? [name] : [name, "7"]);

        // The spaces around the name keep --screenshot from being found inside --screenshot-at.
        Assert.Contains("  " + name + " ", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Equal(option.IsSwitch ? "true" : "7", values[option.Key]);
    }
}

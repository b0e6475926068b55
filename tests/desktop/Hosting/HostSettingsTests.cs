using OrbitWarden.Desktop.Hosting;

namespace OrbitWarden.Desktop.Tests.Hosting;

public sealed class HostSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ow-settings-").FullName;
    private readonly string prefix = $"OWTEST{Guid.NewGuid():N}_";
    private readonly List<string> variables = [];

    public void Dispose()
    {
        foreach (var name in variables)
        {
            Environment.SetEnvironmentVariable(name, null);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void TheCommandLineBeatsTheEnvironmentWhichBeatsTheFile()
    {
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), """
            { "Scene": "FromFile", "Seed": 1, "Fps": 30, "Window": { "Width": 1000 } }
            """);
        SetVariable("Seed", "2");
        SetVariable("Fps", "45");
        SetVariable("Window__Width", "1100");

        var settings = HostSettings.Build(folder, CommandLine.Parse(["--seed", "3"]), prefix);
        var options = HostOptions.Read(settings);

        Assert.Equal("FromFile", options.Scene);
        Assert.Equal(3, options.Seed);
        Assert.Equal(45, options.Fps);
        Assert.Equal(1100, options.WindowWidth);
        Assert.Equal(720, options.WindowHeight);
    }

    [Fact]
    public void WithoutAnySettingsTheDefaultsHold()
    {
        var options = HostOptions.Read(HostSettings.Build(folder, CommandLine.Parse([]), prefix));

        Assert.Equal(new HostOptions(), options);
        Assert.Equal("Menu", options.Scene);
        Assert.Equal(60, options.Fps);
        Assert.Null(options.Seconds);
        Assert.Equal(1280, options.WindowWidth);
    }

    [Fact]
    public void ABrokenSettingsFileIsAUsageError()
    {
        File.WriteAllText(Path.Combine(folder, HostSettings.FileName), "{ \"Scene\": ");

        var error = Assert.Throws<UsageException>(() => HostSettings.Build(folder, CommandLine.Parse([]), prefix));

        Assert.Contains(HostSettings.FileName, error.Message);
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

        var error = Assert.Throws<UsageException>(() => HostOptions.Read(settings));

        Assert.Contains(option, error.Message);
        Assert.Contains(value, error.Message);
    }

    [Fact]
    public void AScreenshotNeedsAWindow()
    {
        var settings = HostSettings.Build(folder, CommandLine.Parse(["--headless", "--screenshot", "a.png"]), prefix);

        Assert.Throws<UsageException>(() => HostOptions.Read(settings));
    }

    [Fact]
    public void SwitchesAndNumbersReadBack()
    {
        var settings = HostSettings.Build(folder, CommandLine.Parse(["--headless", "--autopilot", "--seconds", "2.5", "--screenshot-at", "0", "--trace", "t.jsonl"]), prefix);

        var options = HostOptions.Read(settings);

        Assert.True(options.Headless);
        Assert.True(options.Autopilot);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal(0d, options.ScreenshotAt);
        Assert.Equal("t.jsonl", options.Trace);
    }

    private void SetVariable(string name, string value)
    {
        variables.Add(prefix + name);
        Environment.SetEnvironmentVariable(prefix + name, value);
    }
}

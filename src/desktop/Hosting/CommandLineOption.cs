namespace OrbitWarden.Desktop.Hosting;

/// <summary>One option of the command line: its name, the settings key it sets, whether it stands alone, and its help text.</summary>
internal sealed record CommandLineOption(string Name, string Key, bool IsSwitch, string Help);

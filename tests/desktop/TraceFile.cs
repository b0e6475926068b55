using System.Text.Json;

namespace OrbitWarden.Desktop.Tests;

/// <summary>Reads a running game's trace file.</summary>
internal static class TraceFile
{
    /// <summary>True once the trace file shows the scene starting (the game may still be writing it).</summary>
    public static bool SceneStarted(string trace, string scene) => Holds(trace, $"\"name\":\"{scene}\"");

    /// <summary>True once the trace file holds a piece of text (the game may still be writing it).</summary>
    public static bool Holds(string trace, string text)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Every event of a finished trace: its name, its scene time and its "weapon" field when it has one.</summary>
    public static List<(string Event, double Time, string? Weapon)> Events(string trace)
    {
        var events = new List<(string, double, string?)>();
        foreach (var line in File.ReadLines(trace))
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            var weapon = root.TryGetProperty("weapon", out var w) ? w.GetString() : null;
            events.Add((root.GetProperty("ev").GetString()!, root.GetProperty("t").GetDouble(), weapon));
        }

        return events;
    }
}

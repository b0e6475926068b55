namespace OrbitWarden.Desktop.Tests;

/// <summary>Reads a running game's trace file.</summary>
internal static class TraceFile
{
    /// <summary>True once the trace file shows the scene starting (the game may still be writing it).</summary>
    public static bool SceneStarted(string trace, string scene)
    {
        try
        {
            using var reader = new StreamReader(new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            return reader.ReadToEnd().Contains($"\"name\":\"{scene}\"", StringComparison.Ordinal);
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }
}

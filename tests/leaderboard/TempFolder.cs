/*
 * Creates its directory on construction and deletes it with its contents on Dispose; SqliteStore
 * only names a database inside it.
 */
namespace OrbitWarden.Leaderboard.Tests;

/// <summary>A folder of its own for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// System.IO.Path is written out because this property hides it.
    /// </summary>
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"orbitwarden-lb-{Guid.NewGuid():N}");

    public TempFolder() => Directory.CreateDirectory(Path);

    public Dictionary<string, string?> SqliteStore() => new() { ["Leaderboard:Store"] = System.IO.Path.Combine(Path, "board.db") };

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

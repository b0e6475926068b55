using Microsoft.Extensions.Logging;

namespace OrbitWarden.Engine.Prefs;

/// <summary>
/// Replaces a damaged store by a fresh one holding what could be read from it, so that a kill at any moment leaves
/// the damaged store in place or the repaired one, never an empty store beside the rescued values: the fresh store
/// is written whole under a working name, renamed to its ready name, the damaged one moved aside, and the ready one
/// renamed into place. A start that finds a ready store finishes the repair before anything else.
/// </summary>
internal static class StoreRepair
{
    public const string WorkingSuffix = ".repairing";
    public const string ReadySuffix = ".repaired";

    /// <summary>For the tests that kill a repair between its steps: called with "ready" and "moved-aside".</summary>
    internal static Action<string>? StepReached { get; set; }

    /// <summary>Writes <paramref name="values"/> as the ready store beside <paramref name="path"/>; the damaged store is not touched.</summary>
    public static void WriteReady(string path, Dictionary<string, PrefsValue> values)
    {
        var working = path + WorkingSuffix;
        DeleteWithCompanions(working);
        try
        {
            // Closing the only connection copies the journal into the file and removes it: one file to rename.
            using (var database = PrefsDatabase.Open(working, new Dictionary<string, PrefsValue>(StringComparer.Ordinal)))
            {
                database.Write(values);
            }

            File.Move(working, path + ReadySuffix, overwrite: true);
        }
        catch
        {
            DeleteWithCompanions(working);
            throw;
        }

        StepReached?.Invoke("ready");
    }

    /// <summary>Puts the ready store in place of the one moved aside.</summary>
    public static void PutInPlace(string path)
    {
        StepReached?.Invoke("moved-aside");
        File.Move(path + ReadySuffix, path, overwrite: false);
    }

    /// <summary>Drops the ready store of a repair that could not go on.</summary>
    public static void Abandon(string path) => DeleteWithCompanions(path + ReadySuffix);

    /// <summary>
    /// Finishes a repair that a kill interrupted: a store written only in part is dropped (the damaged one is still in
    /// place and is repaired again), a ready one replaces what is left of the damaged one. True when one was finished.
    /// </summary>
    public static bool FinishInterrupted(string path, ILogger log)
    {
        DeleteWithCompanions(path + WorkingSuffix);
        if (!File.Exists(path + ReadySuffix))
        {
            return false;
        }

        var brokenPath = BrokenStoreFile.MoveAside(path, DateTime.UtcNow);
        File.Move(path + ReadySuffix, path, overwrite: false);
        log.LogWarning(
            "The preferences store {Path} was being repaired when the game last stopped; the repair was finished (what was left of the damaged file is {BrokenPath})",
            path,
            brokenPath);
        return true;
    }

    private static void DeleteWithCompanions(string file)
    {
        File.Delete(file);
        foreach (var suffix in PrefsDatabase.CompanionSuffixes)
        {
            File.Delete(file + suffix);
        }
    }
}

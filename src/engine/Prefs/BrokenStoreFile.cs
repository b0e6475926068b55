using System.Globalization;

namespace OrbitWarden.Engine.Prefs;

/// <summary>Moves an unreadable store file aside, with its WAL and index files, without overwriting anything.</summary>
public static class BrokenStoreFile
{
    /// <summary>Renames <paramref name="path"/> (what is left of it) to <c>path.broken-yyyyMMddTHHmmssZ</c> and returns the new name.</summary>
    public static string MoveAside(string path, DateTime utcNow) => MoveAside(path, utcNow, "broken", companionsOnly: false);

    /// <summary>
    /// Renames the journal and index files of <paramref name="path"/> that do not belong to it to
    /// <c>path.foreign-yyyyMMddTHHmmssZ-wal</c> (and -shm) and returns the name they share; the store stays.
    /// </summary>
    public static string MoveCompanionsAside(string path, DateTime utcNow) => MoveAside(path, utcNow, "foreign", companionsOnly: true);

    private static string MoveAside(string path, DateTime utcNow, string label, bool companionsOnly)
    {
        var stamped = $"{path}.{label}-{utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        var target = stamped;
        for (var n = 2; IsTaken(target); n++)
        {
            target = $"{stamped}-{n}";
        }

        // After a kill in the middle of a move the file may have gone already and its companions not.
        if (!companionsOnly && File.Exists(path))
        {
            File.Move(path, target, overwrite: false);
        }

        // The companions keep SQLite's naming next to the moved file, so it can still be opened as it was.
        foreach (var suffix in PrefsDatabase.CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix, overwrite: false);
            }
        }

        return target;
    }

    private static bool IsTaken(string target)
    {
        if (Path.Exists(target))
        {
            return true;
        }

        foreach (var suffix in PrefsDatabase.CompanionSuffixes)
        {
            if (Path.Exists(target + suffix))
            {
                return true;
            }
        }

        return false;
    }
}

namespace OrbitWarden.Engine.Prefs;

/// <summary>Another process, most likely another copy of the game, holds the lock on a data folder.</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"another copy of the game is using the data folder {folder}", inner) => Folder = folder;

    public string Folder { get; }
}

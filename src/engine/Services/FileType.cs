namespace OrbitWarden.Engine;

/// <summary>What a path names, once its links are followed.</summary>
public enum FileType
{
    Missing,
    Regular,
    Directory,

    /// <summary>A named pipe, a device or a socket: opening one may block, and reading it may never end.</summary>
    Special,
}

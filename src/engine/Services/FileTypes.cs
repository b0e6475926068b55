using System.Runtime.InteropServices;

namespace OrbitWarden.Engine;

/// <summary>
/// Tells a regular file from a named pipe or a device before it is opened: .NET reports both as files, and opening a
/// pipe blocks until someone writes to it.
/// </summary>
public static partial class FileTypes
{
    private const int TypeMask = 0xF000;
    private const int RegularBits = 0x8000;
    private const int DirectoryBits = 0x4000;

    // The runtime's own stat, whose status record starts with two 32-bit fields, flags and mode, on every Unix it runs on.
    private const int StatusBytes = 256;
    private const int ModeOffset = 4;

    public static FileType Of(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Directory.Exists(path))
        {
            return FileType.Directory;
        }

        var file = new FileInfo(path);
        if (!file.Exists || (file.LinkTarget is not null && file.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true }))
        {
            return FileType.Missing;
        }

        if (OperatingSystem.IsWindows())
        {
            return FileType.Regular;
        }

        Span<byte> status = stackalloc byte[StatusBytes];
        try
        {
            if (Stat(path, ref MemoryMarshal.GetReference(status)) != 0)
            {
                return FileType.Missing;
            }
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileType.Regular;
        }

        var mode = BitConverter.ToInt32(status[ModeOffset..]);
        return (mode & TypeMask) switch
        {
            RegularBits => FileType.Regular,
            DirectoryBits => FileType.Directory,
            _ => FileType.Special,
        };
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Stat(string path, ref byte status);
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints its own lines when it finds no sound card; the host says so once in its
/// log instead, so those lines are silenced before the audio device is opened.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var handle))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var setter))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setter)(&Ignore);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}

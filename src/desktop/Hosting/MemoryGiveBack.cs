using System.Runtime;
using System.Runtime.InteropServices;

namespace OrbitWarden.Desktop.Hosting;

/// <summary>
/// Hands memory that the start-up (painting the art, synthesizing the sound) left behind back to the system: a
/// full collection that also compacts the large-object heap, then, on Linux, the C library's free blocks. The game
/// allocates too little afterwards for the collector ever to come back for that garbage, and the C library keeps
/// freed blocks for itself, so without this both stay in the window's memory for the whole session.
/// </summary>
internal static partial class MemoryGiveBack
{
    /// <summary>Long enough for what a run's end sets off (its replay written, its score sent and checked by the board) to be over.</summary>
    private static readonly TimeSpan AfterRunEnd = TimeSpan.FromSeconds(20);

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Trims the native heaps once a run's end is over: the replay's compression, the stores and the board's check
    /// of the run allocate on pool threads, whose heaps the C library keeps at their largest otherwise.
    /// </summary>
    public static void TrimNativeHeapSoon() =>
        _ = Task.Delay(AfterRunEnd).ContinueWith(_ => TrimNativeHeap(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>Returns the free pages of every native heap; true when some went back. Nothing to do outside glibc (macOS, Windows, musl).</summary>
    public static bool TrimNativeHeap()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator returns memory in its own way.
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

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
    /// <summary>Blocks from this size up get pages of their own, handed back when freed (glibc's first threshold).</summary>
    private const int OwnPagesFrom = 128 * 1024;

    /// <summary>
    /// The free top the main heap keeps before it shrinks: more than a busy frame's driver blocks, so the heap does not
    /// shrink after a frame and grow again in the next (the run's end trims it).
    /// </summary>
    private const int KeptFreeTop = 16 * 1024 * 1024;

    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;

    /// <summary>Long enough for what a run's end sets off (its replay written, its score sent and checked by the board) to be over.</summary>
    private static readonly TimeSpan AfterRunEnd = TimeSpan.FromSeconds(20);

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>
    /// Keeps the C library from moving its threshold for blocks with pages of their own up to the largest block
    /// freed so far: once the driver had freed a texture's first storage (replaced with one that holds the
    /// mipmaps), every later block up to that size came from the heap and stayed there when freed. The game
    /// allocates fewer than one such block a second, so giving each its own pages costs nothing.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            // Setting either threshold stops both from moving.
            _ = MallOpt(MapThresholdOption, OwnPagesFrom) & MallOpt(TrimThresholdOption, KeptFreeTop);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator keeps large blocks in its own way.
        }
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

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

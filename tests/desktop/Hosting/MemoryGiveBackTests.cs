using System.Globalization;
using System.Runtime.InteropServices;
using OrbitWarden.Desktop.Hosting;

namespace OrbitWarden.Desktop.Tests.Hosting;

/// <summary>Run alone: the resident memory it reads is the whole process's.</summary>
[Collection(GameStatics.Name)]
public sealed class MemoryGiveBackTests
{
    private const int Blocks = 65536;
    private const int BlockBytes = 1024;
    private const long MiB = 1024 * 1024;

    /// <summary>
    /// Small blocks freed between a few still in use stay in the C library's heap, resident; trimming hands their
    /// pages back. On Linux (glibc) the call must reach the library and return most of them; elsewhere it does nothing.
    /// </summary>
    [Fact]
    public unsafe void TrimmingHandsTheFreedBlocksOfTheNativeHeapBack()
    {
        var blocks = new byte*[Blocks];
        for (var i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(BlockBytes);
            new Span<byte>(blocks[i], BlockBytes).Fill(1);
        }

        // One block in 64 stays in use, so the freed ones cannot merge into a free end the heap would shrink by itself.
        for (var i = 0; i < Blocks; i++)
        {
            if (i % 64 != 0)
            {
                NativeMemory.Free(blocks[i]);
                blocks[i] = null;
            }
        }

        var before = Resident();
        var gaveBack = MemoryGiveBack.TrimNativeHeap();
        var after = Resident();
        for (var i = 0; i < Blocks; i += 64)
        {
            NativeMemory.Free(blocks[i]);
        }

        if (!OperatingSystem.IsLinux())
        {
            Assert.False(gaveBack);
            return;
        }

        Assert.True(gaveBack);
        Assert.True(before - after > 32 * MiB, $"trimming gave back {(before - after) / MiB} MiB of the 63 freed");
    }

    /// <summary>The process's resident bytes, from /proc/self/statm (pages); 0 where there is no /proc.</summary>
    private static long Resident()
    {
        if (!File.Exists("/proc/self/statm"))
        {
            return 0;
        }

        var pages = long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1], CultureInfo.InvariantCulture);
        return pages * Environment.SystemPageSize;
    }
}

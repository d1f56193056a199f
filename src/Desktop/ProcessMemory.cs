using System.Runtime;
using System.Runtime.InteropServices;

namespace Frostline.Desktop;

/// <summary>Hands back memory the process holds but no longer uses: the managed heap's spent and emptied parts, and the C heap's free pages.</summary>
internal static partial class ProcessMemory
{
    private static bool _noMallocTrim = !OperatingSystem.IsLinux();

    /// <summary>A full, compacting collection that returns emptied heap to the system, then the same for the C heap; blocks for some milliseconds.</summary>
    public static void Trim()
    {
        // The large-object heap is never compacted unless asked: segment meshes leave it in pieces.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (_noMallocTrim)
            return;
        try
        {
            // The driver's buffers and textures live in the C heap, whose freed pages stay resident otherwise.
            MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            _noMallocTrim = true; // a C library without it
        }
        catch (DllNotFoundException)
        {
            _noMallocTrim = true;
        }
    }

    /// <summary>
    /// Has the C heap give large blocks their own mappings, returned the moment they are freed. The C library
    /// otherwise raises that size each time such a block is freed, after which the driver's segment-sized buffers
    /// come from the heap and their pages stay resident until the next trim.
    /// </summary>
    public static void ReturnLargeBlocksWhenFreed()
    {
        if (_noMallocTrim)
            return;
        try
        {
            MallOpt(MmapThresholdOption, LargeBlockBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library without it keeps its own policy; the trim between runs still hands pages back.
        }
    }

    private const int MmapThresholdOption = -3;
    private const int LargeBlockBytes = 128 * 1024;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

using System.Runtime.InteropServices;

namespace Raftwright.Runtime.Diagnostics;

/// <summary>
/// Gives memory the process no longer uses back to the system: the collector's free space and the C heap's free
/// pages. The GL driver keeps meshes and textures in memory of its own (all of it, on software GL), which stays
/// with the process after they are freed unless the C heap is trimmed.
/// </summary>
public static partial class ProcessMemory
{
    private static bool _noTrim = !OperatingSystem.IsLinux();

    /// <summary>
    /// A full, compacting collection that hands the free space back, then a trim of the C heap: tens of milliseconds,
    /// for a moment when nobody watches (a scene left behind a loading cover).
    /// </summary>
    public static void Compact()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    /// <summary>Gives the C heap's free pages back to the system.</summary>
    public static void TrimNativeHeap()
    {
        if (_noTrim)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its allocator has no such call.
            _noTrim = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

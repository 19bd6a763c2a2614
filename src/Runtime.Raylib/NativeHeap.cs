using System.Runtime.InteropServices;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// Gives the C heap's free pages back to the system. The GL driver keeps meshes and textures in memory of its own
/// (all of it, on software GL), which stays with the process after they are freed unless it is trimmed.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable)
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
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

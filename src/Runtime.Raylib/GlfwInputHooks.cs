using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raftwright.Runtime.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Raftwright.Runtime.Raylib;

/// <summary>
/// Hears every mouse button and key change as the window system reports it. raylib only keeps the state
/// at the end of each frame's event poll, so a press and release that both come between two frames (a quick
/// click, a touchpad tap, a key tap) leave no trace there. GLFW, inside raylib's library, calls a function for
/// each change as it happens: these hooks put themselves in front of raylib's own functions (which still run
/// first, so raylib's state is untouched) and write each change into a queue. GLFW is built into the library
/// without exported names, so its setter functions are found through the library file's symbol table.
/// </summary>
public static unsafe class GlfwInputHooks
{
    private const int Release = 0;
    private const int Press = 1;

    private static readonly List<RawChange> Changes = new(64);
    private static delegate* unmanaged<IntPtr, int, int, int, void> _raylibMouse;
    private static delegate* unmanaged<IntPtr, int, int, int, int, void> _raylibKey;

    /// <summary>The hooks are in place; otherwise only the per-frame state is seen.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the hooks in place once the window exists; says in the log why not when it cannot.</summary>
    public static bool Install()
    {
        if (Installed)
        {
            return true;
        }

        try
        {
            var path = LoadedLibraryPath("libraylib.so");
            if (path is null)
            {
                Log.Info("Input: raylib's library file was not found; clicks are sampled once a frame.");
                return false;
            }

            var names = new[] { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback" };
            var symbols = ElfSymbols.Find(File.ReadAllBytes(path), names);
            if (names.Any(n => !symbols.ContainsKey(n)))
            {
                Log.Info("Input: raylib's library has no symbol table for its window functions; clicks are sampled once a frame.");
                return false;
            }

            var library = NativeLibrary.Load(path);
            var anchor = NativeLibrary.GetExport(library, "InitWindow");
            var loadedAt = (nint)anchor - (nint)symbols["InitWindow"];
            var currentContext = (delegate* unmanaged<IntPtr>)(loadedAt + (nint)symbols["glfwGetCurrentContext"]);
            var setMouse = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadedAt + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setKey = (delegate* unmanaged<IntPtr, IntPtr, IntPtr>)(loadedAt + (nint)symbols["glfwSetKeyCallback"]);
            var window = currentContext();
            if (window == IntPtr.Zero)
            {
                Log.Info("Input: no window to hook; clicks are sampled once a frame.");
                return false;
            }

            _raylibMouse = (delegate* unmanaged<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, void>)&OnMouseButton);
            _raylibKey = (delegate* unmanaged<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)(delegate* unmanaged<IntPtr, int, int, int, int, void>)&OnKey);
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Input: the window hooks could not be set ({e.Message}); clicks are sampled once a frame.");
            return false;
        }
    }

    /// <summary>The changes heard since the last <see cref="Clear"/>, in the order they happened.</summary>
    public static ReadOnlySpan<RawChange> Pending => CollectionsMarshal.AsSpan(Changes);

    public static void Clear() => Changes.Clear();

    /// <summary>Where a shared library of this name is mapped into the process, from the process's memory map.</summary>
    internal static string? LoadedLibraryPath(string fileName)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var slash = line.IndexOf('/');
            if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
            {
                return line[slash..];
            }
        }

        return null;
    }

    [UnmanagedCallersOnly]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (_raylibMouse != null)
        {
            _raylibMouse(window, button, action, mods);
        }

        if (action is Press or Release)
        {
            Changes.Add(new RawChange(RawChangeKind.MouseButton, button, action == Press, RL.GetMousePosition()));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (_raylibKey != null)
        {
            _raylibKey(window, key, scancode, action, mods);
        }

        if (action is Press or Release)
        {
            Changes.Add(new RawChange(RawChangeKind.Key, key, action == Press, Vector2.Zero));
        }
    }
}

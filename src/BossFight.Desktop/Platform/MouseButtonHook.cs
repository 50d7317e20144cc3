using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BossFight.Engine.Services;
using Raylib_cs;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Counts left-button presses and releases as the window library's own mouse callback receives them. The library
/// reports the button once a frame as a state, in which a press and a release inside one poll (a touchpad tap, a fast
/// click) cancel out; the callback sees both. raylib exports no way to chain that callback, so the GLFW function that
/// sets it is found by name in the native library's symbol table, checked against an exported function, and called
/// with ours, which passes every event on to raylib's. Where that cannot be done (Windows, macOS, a stripped library)
/// the hook stays off and clicks come from the once-a-frame state alone.
/// </summary>
public static unsafe class MouseButtonHook
{
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    // The native callback carries no state of ours; there is one window per process.
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;
    private static int presses;
    private static int releases;

    public static bool Installed { get; private set; }

    /// <summary>Sets the callback on the open window; false, with the reason logged, when it cannot be done here.</summary>
    public static bool TryInstall(ILog log)
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        var why = Install();
        if (why is not null) log.Info("Quick clicks shorter than a frame may be missed: " + why);
        return Installed;
    }

    /// <summary>Presses and releases of the left button since the last call.</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (presses, releases);
        presses = 0;
        releases = 0;
        return taken;
    }

    private static string? Install()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return "the window library could not be looked up.";
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return "the window library has no " + Anchor + ".";
        if (!DynamicLinker.TryLocate(anchor, out var path, out var loadedAt)) return "the window library's file could not be found.";
        var symbols = ElfSymbols.Find(path, new[] { SetCallback, Anchor });
        if (!symbols.TryGetValue(SetCallback, out var setAt) || !symbols.TryGetValue(Anchor, out var anchorAt))
            return "the window library carries no symbol table.";
        // The table must describe the library that is loaded, or the address computed from it would be wrong.
        if (loadedAt + (nint)anchorAt != anchor) return "the window library's symbol table does not match it.";
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return "no window is open.";
        var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>>)(loadedAt + (nint)setAt);
        previous = set(window, &OnMouseButton);
        Installed = true;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (button == 0)
        {
            if (action == 1) presses++;
            else if (action == 0) releases++;
        }
        if (previous != null) previous(window, button, action, mods);
    }
}

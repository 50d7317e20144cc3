using System.Runtime.InteropServices;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Tells whether a window can be opened at all, before the window library is asked: on Linux it crashes the whole
/// process instead of failing when the X server named by DISPLAY cannot be reached.
/// </summary>
public static class DisplayProbe
{
    private const string Suggestion = "run with --headless to play without a window.";

    /// <summary>Null when a display is there; otherwise the reason, in one line.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set); " + Suggestion
                : "Only a Wayland display was found and the window needs X11 (enable XWayland so DISPLAY is set), or " + Suggestion;
        }
        return CanReachX(display) ? null : $"The display {display} cannot be reached; " + Suggestion;
    }

    private static bool CanReachX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return false;
            return TryOpen(display, open, close);
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe bool TryOpen(string display, IntPtr open, IntPtr close)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(name);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}

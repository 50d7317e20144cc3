namespace BossFight.Desktop.Platform;

/// <summary>Tells whether a window can be opened at all, before the window library would fail on its own.</summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is there; otherwise the reason, in one line.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        return "No display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless to play without a window.";
    }
}

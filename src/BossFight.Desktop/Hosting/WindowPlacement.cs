using BossFight.Desktop.Cli;
using BossFight.Engine.Storage;

namespace BossFight.Desktop.Hosting;

/// <summary>
/// The window as the player left it, kept in the profile between runs: its size and position while windowed, and
/// whether it was fullscreen. A saved size and position come back only where the whole window fits on a connected
/// monitor; a size or fullscreen given on the command line wins over them.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string XKey = "WindowPlacementx";
    public const string YKey = "WindowPlacementy";
    public const string WidthKey = "WindowPlacementwidth";
    public const string HeightKey = "WindowPlacementheight";
    public const string FullscreenKey = "WindowPlacementfullscreen";

    /// <summary>The saved placement, or null when none was saved or its size is not a real one.</summary>
    public static WindowPlacement? Load(IProfileStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var placement = new WindowPlacement(store.GetInt(XKey), store.GetInt(YKey), store.GetInt(WidthKey), store.GetInt(HeightKey),
            store.GetInt(FullscreenKey) != 0);
        return placement.Width > 0 && placement.Height > 0 ? placement : null;
    }

    public void Save(IProfileStore store)
    {
        store.SetInt(XKey, X);
        store.SetInt(YKey, Y);
        store.SetInt(WidthKey, Width);
        store.SetInt(HeightKey, Height);
        store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    public bool FitsOn(IReadOnlyList<MonitorArea> monitors)
    {
        foreach (var m in monitors)
            if (m.Contains(X, Y, Width, Height)) return true;
        return false;
    }

    /// <summary>
    /// What to restore at start-up: the saved window when the command line chose none and it fits on a monitor
    /// (else null), and whether to go fullscreen.
    /// </summary>
    public static (WindowPlacement? Window, bool Fullscreen) Restore(IProfileStore store, GameOptions options, IReadOnlyList<MonitorArea> monitors)
    {
        if (options.SizeGiven || options.Fullscreen) return (null, options.Fullscreen);
        if (Load(store) is not { } saved) return (null, false);
        return (saved.FitsOn(monitors) ? saved : null, saved.Fullscreen);
    }
}

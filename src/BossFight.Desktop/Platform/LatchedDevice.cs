using BossFight.Engine.Services;

namespace BossFight.Desktop.Platform;

/// <summary>
/// The machine's device services with the answers a battle reads taken once a frame (<see cref="Latch"/>): the
/// network and whether the game is fullscreen, so that a frame sees one answer throughout and a recording can note
/// each change. A replay sets the answers it recorded, and with <paramref name="forward"/> off a fullscreen switch in
/// it stays in the replay rather than reaching the viewer's window.
/// </summary>
public sealed class LatchedDevice(IDeviceServices inner, bool forward = true) : IDeviceServices
{
    private NetworkReachability? reachability;
    private bool? fullscreen;

    public DevicePlatform Platform => inner.Platform;
    public bool HasBackKey => inner.HasBackKey;
    public NetworkReachability Reachability => reachability ??= inner.Reachability;

    public bool Fullscreen
    {
        get => fullscreen ??= inner.Fullscreen;
        set
        {
            fullscreen = value;
            if (forward) inner.Fullscreen = value;
        }
    }

    public void Latch()
    {
        reachability = inner.Reachability;
        fullscreen = inner.Fullscreen;
    }

    public void Set(NetworkReachability network) => reachability = network;
    public void SetFullscreen(bool on) => fullscreen = on;
    public void Quit() => inner.Quit();
    public void UnloadUnusedAssets() => inner.UnloadUnusedAssets();
    public void CollectGarbage() => inner.CollectGarbage();
}

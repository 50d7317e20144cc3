using BossFight.Engine.Services;

namespace BossFight.Desktop.Platform;

/// <summary>
/// The machine's device services with the network answer taken once a frame (<see cref="Latch"/>), so that a frame
/// sees one answer throughout and a recording can note each change; a replay sets the answers it recorded.
/// </summary>
public sealed class LatchedDevice(IDeviceServices inner) : IDeviceServices
{
    private NetworkReachability? latched;

    public DevicePlatform Platform => inner.Platform;
    public bool HasBackKey => inner.HasBackKey;
    public NetworkReachability Reachability => latched ??= inner.Reachability;
    public void Latch() => latched = inner.Reachability;
    public void Set(NetworkReachability reachability) => latched = reachability;
    public void Quit() => inner.Quit();
    public void UnloadUnusedAssets() => inner.UnloadUnusedAssets();
    public void CollectGarbage() => inner.CollectGarbage();
}

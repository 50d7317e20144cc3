using BossFight.Engine.Services;

namespace BossFight.Desktop.Ads;

/// <summary>
/// The machine's device services with a fixed network answer: unreachable for <c>--ads offline</c>, and reachable in
/// headless runs so that scripted runs see the same ads on every machine.
/// </summary>
public sealed class NetworkOverrideDevice(IDeviceServices inner, NetworkReachability reachability) : IDeviceServices
{
    public DevicePlatform Platform => inner.Platform;
    public bool HasBackKey => inner.HasBackKey;
    public NetworkReachability Reachability => reachability;
    public bool Fullscreen { get => inner.Fullscreen; set => inner.Fullscreen = value; }
    public void Quit() => inner.Quit();
    public void UnloadUnusedAssets() => inner.UnloadUnusedAssets();
    public void CollectGarbage() => inner.CollectGarbage();
}

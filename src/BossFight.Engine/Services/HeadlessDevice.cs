/*
 * Answers device queries from settable properties and turns each request into a counter increment,
 * so nothing quits, unloads or collects.
 */
namespace BossFight.Engine.Services;

/// <summary>A device with no window: counts what was asked of it.</summary>
public sealed class HeadlessDevice : IDeviceServices
{
    public DevicePlatform Platform { get; set; } = DevicePlatform.Headless;
    public bool HasBackKey { get; set; } = true;
    /// <summary>
    /// Starts offline: code that checks the network sees none until a caller sets another value.
    /// </summary>
    public NetworkReachability Reachability { get; set; } = NetworkReachability.NotReachable;
    public bool Fullscreen { get; set; }
    public int QuitCount { get; private set; }
    public int UnloadCount { get; private set; }
    public int CollectCount { get; private set; }

    public void Quit() => QuitCount++;
    public void UnloadUnusedAssets() => UnloadCount++;
    public void CollectGarbage() => CollectCount++;
}

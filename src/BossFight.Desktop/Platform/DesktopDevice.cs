using System.Net.NetworkInformation;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Platform;

/// <summary>The desktop machine: Escape is its back key; the network counts as reachable when a non-loopback interface is up.</summary>
public sealed class DesktopDevice : IDeviceServices
{
    private const long RecheckMilliseconds = 5000;

    private readonly Action quit;
    private NetworkReachability reachability;
    private long? checkedAt;

    public DesktopDevice(Action quit) => this.quit = quit;

    public DevicePlatform Platform => DevicePlatform.Desktop;
    public bool HasBackKey => true;

    // Looking at the interfaces allocates, so the answer is kept for a few seconds.
    public NetworkReachability Reachability
    {
        get
        {
            var now = Environment.TickCount64;
            if (checkedAt is { } at && now - at < RecheckMilliseconds) return reachability;
            checkedAt = now;
            reachability = Probe();
            return reachability;
        }
    }

    public void Quit() => quit();

    public void UnloadUnusedAssets() { }

    public void CollectGarbage() => GC.Collect();

    private static NetworkReachability Probe()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ViaLocalArea;
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }
}

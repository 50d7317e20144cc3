using System.Net.NetworkInformation;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Platform;

/// <summary>
/// The desktop machine: Escape is its back key; the network counts as reachable when a non-loopback interface is up;
/// fullscreen is the window's, when there is one.
/// </summary>
public sealed class DesktopDevice : IDeviceServices
{
    private const long RecheckMilliseconds = 5000;

    private readonly Action quit;
    private readonly IFullscreenWindow? window;
    private NetworkReachability reachability;
    private long? checkedAt;
    private bool wish;

    public DesktopDevice(Action quit, IFullscreenWindow? window = null)
    {
        this.quit = quit;
        this.window = window;
    }

    public DevicePlatform Platform => DevicePlatform.Desktop;
    public bool HasBackKey => true;

    public bool Fullscreen
    {
        get => window?.Fullscreen ?? wish;
        set
        {
            if (window is null) wish = value;
            else window.Fullscreen = value;
        }
    }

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

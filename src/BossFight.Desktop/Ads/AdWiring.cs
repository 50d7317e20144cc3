using BossFight.Desktop.Cli;
using BossFight.Engine;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Ads;

/// <summary>
/// The advertising service and device for an <c>--ads</c> mode: <c>house</c> (the game's own panels), <c>off</c>
/// (nothing is ever available) or <c>offline</c> (the device reports no network, so nothing is available).
/// </summary>
public sealed record AdWiring(IAdService Ads, IDeviceServices Device, HouseAdService? House)
{
    /// <param name="headless">Headless runs count as online unless offline was asked for, so scripted runs behave alike on every machine.</param>
    public static AdWiring Create(AdMode mode, IDeviceServices device, bool headless, Func<string, string?> environment)
    {
        var settings = AdSettings.FromEnvironment(environment);
        if (mode == AdMode.Offline)
        {
            var offline = new NetworkOverrideDevice(device, NetworkReachability.NotReachable);
            return new AdWiring(new HouseAdService(settings, offline), offline, null);
        }
        var online = headless ? new NetworkOverrideDevice(device, NetworkReachability.ViaLocalArea) : device;
        if (mode == AdMode.Off) return new AdWiring(new NoAdService(settings.RewardedUnit), online, null);
        var house = new HouseAdService(settings, online);
        return new AdWiring(house, online, house);
    }

    /// <summary>Binds the house service, if any, to the world it serves.</summary>
    public void Attach(World world)
    {
        if (Ads is HouseAdService service) service.Attach(world);
    }
}

namespace BossFight.Engine.Services;

public enum DevicePlatform { Desktop, Android, Headless }

public enum NetworkReachability { NotReachable, ViaCarrierData, ViaLocalArea }

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDeviceServices
{
    DevicePlatform Platform { get; }

    /// <summary>Platforms whose back key (Escape on the desktop) opens the exit popup.</summary>
    bool HasBackKey { get; }

    NetworkReachability Reachability { get; }
    void Quit();
    void UnloadUnusedAssets();
    void CollectGarbage();
}

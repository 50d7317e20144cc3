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

    /// <summary>
    /// Whether the game fills its screen. Setting it switches at once where there is a window, which remembers it for
    /// the next run; where there is none it only records the wish.
    /// </summary>
    bool Fullscreen { get; set; }

    void Quit();
    void UnloadUnusedAssets();
    void CollectGarbage();
}

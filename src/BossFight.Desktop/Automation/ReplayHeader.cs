using BossFight.Desktop.Cli;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Desktop.Automation;

/// <summary>
/// What a battle's outcome depends on besides the input: the level and fighter, the battle's random seed, the clock
/// as the battle began (its UTC instant and its frame and time readings), the ads, and the whole profile as it stood.
/// </summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version that recorded it; another version may play the battle out differently.</summary>
    public string Game { get; init; } = "";

    /// <summary>The saved level the battle was fought on ("SelectManageridLevel"; the map's level 1 is 0).</summary>
    public int Level { get; init; }
    public int Fighter { get; init; }
    public int Seed { get; init; }
    public DateTime StartTime { get; init; }
    public AdMode Ads { get; init; }
    public string AdUnit { get; init; } = "";

    /// <summary>The network as the battle began; changes during it are lines of the body.</summary>
    public NetworkReachability Network { get; init; } = NetworkReachability.ViaLocalArea;

    /// <summary>Whether the game filled the screen as the battle began, as the settings show it.</summary>
    public bool Fullscreen { get; init; }
    public long Frame { get; init; }
    public double Time { get; init; }
    public double UnscaledTime { get; init; }
    public float TimeScale { get; init; } = 1f;
    public ProfileData Profile { get; init; } = new();
}

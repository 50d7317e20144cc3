namespace BossFight.Desktop.Cli;

/// <summary>Everything the command line can ask for.</summary>
public sealed record GameOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Where a headless run's simulated clock starts unless told otherwise, so runs repeat to the byte.</summary>
    public static readonly DateTime DefaultStartTime = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }

    /// <summary>The size came from the command line, so the window the profile remembers is not restored.</summary>
    public bool SizeGiven { get; init; }
    public string? Scene { get; init; }
    public string? ProfilePath { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public string? InputFile { get; init; }
    public string? DumpFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public bool ListScenes { get; init; }
    public bool Autoplay { get; init; }
    public bool Stats { get; init; }
    public AdMode Ads { get; init; } = AdMode.House;
    public DateTime? StartTime { get; init; }

    /// <summary>A recorded battle to play back instead of the game.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>Whether the battle draws its hit and burst feedback; play is the same either way.</summary>
    public bool Effects { get; init; } = true;
}

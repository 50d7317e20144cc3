using BossFight.Desktop.Cli;
using BossFight.Engine;

namespace BossFight.Desktop.Hosting;

/// <summary>When a run stops by itself: after a number of frames or an amount of unscaled time, whichever comes first.</summary>
public readonly record struct RunBudget(int? Frames, double? Seconds)
{
    public static RunBudget From(GameOptions o) => new(o.Frames, o.Seconds);

    public bool IsSpent(World world, long framesRun) =>
        (Frames is { } f && framesRun >= f) || (Seconds is { } s && world.Clock.UnscaledTime >= s - 1e-9);
}

namespace BossFight.Engine.Services;

/// <summary>
/// What the host still has to prepare before every scene can be shown whole (sprites rasterised, sounds synthesised).
/// The start-up scene shows its progress and does not hand over before it is done.
/// </summary>
public interface IStartupWork
{
    /// <summary>From 0 to 1; 1 once everything is ready.</summary>
    float Progress { get; }

    bool IsDone { get; }
}

/// <summary>Nothing to prepare: headless runs and tests.</summary>
public sealed class NoStartupWork : IStartupWork
{
    public float Progress => 1f;
    public bool IsDone => true;
}

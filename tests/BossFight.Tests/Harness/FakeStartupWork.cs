using BossFight.Engine.Services;

namespace BossFight.Tests.Harness;

/// <summary>The host's start-up work, moved on by hand.</summary>
public sealed class FakeStartupWork : IStartupWork
{
    public float Progress { get; set; }
    public bool IsDone { get; set; }

    public void Finish()
    {
        Progress = 1f;
        IsDone = true;
    }
}

using System.Collections.Concurrent;

namespace BossFight.Engine.Services;

/// <summary>Work handed in from other threads (ad callbacks) and run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    // Only what was waiting when the frame began: work posted by the work itself waits for the next frame,
    // so something that re-posts itself cannot hold a frame forever.
    internal void Drain()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--) action();
    }
}

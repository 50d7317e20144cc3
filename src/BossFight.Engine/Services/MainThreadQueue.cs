using System.Collections.Concurrent;

namespace BossFight.Engine.Services;

/// <summary>Work handed in from other threads (ad callbacks) and run at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    internal void Drain()
    {
        while (queue.TryDequeue(out var action)) action();
    }
}

namespace BossFight.Engine.Storage;

/// <summary>
/// The store's one background writer. It saves the latest snapshot handed to it, off the main thread; a snapshot
/// handed in while another is being written replaces any that still waits, so a burst of changes costs one or two
/// writes. Results queue up for the main thread, which reports them, so the storage never logs from here.
/// </summary>
internal sealed class ProfileWriter
{
    private readonly IProfileStorage storage;
    private readonly object gate = new();
    private readonly Queue<(long Version, SaveResult Result)> results = new();
    private ProfileData? waiting;
    private long waitingVersion;
    private bool running;
    private Thread? thread;
    private const int IdleMilliseconds = 5000;
    private int saved;

    public ProfileWriter(IProfileStorage storage) => this.storage = storage;

    public int Saved
    {
        get { lock (gate) return saved; }
    }

    public bool HasWaiting
    {
        get { lock (gate) return waiting is not null; }
    }

    public void Submit(ProfileData snapshot, long version)
    {
        lock (gate)
        {
            waiting = snapshot;
            waitingVersion = version;
            running = true;
            if (thread is not null)
            {
                Monitor.PulseAll(gate);
                return;
            }
            // A thread of its own rather than the shared pool: while the pool is busy (the start-up rasterising on
            // every core, a loaded machine) a queued save could wait for seconds and a scene change would outwait it.
            thread = new Thread(Run) { IsBackground = true, Name = "profile writer" };
            thread.Start();
        }
    }

    public bool TryTakeResult(out long version, out SaveResult result)
    {
        lock (gate)
        {
            if (results.TryDequeue(out var next))
            {
                (version, result) = next;
                return true;
            }
        }
        version = 0;
        result = default;
        return false;
    }

    /// <summary>Waits until nothing is being written or waits to be; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (gate)
        {
            while (running)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(gate, (int)Math.Min(left, int.MaxValue));
            }
            return true;
        }
    }

    private void Run()
    {
        while (true)
        {
            ProfileData data;
            long version;
            lock (gate)
            {
                while (waiting is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    // An idle writer lets its thread go; the next snapshot starts another.
                    if (!Monitor.Wait(gate, IdleMilliseconds) && waiting is null)
                    {
                        thread = null;
                        return;
                    }
                }
                data = waiting;
                version = waitingVersion;
                waiting = null;
            }

            SaveResult result;
            try
            {
                result = storage.Save(data);
            }
            catch (Exception e)
            {
                // A writer that died here would stop saving without a word; a failure is reported and retried instead.
                result = SaveResult.Failed(e.Message);
            }

            lock (gate)
            {
                results.Enqueue((version, result));
                if (result.Saved) saved++;
            }
        }
    }
}

namespace BossFight.Engine.Sequences;

/// <summary>
/// Runs timed sequences (C# iterators yielding <see cref="Wait"/>). A sequence's first step runs inside
/// <see cref="Start"/>; a wait ends at the first frame, after the one in which it was yielded, whose clock has reached it.
/// </summary>
public sealed class SequenceScheduler
{
    // Game-time sums of 1/60 s drift a few ulps below exact values such as 0.6.
    private const double Epsilon = 1e-6;

    private readonly World world;
    private readonly List<SequenceRecord> running = new(128);
    private readonly Stack<SequenceRecord> free = new(128);
    private bool needsCompaction;

    // Records for as many runs as a busy battle has in flight are made with the world, not during play.
    private const int RecordsMadeAhead = 128;

    internal SequenceScheduler(World world)
    {
        this.world = world;
        for (var i = 0; i < RecordsMadeAhead; i++) free.Push(new SequenceRecord());
    }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in running) if (r.Running) n++;
            return n;
        }
    }

    internal SequenceHandle Start(Component owner, IEnumerator<Wait> routine)
    {
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            routine.Dispose();
            return default;
        }
        owner.GameObject.HadSequences = true;
        var record = free.Count > 0 ? free.Pop() : new SequenceRecord();
        record.Generation++;
        record.Running = true;
        record.Owner = owner;
        record.Routine = routine;
        running.Add(record);
        var handle = new SequenceHandle(record);
        Advance(record);
        return handle;
    }

    private void Advance(SequenceRecord r)
    {
        r.Executing = true;
        bool more;
        try
        {
            more = r.Routine!.MoveNext();
        }
        finally
        {
            r.Executing = false;
        }
        if (!r.Running)
        {
            r.Dispose();
            needsCompaction = true;
            return;
        }
        if (!more)
        {
            r.Running = false;
            r.Dispose();
            needsCompaction = true;
            return;
        }
        var wait = r.Routine!.Current;
        r.Kind = wait.Kind;
        r.YieldFrame = world.Clock.Frame;
        r.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => world.Clock.Time + wait.Duration,
            WaitKind.RealSeconds => world.Clock.UnscaledTime + wait.Duration,
            _ => 0,
        };
    }

    internal void Step()
    {
        var clock = world.Clock;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.Running) { needsCompaction = true; continue; }
            if (r.YieldFrame >= clock.Frame) continue;
            var due = r.Kind switch
            {
                WaitKind.GameSeconds => clock.Time + Epsilon >= r.ResumeAt,
                WaitKind.RealSeconds => clock.UnscaledTime + Epsilon >= r.ResumeAt,
                _ => true,
            };
            if (due) Advance(r);
        }
        if (needsCompaction) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.Running) running[w++] = r;
            else if (!r.Executing) free.Push(r);
        }
        running.RemoveRange(w, running.Count - w);
        needsCompaction = false;
    }

    // Index loops: stopping disposes the iterator, whose finally blocks may start further sequences.
    internal void StopOwnedByObject(GameObject obj)
    {
        if (!obj.HadSequences) return;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Running || r.Owner is null || r.Owner.GameObject != obj) continue;
            r.Stop();
            needsCompaction = true;
        }
    }

    internal void StopOwnedBy(Component owner)
    {
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (!r.Running || r.Owner != owner) continue;
            r.Stop();
            needsCompaction = true;
        }
    }
}

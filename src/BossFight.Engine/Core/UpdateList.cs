namespace BossFight.Engine;

/// <summary>
/// The enabled components that have a per-frame handler, so a frame never visits idle pooled objects or components
/// with nothing to do each frame. They run in the order they were created, exactly as a walk over every component
/// would run them: one enabled during the pass still runs in it when it comes after the one running now, one
/// created during the pass waits for the next frame, and none runs twice in a frame.
/// A component that leaves leaves a hole that only it can fill, so a pooled object that goes and comes back takes its
/// old place again without the list being rebuilt; new components are added at the end, and the list is rebuilt only
/// when one must go in between or holes have come to fill half of it. A busy frame thus touches only what changed.
/// </summary>
internal sealed class UpdateList
{
    private const int NotListed = -1;
    private const int Joining = -2;
    private const int Merging = -3;
    // Holes are skipped cheaply; the list is rebuilt to close them only once there are this many and they fill half of it.
    private const int MinHolesToRebuild = 64;

    private static readonly Comparison<Component> BySerial = static (a, b) => a.CreationSerial.CompareTo(b.CreationSerial);

    // By creation; a component that leaves leaves a hole until the next merge.
    private List<Component?> listed = new(1024);
    private List<Component?> spare = new(1024);
    // Joined since the last merge, in any order; one that left and came back may be here twice.
    private readonly List<Component> joiners = new(64);
    private readonly List<Component> fresh = new(64);
    // Joined during the pass after the one running now: still to run in it, by creation.
    private readonly List<Component> late = new(16);
    private int holes;
    // Bumped whenever the list is rebuilt, which moves every place.
    private int layout;
    // The largest serial ever placed since the last rebuild: a joiner above it can go at the end.
    private int lastPlaced = int.MinValue;
    // The next place the running pass looks at.
    private int cursor;
    private bool running;
    private int lastSerial;
    private int bound;
    private int lateCursor;
    private int pass;

    public int Count { get; private set; }

    public void Join(Component c)
    {
        if (c.UpdateSlot != NotListed) return;
        if (c.UpdateHole >= 0 && c.UpdateHoleLayout == layout && listed[c.UpdateHole] is null)
        {
            // Its own place: a running pass reaches it later in this frame exactly when it comes after the one running now.
            c.UpdateSlot = c.UpdateHole;
            listed[c.UpdateSlot] = c;
            c.UpdateHole = -1;
            holes--;
            Count++;
            return;
        }
        c.UpdateSlot = Joining;
        joiners.Add(c);
        Count++;
        if (running && c.CreationSerial > lastSerial && c.CreationSerial < bound) InsertLate(c);
    }

    public void Leave(Component c)
    {
        if (c.UpdateSlot == NotListed) return;
        if (c.UpdateSlot >= 0)
        {
            listed[c.UpdateSlot] = null;
            holes++;
            c.UpdateHole = c.UpdateSlot;
            c.UpdateHoleLayout = layout;
        }
        else c.UpdateHole = -1;
        c.UpdateSlot = NotListed;
        Count--;
    }

    /// <summary>Runs every listed component that has started; <paramref name="createdBefore"/> is the first serial made during this pass.</summary>
    public void Run(int createdBefore)
    {
        Merge();
        running = true;
        bound = createdBefore;
        lastSerial = -1;
        lateCursor = 0;
        pass++;
        try
        {
            var n = listed.Count;
            cursor = 0;
            while (true)
            {
                while (cursor < n && listed[cursor] is null) cursor++;
                var main = cursor < n ? listed[cursor] : null;
                Component next;
                if (lateCursor < late.Count && (main is null || late[lateCursor].CreationSerial < main.CreationSerial)) next = late[lateCursor++];
                else if (main is not null)
                {
                    next = main;
                    cursor++;
                }
                else break;
                lastSerial = next.CreationSerial;
                if (next.UpdatePass == pass || next.UpdateSlot == NotListed || next.Destroyed || !next.Started || !next.EnabledNotified) continue;
                next.UpdatePass = pass;
                next.Update();
            }
        }
        finally
        {
            running = false;
            late.Clear();
        }
        Merge();
    }

    private void InsertLate(Component c)
    {
        var at = late.Count;
        while (at > lateCursor && late[at - 1].CreationSerial > c.CreationSerial) at--;
        late.Insert(at, c);
    }

    /// <summary>Closes the holes and brings the joiners in at their place by creation; nothing to do in a quiet frame.</summary>
    private void Merge()
    {
        var crowded = holes > MinHolesToRebuild && holes * 2 > listed.Count;
        if (joiners.Count == 0 && !crowded) return;
        fresh.Clear();
        foreach (var j in joiners)
        {
            if (j.UpdateSlot != Joining) continue;
            j.UpdateSlot = Merging;
            fresh.Add(j);
        }
        joiners.Clear();
        if (fresh.Count == 0 && !crowded) return;
        fresh.Sort(BySerial);
        if (!crowded && fresh[0].CreationSerial > lastPlaced)
        {
            // All newer than anything listed: they go at the end and nothing else moves.
            foreach (var c in fresh) Append(c);
            return;
        }
        layout++;
        lastPlaced = int.MinValue;
        spare.Clear();
        var f = 0;
        foreach (var c in listed)
        {
            if (c is null) continue;
            while (f < fresh.Count && fresh[f].CreationSerial < c.CreationSerial) Place(fresh[f++]);
            Place(c);
        }
        while (f < fresh.Count) Place(fresh[f++]);
        (listed, spare) = (spare, listed);
        spare.Clear();
        holes = 0;
    }

    private void Place(Component c)
    {
        c.UpdateSlot = spare.Count;
        spare.Add(c);
        lastPlaced = c.CreationSerial;
    }

    private void Append(Component c)
    {
        c.UpdateSlot = listed.Count;
        listed.Add(c);
        lastPlaced = c.CreationSerial;
    }
}

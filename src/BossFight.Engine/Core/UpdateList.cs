namespace BossFight.Engine;

/// <summary>
/// The enabled components that have a per-frame handler, so a frame never visits idle pooled objects or components
/// with nothing to do each frame. They run in the order they were created, exactly as a walk over every component
/// would run them: one enabled during the pass still runs in it when it comes after the one running now, one
/// created during the pass waits for the next frame, and none runs twice in a frame.
/// </summary>
internal sealed class UpdateList
{
    private const int NotListed = -1;
    private const int Joining = -2;
    private const int Merging = -3;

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
    private bool running;
    private int lastSerial;
    private int bound;
    private int lateCursor;
    private int pass;

    public int Count { get; private set; }

    public void Join(Component c)
    {
        if (c.UpdateSlot != NotListed) return;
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
        }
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
            var i = 0;
            while (true)
            {
                while (i < n && listed[i] is null) i++;
                var main = i < n ? listed[i] : null;
                Component next;
                if (lateCursor < late.Count && (main is null || late[lateCursor].CreationSerial < main.CreationSerial)) next = late[lateCursor++];
                else if (main is not null)
                {
                    next = main;
                    i++;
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
        if (joiners.Count == 0 && holes == 0) return;
        fresh.Clear();
        foreach (var j in joiners)
        {
            if (j.UpdateSlot != Joining) continue;
            j.UpdateSlot = Merging;
            fresh.Add(j);
        }
        joiners.Clear();
        fresh.Sort(BySerial);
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
    }
}

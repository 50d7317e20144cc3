namespace BossFight.Engine;

/// <summary>
/// The enabled components that have a per-frame handler, so a frame never visits idle pooled objects or components
/// with nothing to do each frame. They run in the order they were created, exactly as a walk over every component
/// would run them: one enabled during the pass still runs in it when it comes after the one running now, one
/// created during the pass waits for the next frame, and none runs twice in a frame.
/// A component that leaves keeps its place as a hole that only it can fill, so a pooled object that goes and comes back
/// takes its old place again without the list being rebuilt; new components are added at the end, and the list is
/// rebuilt only when one must go in between. A rebuild keeps the holes with their owners (a hit that brings back an
/// effect which lost its place would otherwise cost every idle pooled object its place, and so on each frame after);
/// only once holes have come to outnumber the listed four to one are those long away given up. A busy frame thus touches only what changed.
/// </summary>
internal sealed class UpdateList
{
    private const int NotListed = -1;
    private const int Joining = -2;
    private const int Merging = -3;
    // Holes cost a pass a null check each; once there are this many and they outnumber the listed components four to
    // one, those whose owner has been away for a while are given up. Recent ones stay: a busy pool's idle share swings
    // widely, and every owner given up goes through a rebuild when it comes back.
    private const int MinHolesToRebuild = 64;
    private const int HolesPerListed = 4;
    // Frames an owner may be away before its hole can be given up, and the least time between two such clear-outs.
    private const int AwayPasses = 120;

    private static readonly Comparison<Component> BySerial = static (a, b) => a.CreationSerial.CompareTo(b.CreationSerial);

    // By creation; a component that leaves leaves a hole (null) that a pass skips for a look at this list alone.
    private List<Component?> listed = new(1024);
    private List<Component?> spare = new(1024);
    // Who each place belongs to, held or away; null once given up.
    private List<Component?> owners = new(1024);
    private List<Component?> spareOwners = new(1024);
    // Joined since the last merge, in any order; one that left and came back may be here twice.
    private readonly List<Component> joiners = new(64);
    private readonly List<Component> fresh = new(64);
    // Joined during the pass after the one running now: still to run in it, by creation.
    private readonly List<Component> late = new(16);
    private int holes;
    private int nextClearOut;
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
        if (c.UpdateHole >= 0)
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
            c.UpdateLeftPass = pass;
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

    /// <summary>Brings the joiners in at their place by creation, and gives up the holes once they crowd the list; nothing to do in a quiet frame.</summary>
    private void Merge()
    {
        var crowded = holes > MinHolesToRebuild && holes > HolesPerListed * Count && pass >= nextClearOut;
        if (crowded) nextClearOut = pass + AwayPasses;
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
        lastPlaced = int.MinValue;
        spare.Clear();
        spareOwners.Clear();
        var f = 0;
        for (var i = 0; i < owners.Count; i++)
        {
            var c = owners[i];
            if (c is null) continue;
            var held = c.UpdateSlot == i;
            if (!held && (c.Destroyed || (crowded && pass - c.UpdateLeftPass > AwayPasses)))
            {
                // Given up: it comes back as a joiner, in its order by creation.
                c.UpdateHole = -1;
                holes--;
                continue;
            }
            while (f < fresh.Count && fresh[f].CreationSerial < c.CreationSerial) Place(fresh[f++]);
            if (held) Place(c);
            else KeepHole(c);
        }
        while (f < fresh.Count) Place(fresh[f++]);
        (listed, spare) = (spare, listed);
        (owners, spareOwners) = (spareOwners, owners);
        spare.Clear();
        spareOwners.Clear();
    }

    private void Place(Component c)
    {
        c.UpdateSlot = spare.Count;
        spare.Add(c);
        spareOwners.Add(c);
        lastPlaced = c.CreationSerial;
    }

    private void KeepHole(Component c)
    {
        c.UpdateHole = spare.Count;
        spare.Add(null);
        spareOwners.Add(c);
        lastPlaced = c.CreationSerial;
    }

    private void Append(Component c)
    {
        c.UpdateSlot = listed.Count;
        listed.Add(c);
        owners.Add(c);
        lastPlaced = c.CreationSerial;
    }
}

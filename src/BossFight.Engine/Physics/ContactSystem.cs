using System.Numerics;
using System.Runtime.InteropServices;

namespace BossFight.Engine.Physics;

/// <summary>
/// Reports trigger contacts that began this frame, to both sides, between active objects with enabled colliders.
/// Only those colliders are registered: a collider leaves when it is switched off or its object goes inactive, and
/// comes back when switched on or shown again. Each frame the live colliders are grouped by layer and every layer
/// that something can touch gets its own spatial hash of square cells (<see cref="CellSize"/>); for each pair of
/// layers that can touch, the smaller side looks up the cells of the other, so a collider is never tested against a
/// layer it cannot touch and the cost grows with the colliders and their near neighbours rather than with every pair.
/// Began pairs are delivered in the order the colliders first joined, first side then second. A pair is dropped when
/// either side was deactivated, switched off, queued for destruction or respawned by an earlier callback of the same
/// frame; the second side still hears a pair whose first side left in its own callback. Pairs are remembered by an
/// identity that every activation renews, so a pooled object that comes back begins its contacts afresh. Which layers
/// can touch is set by <see cref="SetLayerCollision"/> (all pairs by default, again at each scene change).
/// Steady-state frames allocate nothing: every buffer keeps its capacity from one frame to the next.
/// </summary>
public sealed class ContactSystem
{
    private const int MaxLayers = 32;

    // With this few colliders testing every pair costs less than filling the hash (measured in the contacts benchmark).
    private const int AllPairsBelow = 48;

    // A layer this small (the fighter, a boss) is tested directly against every collider of a layer it can touch:
    // cheaper than hashing thousands of shots for it to look up.
    private const int DirectBelow = 8;

    // Beyond this many cells a collider is tested against everyone it can touch instead of flooding the hash.
    private const int MaxCellsPerCollider = 256;

    private const int MinHolesToCompact = 64;

    private static readonly Comparison<Began> ByOrder = static (a, b) => a.Key.CompareTo(b.Key);

    private readonly List<Collider?> colliders = new(256);
    // Places freed by colliders that left: the next to join takes one, so shots that come and go leave no holes to close.
    private readonly Stack<int> freeSlots = new(256);
    private readonly uint[] layerMask = new uint[MaxLayers];
    private readonly int[] layerStart = new int[MaxLayers + 1];
    private readonly int[] layerCount = new int[MaxLayers];
    private readonly int[] layerFill = new int[MaxLayers];
    private readonly bool[] layerHashed = new bool[MaxLayers];
    private readonly Dictionary<long, int>?[] cellHeads = new Dictionary<long, int>?[MaxLayers];
    // Sized for a crowded arena, so a burst of contacts does not grow them mid-battle.
    private HashSet<long> touching = new(256, MixedLongComparer.Instance);
    private HashSet<long> touchingNext = new(256, MixedLongComparer.Instance);
    private Entry[] snapshot = new Entry[256];
    private Entry[] entries = new Entry[256];
    private int[] nodeEntry = new int[512];
    private int[] nodeNext = new int[512];
    private int[] oversized = new int[16];
    private Began[] began = new Began[64];
    private int registered;
    private int freeRoom = 256;
    private int cellRoom = 256;
    private int holes;
    private int liveCount;
    private int nodeCount;
    private int oversizedCount;
    private int beganCount;
    private int nextSerial;
    private int nextOrder;
    private float cellSize = 1f;

    internal ContactSystem(World world)
    {
        _ = world;
        Array.Fill(layerMask, uint.MaxValue);
    }

    private struct Entry
    {
        public Vector2 Center;
        public Vector2 Half;
        public float Radius;
        public bool Circle;
        public int Layer;
        public int Serial;
        public int Order;
        public GameObject Owner;
        // Carried with the shape rather than in an array of colliders: moving it costs no type check.
        public Collider Self;
        public int MinX, MinY, MaxX, MaxY;
        public bool Oversized;
    }

    private struct Began
    {
        public long Key;
        public int First;
        public int Second;
    }

    /// <summary>Colliders taking part: enabled, on active objects.</summary>
    public int ColliderCount => registered;

    /// <summary>Tests every pair of live colliders, as small scenes do; the benchmarks measure the broadphase against it.</summary>
    internal bool AllPairsOnly { get; set; }

    /// <summary>Pairs that touched at the last step.</summary>
    public int TouchingCount => touching.Count;

    /// <summary>Edge of a hash cell in world units; about the size of the commonest collider works best.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "A cell needs a positive, finite size.");
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if ((uint)layerA >= MaxLayers || (uint)layerB >= MaxLayers) return;
        if (collide)
        {
            layerMask[layerA] |= 1u << layerB;
            layerMask[layerB] |= 1u << layerA;
        }
        else
        {
            layerMask[layerA] &= ~(1u << layerB);
            layerMask[layerB] &= ~(1u << layerA);
        }
    }

    public bool LayersCollide(int a, int b) => (layerMask[a & 31] & (1u << (b & 31))) != 0;

    internal void Register(Collider c)
    {
        if (c.Slot >= 0 || c.Destroyed || !c.Enabled) return;
        if (c.Order < 0) c.Order = nextOrder++;
        registered++;
        // Where it sits in the list matters to nothing: contacts are sorted by when colliders first joined.
        if (freeSlots.TryPop(out var free))
        {
            c.Slot = free;
            colliders[free] = c;
            holes--;
            return;
        }
        c.Slot = colliders.Count;
        colliders.Add(c);
        if (colliders.Capacity > freeRoom)
        {
            freeRoom = colliders.Capacity;
            freeSlots.EnsureCapacity(freeRoom);
        }
    }

    internal void Unregister(Collider c)
    {
        // The hole is closed at the next step, so tearing down a big scene or returning many shots stays linear.
        if (c.Slot < 0) return;
        colliders[c.Slot] = null;
        freeSlots.Push(c.Slot);
        c.Slot = -1;
        registered--;
        holes++;
    }

    /// <summary>A new scene starts with every layer touching every other, until its builder sets its own matrix.</summary>
    internal void Clear()
    {
        Array.Fill(layerMask, uint.MaxValue);
        Compact();
        touching.Clear();
        touchingNext.Clear();
    }

    // An object queued for destruction is already gone as far as contacts go.
    private static bool Live(Collider c) => c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy && !c.GameObject.DestroyQueued;

    // A collider switched back on (or respawned elsewhere) since the snapshot no longer stands where its pairs were found.
    private static bool Deliverable(Collider c) => Live(c) && !c.RenewIdentity;

    internal void Step()
    {
        // Holes wait for the next collider to join; the list closes up only when they have come to fill most of it.
        if (holes > MinHolesToCompact && holes * 2 > colliders.Count) Compact();
        Snapshot();
        beganCount = 0;
        if (AllPairsOnly || liveCount <= AllPairsBelow)
        {
            FindAllPairs();
        }
        else
        {
            BuildGrids();
            FindPairs();
        }
        (touching, touchingNext) = (touchingNext, touching);
        touchingNext.Clear();
        Deliver();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is null) continue;
            c.Slot = kept;
            colliders[kept++] = c;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        freeSlots.Clear();
        holes = 0;
    }

    /// <summary>Takes the live colliders' shapes, then groups them by layer (keeping their order within a layer).</summary>
    private void Snapshot()
    {
        var count = colliders.Count;
        if (entries.Length < count)
        {
            var size = Math.Max(count, entries.Length * 2);
            entries = new Entry[size];
            snapshot = new Entry[size];
            // Room for two pairs per collider, made with the room for the colliders: a busier frame than any before
            // should not be the one that grows the sets.
            touching.EnsureCapacity(2 * size);
            touchingNext.EnsureCapacity(2 * size);
            if (began.Length < size / 2) Array.Resize(ref began, size / 2);
            if (nodeEntry.Length < 2 * size)
            {
                Array.Resize(ref nodeEntry, 2 * size);
                Array.Resize(ref nodeNext, 2 * size);
            }
            foreach (var heads in cellHeads) heads?.EnsureCapacity(size);
            cellRoom = size;
        }
        Array.Clear(layerCount);
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var c = colliders[i];
            if (c is null || !Live(c)) continue;
            var layer = c.GameObject.Layer & 31;
            // A layer that touches nothing can never begin a contact.
            if (layerMask[layer] == 0) continue;
            if (c.RenewIdentity)
            {
                c.Serial = nextSerial++;
                c.RenewIdentity = false;
            }
            ref var e = ref snapshot[n];
            e.Center = c.WorldCenter;
            if (c is CircleCollider circle)
            {
                e.Circle = true;
                e.Radius = circle.WorldRadius;
                e.Half = new Vector2(e.Radius, e.Radius);
            }
            else
            {
                e.Circle = false;
                e.Radius = 0f;
                e.Half = c.WorldHalfExtents;
            }
            e.Layer = layer;
            e.Serial = c.Serial;
            e.Order = c.Order;
            e.Owner = c.GameObject;
            e.Self = c;
            n++;
            layerCount[layer]++;
        }
        liveCount = n;
        layerStart[0] = 0;
        for (var l = 0; l < MaxLayers; l++)
        {
            layerStart[l + 1] = layerStart[l] + layerCount[l];
            layerFill[l] = layerStart[l];
        }
        for (var i = 0; i < n; i++)
        {
            var at = layerFill[snapshot[i].Layer]++;
            entries[at] = snapshot[i];
            snapshot[i].Owner = null!;
            snapshot[i].Self = null!;
        }
    }

    /// <summary>Hashes the layers that will be looked up: those touching themselves and the larger side of each touching pair.</summary>
    private void BuildGrids()
    {
        Array.Clear(layerHashed);
        for (var a = 0; a < MaxLayers; a++)
        {
            if (layerCount[a] == 0) continue;
            var mask = layerMask[a];
            if ((mask & (1u << a)) != 0) layerHashed[a] = true;
            for (var b = a + 1; b < MaxLayers; b++)
            {
                if ((mask & (1u << b)) == 0 || layerCount[b] == 0) continue;
                if (Math.Min(layerCount[a], layerCount[b]) < DirectBelow) continue;
                if (layerCount[a] <= layerCount[b]) layerHashed[b] = true;
                else layerHashed[a] = true;
            }
        }
        nodeCount = 0;
        oversizedCount = 0;
        var inv = 1f / cellSize;
        for (var layer = 0; layer < MaxLayers; layer++)
        {
            if (layerCount[layer] == 0) continue;
            var heads = cellHeads[layer];
            heads?.Clear();
            for (var i = layerStart[layer]; i < layerStart[layer + 1]; i++)
            {
                ref var e = ref entries[i];
                if (!CellRange(ref e, inv))
                {
                    MarkOversized(i, ref e);
                    continue;
                }
                if (!layerHashed[layer]) continue;
                heads ??= cellHeads[layer] = new Dictionary<long, int>(cellRoom, MixedLongComparer.Instance);
                for (var x = e.MinX; x <= e.MaxX; x++)
                    for (var y = e.MinY; y <= e.MaxY; y++)
                    {
                        ref var head = ref CollectionsMarshal.GetValueRefOrAddDefault(heads, CellKey(x, y), out var exists);
                        if (!exists) head = -1;
                        if (nodeCount == nodeEntry.Length)
                        {
                            Array.Resize(ref nodeEntry, nodeCount * 2);
                            Array.Resize(ref nodeNext, nodeCount * 2);
                        }
                        nodeEntry[nodeCount] = i;
                        nodeNext[nodeCount] = head;
                        head = nodeCount++;
                    }
            }
        }
    }

    /// <summary>The cells the entry covers; false when it is too big (or too far out) for the hash.</summary>
    private static bool CellRange(ref Entry e, float inv)
    {
        var minX = (e.Center.X - e.Half.X) * inv;
        var minY = (e.Center.Y - e.Half.Y) * inv;
        var maxX = (e.Center.X + e.Half.X) * inv;
        var maxY = (e.Center.Y + e.Half.Y) * inv;
        e.Oversized = false;
        if (!(InRange(minX) && InRange(minY) && InRange(maxX) && InRange(maxY))) return false;
        e.MinX = (int)MathF.Floor(minX);
        e.MinY = (int)MathF.Floor(minY);
        e.MaxX = (int)MathF.Floor(maxX);
        e.MaxY = (int)MathF.Floor(maxY);
        return (long)(e.MaxX - e.MinX + 1) * (e.MaxY - e.MinY + 1) <= MaxCellsPerCollider;
    }

    private static bool InRange(float v) => v > -1e9f && v < 1e9f;

    private void MarkOversized(int i, ref Entry e)
    {
        e.Oversized = true;
        if (oversizedCount == oversized.Length) Array.Resize(ref oversized, oversizedCount * 2);
        oversized[oversizedCount++] = i;
    }

    private void FindPairs()
    {
        for (var a = 0; a < MaxLayers; a++)
        {
            if (layerCount[a] == 0) continue;
            var mask = layerMask[a];
            if ((mask & (1u << a)) != 0) QueryLayer(a, a);
            for (var b = a + 1; b < MaxLayers; b++)
            {
                if ((mask & (1u << b)) == 0 || layerCount[b] == 0) continue;
                if (Math.Min(layerCount[a], layerCount[b]) < DirectBelow) TestLayers(a, b);
                else if (layerCount[a] <= layerCount[b]) QueryLayer(a, b);
                else QueryLayer(b, a);
            }
        }
        for (var k = 0; k < oversizedCount; k++)
        {
            var i = oversized[k];
            ref var a = ref entries[i];
            var mask = layerMask[a.Layer];
            for (var layer = 0; layer < MaxLayers; layer++)
            {
                if ((mask & (1u << layer)) == 0) continue;
                for (var j = layerStart[layer]; j < layerStart[layer + 1]; j++)
                {
                    if (j == i) continue;
                    ref var b = ref entries[j];
                    // Two big ones meet once, from the first of them; a small layer has already met everyone.
                    if (b.Oversized && j < i) continue;
                    if (a.Layer != b.Layer && Math.Min(layerCount[a.Layer], layerCount[b.Layer]) < DirectBelow) continue;
                    Consider(i, ref a, j, ref b);
                }
            }
        }
    }

    /// <summary>Every entry of <paramref name="from"/> looks up its cells in the hash of <paramref name="into"/>.</summary>
    private void QueryLayer(int from, int into)
    {
        var heads = cellHeads[into]!;
        var same = from == into;
        for (var i = layerStart[from]; i < layerStart[from + 1]; i++)
        {
            ref var a = ref entries[i];
            if (a.Oversized) continue;
            for (var x = a.MinX; x <= a.MaxX; x++)
                for (var y = a.MinY; y <= a.MaxY; y++)
                {
                    if (!heads.TryGetValue(CellKey(x, y), out var node)) continue;
                    for (; node >= 0; node = nodeNext[node])
                    {
                        var j = nodeEntry[node];
                        if (same && j <= i) continue;
                        ref var b = ref entries[j];
                        // Two boxes sharing several cells meet once: in the first cell of their common area.
                        if (Math.Max(a.MinX, b.MinX) != x || Math.Max(a.MinY, b.MinY) != y) continue;
                        Consider(i, ref a, j, ref b);
                    }
                }
        }
    }

    /// <summary>Every pair of two different layers, one of them small; big colliders included.</summary>
    private void TestLayers(int a, int b)
    {
        for (var i = layerStart[a]; i < layerStart[a + 1]; i++)
        {
            ref var e = ref entries[i];
            for (var j = layerStart[b]; j < layerStart[b + 1]; j++) Consider(i, ref e, j, ref entries[j]);
        }
    }

    private void FindAllPairs()
    {
        for (var i = 0; i < liveCount; i++)
        {
            ref var a = ref entries[i];
            var mask = layerMask[a.Layer];
            for (var j = i + 1; j < liveCount; j++)
            {
                ref var b = ref entries[j];
                if ((mask & (1u << b.Layer)) == 0) continue;
                Consider(i, ref a, j, ref b);
            }
        }
    }

    private void Consider(int i, ref Entry a, int j, ref Entry b)
    {
        if (a.Owner == b.Owner) return;
        if ((layerMask[a.Layer] & (1u << b.Layer)) == 0) return;
        if (!Overlaps(ref a, ref b)) return;
        var key = PairKey(a.Serial, b.Serial);
        touchingNext.Add(key);
        if (touching.Contains(key)) return;
        if (beganCount == began.Length) Array.Resize(ref began, beganCount * 2);
        ref var pair = ref began[beganCount++];
        if (a.Order <= b.Order)
        {
            pair.Key = ((long)a.Order << 32) | (uint)b.Order;
            pair.First = i;
            pair.Second = j;
        }
        else
        {
            pair.Key = ((long)b.Order << 32) | (uint)a.Order;
            pair.First = j;
            pair.Second = i;
        }
    }

    private void Deliver()
    {
        // In the order the colliders joined, whatever order the hash visited them in.
        began.AsSpan(0, beganCount).Sort(ByOrder);
        for (var k = 0; k < beganCount; k++)
        {
            var a = entries[began[k].First].Self;
            var b = entries[began[k].Second].Self;
            if (!Deliverable(a) || !Deliverable(b)) continue;
            DeliverTo(a, b);
            // Both sides hear a contact that began, even when the first one left the scene in its callback.
            if (Deliverable(b)) DeliverTo(b, a);
        }
        for (var i = 0; i < liveCount; i++)
        {
            entries[i].Owner = null!;
            entries[i].Self = null!;
        }
    }

    private static void DeliverTo(Collider self, Collider other)
    {
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed || !c.EnabledNotified) continue;
            c.OnTriggerEnter(other);
            if (!self.GameObject.ActiveInHierarchy) return;
        }
    }

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static bool Overlaps(ref Entry a, ref Entry b)
    {
        var dx = MathF.Abs(a.Center.X - b.Center.X);
        var dy = MathF.Abs(a.Center.Y - b.Center.Y);
        if (dx > a.Half.X + b.Half.X || dy > a.Half.Y + b.Half.Y) return false;
        if (a.Circle && b.Circle)
        {
            var r = a.Radius + b.Radius;
            return dx * dx + dy * dy <= r * r;
        }
        if (a.Circle) return CircleBox(dx, dy, a.Radius, b.Half);
        if (b.Circle) return CircleBox(dx, dy, b.Radius, a.Half);
        return true;
    }

    /// <summary>True when the two colliders overlap now, whatever their layers and activity.</summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        var ca = a.WorldCenter;
        var cb = b.WorldCenter;
        var dx = MathF.Abs(ca.X - cb.X);
        var dy = MathF.Abs(ca.Y - cb.Y);
        return (a, b) switch
        {
            (CircleCollider x, CircleCollider y) => dx * dx + dy * dy <= Sq(x.WorldRadius + y.WorldRadius),
            (CircleCollider x, _) => CircleBox(dx, dy, x.WorldRadius, b.WorldHalfExtents),
            (_, CircleCollider y) => CircleBox(dx, dy, y.WorldRadius, a.WorldHalfExtents),
            _ => dx <= a.WorldHalfExtents.X + b.WorldHalfExtents.X && dy <= a.WorldHalfExtents.Y + b.WorldHalfExtents.Y,
        };
    }

    // Distances are taken from the box centre, already folded into the first quadrant.
    private static bool CircleBox(float dx, float dy, float r, Vector2 half)
    {
        var ox = MathF.Max(dx - half.X, 0f);
        var oy = MathF.Max(dy - half.Y, 0f);
        return ox * ox + oy * oy <= r * r;
    }

    private static float Sq(float v) => v * v;
}

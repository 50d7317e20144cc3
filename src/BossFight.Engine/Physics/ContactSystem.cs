using System.Numerics;

namespace BossFight.Engine.Physics;

/// <summary>
/// Reports trigger contacts that began this frame, to both sides, between active objects with enabled colliders.
/// An object that a callback earlier in the frame deactivated receives and causes no further contacts.
/// Which layers can touch is set by <see cref="SetLayerCollision"/> (all pairs by default).
/// </summary>
public sealed class ContactSystem
{
    private const int MaxLayers = 32;
    private readonly World world;
    private readonly List<Collider> colliders = new(256);
    private readonly uint[] layerMask = new uint[MaxLayers];
    private HashSet<long> touching = new();
    private HashSet<long> touchingNext = new();
    private readonly List<(Collider A, Collider B)> began = new(64);
    private int nextId;

    internal ContactSystem(World world)
    {
        this.world = world;
        Array.Fill(layerMask, uint.MaxValue);
    }

    public int ColliderCount => colliders.Count;

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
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
        if (c.Id >= 0) return;
        c.Id = nextId++;
        colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        colliders.Remove(c);
    }

    internal void Clear()
    {
        foreach (var c in colliders) c.Id = -1;
        colliders.Clear();
        touching.Clear();
        touchingNext.Clear();
    }

    private static bool Live(Collider c) => c.Enabled && !c.Destroyed && c.GameObject.ActiveInHierarchy;

    internal void Step()
    {
        colliders.RemoveAll(static c => c.Destroyed);
        began.Clear();
        touchingNext.Clear();
        var n = colliders.Count;
        for (var i = 0; i < n; i++)
        {
            var a = colliders[i];
            if (!Live(a)) continue;
            for (var j = i + 1; j < n; j++)
            {
                var b = colliders[j];
                if (a.GameObject == b.GameObject || !Live(b) || !LayersCollide(a.GameObject.Layer, b.GameObject.Layer)) continue;
                if (!Overlaps(a, b)) continue;
                var key = Key(a, b);
                touchingNext.Add(key);
                if (!touching.Contains(key)) began.Add((a, b));
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        foreach (var (a, b) in began)
        {
            if (!Live(a) || !Live(b)) continue;
            Deliver(a, b);
            if (!Live(a) || !Live(b)) continue;
            Deliver(b, a);
        }
    }

    private static void Deliver(Collider self, Collider other)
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

    private static long Key(Collider a, Collider b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    public static bool Overlaps(Collider a, Collider b)
    {
        var ca = a.WorldCenter;
        var cb = b.WorldCenter;
        return (a, b) switch
        {
            (CircleCollider x, CircleCollider y) => Vector2.DistanceSquared(ca, cb) <= Sq(x.WorldRadius + y.WorldRadius),
            (CircleCollider x, BoxCollider y) => CircleBox(ca, x.WorldRadius, cb, y.WorldHalfExtents),
            (BoxCollider x, CircleCollider y) => CircleBox(cb, y.WorldRadius, ca, x.WorldHalfExtents),
            _ => MathF.Abs(ca.X - cb.X) <= a.WorldHalfExtents.X + b.WorldHalfExtents.X && MathF.Abs(ca.Y - cb.Y) <= a.WorldHalfExtents.Y + b.WorldHalfExtents.Y,
        };
    }

    private static bool CircleBox(Vector2 c, float r, Vector2 boxCenter, Vector2 half)
    {
        var dx = MathF.Max(MathF.Abs(c.X - boxCenter.X) - half.X, 0f);
        var dy = MathF.Max(MathF.Abs(c.Y - boxCenter.Y) - half.Y, 0f);
        return dx * dx + dy * dy <= r * r;
    }

    private static float Sq(float v) => v * v;
}

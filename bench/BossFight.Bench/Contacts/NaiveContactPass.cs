using BossFight.Engine;
using BossFight.Engine.Physics;

namespace BossFight.Bench.Contacts;

/// <summary>
/// The yardstick: every pair of live colliders tested each frame, with the same layer matrix, shape tests and
/// began-pair bookkeeping as the engine, but no broadphase. Kept here only to measure the engine against.
/// </summary>
public sealed class NaiveContactPass
{
    private readonly List<Collider> colliders;
    private readonly ContactSystem layers;
    // Same pair bookkeeping as the engine, so only the broadphase differs.
    private HashSet<long> touching = new(MixedLongComparer.Instance);
    private HashSet<long> touchingNext = new(MixedLongComparer.Instance);

    public NaiveContactPass(List<Collider> colliders, ContactSystem layers)
    {
        this.colliders = colliders;
        this.layers = layers;
    }

    /// <summary>Pairs that began this frame.</summary>
    public int Step()
    {
        touchingNext.Clear();
        var began = 0;
        var n = colliders.Count;
        for (var i = 0; i < n; i++)
        {
            var a = colliders[i];
            if (!Live(a)) continue;
            var layerA = a.GameObject.Layer;
            for (var j = i + 1; j < n; j++)
            {
                var b = colliders[j];
                if (!Live(b) || !layers.LayersCollide(layerA, b.GameObject.Layer)) continue;
                if (!ContactSystem.Overlaps(a, b)) continue;
                var key = ((long)i << 32) | (uint)j;
                touchingNext.Add(key);
                if (!touching.Contains(key)) began++;
            }
        }
        (touching, touchingNext) = (touchingNext, touching);
        return began;
    }

    private static bool Live(Collider c) => c.Enabled && c.GameObject.ActiveInHierarchy;
}

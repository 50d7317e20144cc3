using BossFight.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace BossFight.Bench.Contacts;

/// <summary>
/// The same colliders as sensors in Aether.Physics2D, a general 2D physics library: one sensor body per collider,
/// the layer matrix as collision categories, moved to the engine's positions each frame and stepped once. Bodies are
/// dynamic (contacts only form when one side is) but nothing pushes them, so the step is pure contact finding plus the
/// library's fixed per-body cost.
/// </summary>
public sealed class AetherSensorPass
{
    private const float Step60 = 1f / 60f;
    private readonly List<Collider> colliders;
    private readonly Body[] bodies;
    private readonly AetherWorld world = new(AetherVector.Zero);
    private int began;

    public AetherSensorPass(List<Collider> colliders, ContactSystem layers)
    {
        this.colliders = colliders;
        bodies = new Body[colliders.Count];
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var at = ToAether(c.WorldCenter);
            var body = c switch
            {
                CircleCollider circle => world.CreateCircle(circle.WorldRadius, 1f, at, BodyType.Dynamic),
                _ => world.CreateRectangle(c.WorldHalfExtents.X * 2f, c.WorldHalfExtents.Y * 2f, 1f, at, 0f, BodyType.Dynamic),
            };
            body.SleepingAllowed = false;
            var layer = c.GameObject.Layer;
            var mask = Category.None;
            for (var other = 0; other < 32; other++)
                if (layers.LayersCollide(layer, other)) mask |= (Category)(1 << other);
            foreach (var fixture in body.FixtureList)
            {
                fixture.IsSensor = true;
                fixture.CollisionCategories = (Category)(1 << layer);
                fixture.CollidesWith = mask;
            }
            bodies[i] = body;
        }
        world.ContactManager.BeginContact += OnBegin;
    }

    private bool OnBegin(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        began++;
        return true;
    }

    /// <summary>Pairs that began this frame, as the library reports them.</summary>
    public int Step()
    {
        began = 0;
        for (var i = 0; i < bodies.Length; i++) bodies[i].SetTransform(ToAether(colliders[i].WorldCenter), 0f);
        world.Step(Step60);
        return began;
    }

    private static AetherVector ToAether(System.Numerics.Vector2 v) => new(v.X, v.Y);
}

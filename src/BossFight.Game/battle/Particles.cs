using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Battle;

/// <summary>
/// Short-lived sprites thrown by hits and bursts: a fixed set of objects made once and handed out in turn, the oldest
/// giving way when all are flying. They move on real time, so a pause or the slowed death never holds a spark in the
/// air, and nothing of the battle ever reads them.
/// </summary>
public sealed class Particles : Component
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public float Angle;
        public float Spin;
        public float Gravity;
        public float Drag;
        public float Shrink;
        public Color4 Color;
        public bool Stretch;
        public bool Alive;
    }

    private Particle[] items = Array.Empty<Particle>();
    private Transform[] transforms = Array.Empty<Transform>();
    private SpriteRenderer[] renderers = Array.Empty<SpriteRenderer>();
    private int next;

    /// <summary>How many are flying now.</summary>
    public int Live { get; private set; }

    /// <summary>How many were ever thrown, for tests that ask whether a hit showed.</summary>
    public int Emitted { get; private set; }

    public int Capacity => items.Length;

    /// <summary>A set of <paramref name="capacity"/> particles under a new cosmetic object of <paramref name="parent"/>.</summary>
    public static Particles Create(World world, GameObject parent, string name, int capacity, int sortingOrder)
    {
        var root = world.CreateObject(name, parent);
        var particles = root.AddComponent<Particles>();
        particles.items = new Particle[capacity];
        particles.transforms = new Transform[capacity];
        particles.renderers = new SpriteRenderer[capacity];
        for (var i = 0; i < capacity; i++)
        {
            var piece = world.CreateObject("P" + i, root);
            var sr = piece.AddComponent<SpriteRenderer>();
            sr.SortingOrder = sortingOrder;
            piece.SetActive(false);
            particles.transforms[i] = piece.Transform;
            particles.renderers[i] = sr;
        }
        return particles;
    }

    /// <summary>
    /// Throws one particle from <paramref name="at"/>. A stretched one points along its flight (a streak); others turn
    /// by <paramref name="spin"/> degrees a second. It fades and shrinks by <paramref name="shrink"/> over its life.
    /// </summary>
    public void Emit(Sprite sprite, Vector2 at, Vector2 velocity, float life, float size, Color4 color, float gravity = 0f,
        float drag = 0f, bool stretch = false, float angle = 0f, float spin = 0f, float shrink = 0.6f)
    {
        if (items.Length == 0) return;
        var i = next;
        next = (next + 1) % items.Length;
        ref var p = ref items[i];
        if (!p.Alive) Live++;
        p = new Particle
        {
            Position = at, Velocity = velocity, Life = MathF.Max(0.01f, life), Size = size, Color = color, Gravity = gravity, Drag = drag,
            Stretch = stretch, Angle = angle, Spin = spin, Shrink = shrink, Alive = true,
        };
        renderers[i].Sprite = sprite;
        Place(i);
        transforms[i].GameObject.SetActive(true);
        Emitted++;
    }

    protected override void Update()
    {
        if (Live == 0) return;
        var dt = World.Clock.UnscaledDeltaTime;
        for (var i = 0; i < items.Length; i++)
        {
            ref var p = ref items[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                p.Alive = false;
                Live--;
                transforms[i].GameObject.SetActive(false);
                continue;
            }
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Velocity.Y -= p.Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            Place(i);
        }
    }

    private void Place(int i)
    {
        ref var p = ref items[i];
        var f = p.Age / p.Life;
        var t = transforms[i];
        t.LocalPosition = new Vector3(p.Position, -1f);
        var angle = p.Stretch && p.Velocity.LengthSquared() > 1e-6f ? MathF.Atan2(p.Velocity.Y, p.Velocity.X) * (180f / MathF.PI) : p.Angle;
        t.LocalRotation = Rotation.Z(angle);
        var size = p.Size * (1f - p.Shrink * f);
        // A streak stretches with its speed, so fast sparks read as lines and slow ones as dots.
        var length = p.Stretch ? size * Math.Clamp(p.Velocity.Length() * 0.12f, 0.4f, 2.2f) : size;
        t.LocalScale = new Vector3(length, size, 1f);
        // Full strength for the first third, then out.
        var fade = f < 0.35f ? 1f : 1f - (f - 0.35f) / 0.65f;
        renderers[i].Color = p.Color.WithAlpha(p.Color.A * fade);
    }

    /// <summary>Puts every particle away at once.</summary>
    public void Clear()
    {
        for (var i = 0; i < items.Length; i++)
        {
            if (!items[i].Alive) continue;
            items[i].Alive = false;
            transforms[i].GameObject.SetActive(false);
        }
        Live = 0;
    }
}

using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// A short burst of particles flying out from the hit, with an optional flash and shock ring, that goes back to its
/// pool when it has played. Children named "Flash" and "Ring" are those two; every other child with a sprite is a
/// particle. The spray turns a little on every activation, without drawing on the game's random numbers, so battles
/// stay reproducible and repeated hits do not look stamped.
/// </summary>
public sealed class HitEffect : Component
{
    public const string FlashName = "Flash";
    public const string RingName = "Ring";

    public float duration = 0.45f;
    public float spread = 0.9f;
    public float ringScale = 2f;
    public Color4 tint = Color4.White;

    private Transform[] particles = Array.Empty<Transform>();
    private SpriteRenderer[] particleRenderers = Array.Empty<SpriteRenderer>();
    private Vector2[] directions = Array.Empty<Vector2>();
    private Vector3[] sizes = Array.Empty<Vector3>();
    private SpriteRenderer? flash;
    private Color4 flashColor = Color4.White;
    private SpriteRenderer? ring;
    private float time;
    private int plays;

    /// <summary>Seconds since this activation began.</summary>
    public float Elapsed => time;
    public int ParticleCount => particles.Length;

    /// <summary>Makes the per-particle arrays for <paramref name="count"/> particles while the effect is built.</summary>
    public void Reserve(int count)
    {
        if (particles.Length == count) return;
        particles = new Transform[count];
        particleRenderers = new SpriteRenderer[count];
        directions = new Vector2[count];
        sizes = new Vector3[count];
    }

    protected override void Awake()
    {
        var count = 0;
        for (var i = 0; i < GameObject.ChildCount; i++)
            if (IsParticle(GameObject.Child(i))) count++;
        Reserve(count);
        var k = 0;
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.Child(i);
            if (child.Name == FlashName)
            {
                flash = child.GetComponent<SpriteRenderer>();
                flashColor = flash?.Color ?? Color4.White;
            }
            else if (child.Name == RingName) ring = child.GetComponent<SpriteRenderer>();
            else if (IsParticle(child))
            {
                particles[k] = child.Transform;
                particleRenderers[k] = child.Get<SpriteRenderer>();
                sizes[k] = child.Transform.LocalScale;
                k++;
            }
        }
    }

    private static bool IsParticle(GameObject child) =>
        child.Name != FlashName && child.Name != RingName && child.GetComponent<SpriteRenderer>() is not null;

    protected override void OnEnable()
    {
        time = 0f;
        plays++;
        var n = particles.Length;
        // Golden-angle turn per play; a fixed wobble per particle keeps the ring of sparks uneven.
        var turn = plays * 2.39996f;
        for (var i = 0; i < n; i++)
        {
            var a = turn + i * MathF.Tau / Math.Max(1, n) + ((i * 37) % 11 - 5) * 0.06f;
            var reach = 0.55f + 0.45f * ((i * 7 + plays * 3) % 5) / 4f;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            // Pictures point up; turn each one to face its way out.
            particles[i].LocalRotation = Rotation.Z(a * (180f / MathF.PI) - 90f);
        }
        Apply(0f);
    }

    protected override void Update()
    {
        time += World.Clock.DeltaTime;
        if (!(time < duration))
        {
            SmartPool.Despawn(GameObject);
            return;
        }
        Apply(time / duration);
    }

    private void Apply(float f)
    {
        var ease = 1f - (1f - f) * (1f - f);
        var fade = 1f - f;
        for (var i = 0; i < particles.Length; i++)
        {
            var d = directions[i] * (spread * ease);
            particles[i].LocalPosition = new Vector3(d.X, d.Y, 0f);
            particles[i].LocalScale = sizes[i] * (1f - 0.7f * f);
            particleRenderers[i].Color = tint.WithAlpha(tint.A * fade);
        }
        if (flash is not null)
        {
            flash.Transform.LocalScale = Vector3.One * (0.6f + 0.8f * ease);
            flash.Color = flashColor.WithAlpha(flashColor.A * MathF.Max(0f, 1f - 2.5f * f));
        }
        if (ring is not null)
        {
            ring.Transform.LocalScale = Vector3.One * (0.3f + (ringScale - 0.3f) * ease);
            ring.Color = tint.WithAlpha(0.85f * fade);
        }
    }
}

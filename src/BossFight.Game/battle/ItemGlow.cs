/*
 * Each frame advances a phase on game time, turns it into a 0-to-1 wave, and drives the halo's
 * alpha and scale from that one value.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Battle;

/// <summary>Breathes a pickup's halo in and out so items stand out from projectiles, which never pulse.</summary>
public sealed class ItemGlow : Component
{
    public SpriteRenderer? halo;
    public Color4 tint = Color4.White;
    public float period = 1.1f;
    public float minAlpha = 0.35f;
    public float maxAlpha = 0.8f;

    private float phase;

    protected override void OnEnable() => phase = 0f;

    protected override void Update()
    {
        if (halo is null) return;
        phase += World.Clock.DeltaTime / period;
        if (phase >= 1f) phase -= 1f;
        // Phase 0 gives 0 and 0.5 gives 1, so wrapping at 1 causes no jump.
        var wave = 0.5f - 0.5f * MathF.Cos(phase * MathF.Tau);
        halo.Color = tint.WithAlpha(minAlpha + (maxAlpha - minAlpha) * wave);
        // Runs from 0.92 to 1.08, largest when brightest.
        var scale = 0.92f + 0.16f * wave;
        halo.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}

using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Menus;

/// <summary>A slow swell and shrink about the object's own size, to draw the eye without moving it.</summary>
public sealed class Pulse : Component
{
    public float amount = 0.06f;
    public float period = 1.2f;

    private float time;

    protected override void Update()
    {
        time = (time + World.Clock.DeltaTime) % period;
        var s = 1f + amount * MathF.Sin(time / period * MathF.Tau);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}

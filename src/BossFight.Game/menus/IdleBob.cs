using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Menus;

/// <summary>Lets an object breathe: a slow rise and fall around where the scene placed it.</summary>
public sealed class IdleBob : Component
{
    public float amplitude = 10f;
    public float period = 2.4f;

    private Vector3 home;
    private float time;

    protected override void Awake() => home = Transform.LocalPosition;

    protected override void Update()
    {
        time = (time + World.Clock.DeltaTime) % period;
        Transform.LocalPosition = home + new Vector3(0f, amplitude * MathF.Sin(time / period * MathF.Tau), 0f);
    }
}

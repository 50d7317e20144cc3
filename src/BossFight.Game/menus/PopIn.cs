using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Tweens;

namespace BossFight.Game.Menus;

/// <summary>Springs its object up to full size each time it is shown, so a new pick lands with a little bounce.</summary>
public sealed class PopIn : Component
{
    public float from = 0.82f;
    public float seconds = 0.35f;

    protected override void OnEnable()
    {
        Transform.LocalScale = new Vector3(from, from, 1f);
        World.Tweens.ScaleTo(Transform, Vector3.One, seconds, Ease.OutBack);
    }
}

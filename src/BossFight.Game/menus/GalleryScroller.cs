using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Menus;

/// <summary>Scrolls the gallery page with the up and down keys.</summary>
public sealed class GalleryScroller : Component
{
    public int Rows { get; set; }

    protected override void Update()
    {
        var input = World.Input;
        var y = Transform.LocalPosition.Y;
        if (input.KeyHeld(Engine.Input.Key.Down)) y += 900f * World.Clock.UnscaledDeltaTime;
        if (input.KeyHeld(Engine.Input.Key.Up)) y -= 900f * World.Clock.UnscaledDeltaTime;
        var max = MathF.Max(0f, Rows * 220f - 900f);
        Transform.LocalPosition = new Vector3(0, Math.Clamp(y, 0f, max), 0);
    }
}

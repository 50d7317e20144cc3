using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Menus;

/// <summary>Scrolls the gallery page: Up and Down glide, a wheel notch moves one row, Page Up and Page Down four.</summary>
public sealed class GalleryScroller : Component
{
    public const float RowHeight = 220f;
    public const float PageRows = 4f;

    public int Rows { get; set; }

    protected override void Update()
    {
        var input = World.Input;
        var y = Transform.LocalPosition.Y;
        if (input.KeyHeld(Engine.Input.Key.Down)) y += 900f * World.Clock.UnscaledDeltaTime;
        if (input.KeyHeld(Engine.Input.Key.Up)) y -= 900f * World.Clock.UnscaledDeltaTime;
        y -= input.ScrollDelta * RowHeight;
        if (input.KeyPressed(Engine.Input.Key.PageDown)) y += PageRows * RowHeight;
        if (input.KeyPressed(Engine.Input.Key.PageUp)) y -= PageRows * RowHeight;
        var max = MathF.Max(0f, Rows * RowHeight - 900f);
        Transform.LocalPosition = new Vector3(0, Math.Clamp(y, 0f, max), 0);
    }
}

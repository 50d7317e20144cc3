using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Menus;

/// <summary>
/// Scrolls the gallery page: Up and Down glide, a wheel notch moves one row, Page Up and Page Down four. The back key
/// leaves for the menu, as the gallery has no buttons.
/// </summary>
public sealed class GalleryScroller : Component
{
    public const float RowHeight = 220f;
    public const float PageRows = 4f;

    public int Rows { get; set; }

    protected override void Update()
    {
        var input = World.Input;
        if (input.KeyReleased(Engine.Input.Key.Escape) && World.Device.HasBackKey)
        {
            World.LoadScene(Content.GameSetup.Menu);
            return;
        }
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

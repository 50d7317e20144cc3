using System.Numerics;

namespace BossFight.Engine.UI;

/// <summary>Base of the interface widgets: a rectangle of <see cref="Size"/> centred on its object's position.</summary>
public abstract class UiElement : Component
{
    private Vector2 size = new(100, 100);
    private bool raycastTarget = true;

    public Vector2 Size
    {
        get => size;
        set
        {
            if (value == size) return;
            size = value;
            if (IsAttached && Transform.PlacesTarget) World.UiMoved();
        }
    }

    /// <summary>Whether this element blocks the pointer (buttons, panels) for the pointer-over-UI test.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set
        {
            if (value == raycastTarget) return;
            raycastTarget = value;
            if (IsAttached && Transform.InUi) World.UiChanged();
        }
    }

    // Written by the interface's walk each frame: where the element came in drawing order, and in which walk.
    internal int DrawIndex;
    internal int DrawStamp;

    // Place in the interface's list of live buttons and sliders; -1 while not in it.
    internal int ControlIndex = -1;

    /// <summary>The element's rectangle on the canvas: centre and size after the transform's scale.</summary>
    public (Vector2 Center, Vector2 Size) CanvasRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return (new Vector2(p.X, p.Y), new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)));
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (c, size) = CanvasRect;
        return MathF.Abs(canvasPoint.X - c.X) <= size.X * 0.5f && MathF.Abs(canvasPoint.Y - c.Y) <= size.Y * 0.5f;
    }
}

using System.Numerics;

namespace BossFight.Desktop.Ads;

/// <summary>A rectangle in canvas reference units (origin at the centre, y up), given by its centre and size.</summary>
public readonly record struct PanelRect(float X, float Y, float Width, float Height)
{
    public float Left => X - Width * 0.5f;
    public float Bottom => Y - Height * 0.5f;
    public Vector2 Center => new(X, Y);

    public bool Contains(Vector2 p) => MathF.Abs(p.X - X) <= Width * 0.5f && MathF.Abs(p.Y - Y) <= Height * 0.5f;
}

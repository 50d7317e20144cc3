using System.Numerics;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// One textured quad in window pixels: corners in drawing order (top-left, bottom-left, bottom-right, top-right of
/// the picture), atlas texture coordinates 0..1 and a straight 8-bit colour.
/// </summary>
public struct Quad
{
    public Vector2 P0, P1, P2, P3;
    public float U0, V0, U1, V1;
    public uint Rgba;
}

using System.Numerics;
using BossFight.Engine.UI;

namespace BossFight.Desktop.Rendering;

/// <summary>
/// The 16:9 view placed in the middle of a window of any size, with bars on the long sides. Window pixels have
/// their origin at the top-left, y down; viewport pixels at the bottom-left of the view, y up, as the game reads them.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const float Aspect = 16f / 9f;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        var ww = Math.Max(1, windowWidth);
        var wh = Math.Max(1, windowHeight);
        int w, h;
        if (ww >= wh * Aspect)
        {
            h = wh;
            w = Math.Max(1, (int)MathF.Round(wh * Aspect));
        }
        else
        {
            w = ww;
            h = Math.Max(1, (int)MathF.Round(ww / Aspect));
        }
        return new Letterbox(ww, wh, (ww - w) / 2, (wh - h) / 2, w, h);
    }

    /// <summary>Canvas reference units per viewport pixel are the same on both axes.</summary>
    public float CanvasScale => Width / Canvas.ReferenceWidth;

    public Vector2 WindowToViewport(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 ViewportToWindow(Vector2 viewport) => new(X + viewport.X, Y + Height - viewport.Y);

    public bool Contains(Vector2 window) => window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>Canvas reference units (origin centre, y up) to window pixels.</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) =>
        new(X + (canvas.X / Canvas.ReferenceWidth + 0.5f) * Width, Y + (0.5f - canvas.Y / Canvas.ReferenceHeight) * Height);

    public Vector2 WindowToCanvas(Vector2 window) =>
        new(((window.X - X) / Width - 0.5f) * Canvas.ReferenceWidth, (0.5f - (window.Y - Y) / Height) * Canvas.ReferenceHeight);
}

using System.Numerics;

namespace BossFight.Engine.Input;

/// <summary>The orthographic main camera: 10 world units high, centred on the origin, 16:9.</summary>
public sealed class Camera
{
    public float ViewHeight { get; set; } = 10f;
    public float Aspect { get; set; } = 16f / 9f;
    public Vector2 Center { get; set; }

    /// <summary>
    /// How far the picture is pushed this frame (screen shake), in world units. Only drawing adds it: the conversions
    /// below leave it out, so a shaking view never moves what a finger steers.
    /// </summary>
    public Vector2 Shake { get; set; }
    public float ViewWidth => ViewHeight * Aspect;

    /// <summary>Viewport pixels (origin bottom-left) to world coordinates at depth <paramref name="z"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 pixel, int viewportWidth, int viewportHeight, float z = 0f)
    {
        var u = viewportWidth <= 0 ? 0.5f : pixel.X / viewportWidth;
        var v = viewportHeight <= 0 ? 0.5f : pixel.Y / viewportHeight;
        return new Vector3(Center.X + (u - 0.5f) * ViewWidth, Center.Y + (v - 0.5f) * ViewHeight, z);
    }

    public Vector2 WorldToScreen(Vector3 world, int viewportWidth, int viewportHeight) =>
        new(((world.X - Center.X) / ViewWidth + 0.5f) * viewportWidth, ((world.Y - Center.Y) / ViewHeight + 0.5f) * viewportHeight);
}

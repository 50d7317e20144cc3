using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// Shakes the picture, never the arena: jolts add up to a trauma that drains on real time, and the camera's drawn
/// offset follows its square, so light knocks barely move it and big ones kick. Follows the player's screen-shake switch.
/// </summary>
public sealed class ScreenShake : Component
{
    /// <summary>World units the picture moves at full trauma.</summary>
    public const float MaxOffset = 0.32f;

    /// <summary>Trauma drained per real second.</summary>
    public const float Recovery = 1.8f;

    private float trauma;
    private float time;

    public float Trauma => trauma;

    /// <summary>A jolt of <paramref name="amount"/> (0 to 1); a player who turned shaking off feels none.</summary>
    public void Add(float amount)
    {
        if (!GameSettings.ScreenShake(World.Store)) return;
        trauma = Math.Clamp(trauma + amount, 0f, 1f);
    }

    protected override void Update()
    {
        var camera = World.Camera;
        if (trauma <= 0f)
        {
            camera.Shake = Vector2.Zero;
            return;
        }
        var dt = World.Clock.UnscaledDeltaTime;
        time += dt;
        trauma = MathF.Max(0f, trauma - Recovery * dt);
        // Switched off mid-shake: stop at once.
        if (!GameSettings.ScreenShake(World.Store)) trauma = 0f;
        var size = trauma * trauma * MaxOffset;
        // Sums of sines at unrelated rates wander without repeating and draw no random numbers.
        var x = MathF.Sin(time * 71f) * 0.6f + MathF.Sin(time * 113f + 1.3f) * 0.4f;
        var y = MathF.Sin(time * 89f + 0.7f) * 0.6f + MathF.Sin(time * 131f + 2.1f) * 0.4f;
        camera.Shake = new Vector2(x, y) * size;
    }

    protected override void OnDisable() => World.Camera.Shake = Vector2.Zero;
}

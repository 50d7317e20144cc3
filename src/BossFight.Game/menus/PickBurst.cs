/*
 * Restarts a grow-and-fade on every enable: Update advances a clock capped at the duration, and
 * Pose turns it into scale and alpha.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>A one-shot flourish: each time its object is shown it grows from <see cref="from"/> to <see cref="to"/> and fades out.</summary>
public sealed class PickBurst : Component
{
    public float duration = 0.6f;
    public float from = 0.4f;
    public float to = 1.5f;

    private Image? image;
    private Color4 shown;
    private float time;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        // Read once here, so replays fade from the full colour and not from the faded one.
        if (image is not null) shown = image.Color;
    }

    protected override void OnEnable()
    {
        time = 0f;
        Pose();
    }

    protected override void Update()
    {
        if (time >= duration) return;
        time = MathF.Min(duration, time + World.Clock.DeltaTime);
        Pose();
    }

    private void Pose()
    {
        // A zero duration goes straight to the end pose instead of dividing 0 by 0.
        var t = duration <= 0f ? 1f : time / duration;
        // Fast start, slow finish: t = 0.5 gives 0.75, a scale of 1.225 with the defaults.
        var grow = 1f - (1f - t) * (1f - t);
        var s = from + (to - from) * grow;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (image is not null) image.Color = shown.WithAlpha(shown.A * (1f - t));
    }
}

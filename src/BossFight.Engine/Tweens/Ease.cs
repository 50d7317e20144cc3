namespace BossFight.Engine.Tweens;

public enum Ease : byte { Default, Linear, InOutBack, OutBack }

public static class Easing
{
    private const float Back = 1.70158f;

    // The in-out curve takes the usual stronger pull, so each half backs off about a tenth, as much as out-back alone.
    private const float InOutPull = Back * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (Back + 1f) * u * u * u + Back * u * u;
            }
            case Ease.InOutBack:
                return InOutBack(t);
            default:
                // The default curve: a gentle ease-out (quadratic).
                return 1f - (1f - t) * (1f - t);
        }
    }

    /// <summary>
    /// The back curve both ways: it first pulls back below 0, crosses the middle at t = 0.5 and overshoots above 1
    /// before settling, the same amount at each end. <paramref name="t"/> is clamped to 0..1.
    /// </summary>
    public static float InOutBack(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (t < 0.5f)
        {
            var u = 2f * t;
            return u * u * ((InOutPull + 1f) * u - InOutPull) / 2f;
        }
        var v = 2f * t - 2f;
        return (v * v * ((InOutPull + 1f) * v + InOutPull) + 2f) / 2f;
    }
}

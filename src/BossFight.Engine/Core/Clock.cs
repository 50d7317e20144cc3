namespace BossFight.Engine;

/// <summary>
/// Game time (scaled) and real time (unscaled) for one world. Time accumulates in doubles so that
/// long runs and waits such as 0.6 s land on the expected frame.
/// </summary>
public sealed class Clock
{
    /// <summary>A stall longer than this is clamped so nothing teleports.</summary>
    public const float MaxFrameTime = 0.1f;

    private Func<DateTime> utcNow;
    private float timeScale = 1f;

    public Clock(Func<DateTime>? utcNow = null) => this.utcNow = utcNow ?? (() => DateTime.UtcNow);

    /// <summary>1 runs, 0.5 slows, 0 freezes game time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long Frame { get; private set; }

    public DateTime UtcNow => utcNow();

    public void SetUtcSource(Func<DateTime> source) => utcNow = source;

    /// <summary><paramref name="start"/> plus <paramref name="seconds"/>, held at the calendar's ends instead of overflowing.</summary>
    public static DateTime After(DateTime start, double seconds)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return start;
        var ticks = seconds * TimeSpan.TicksPerSecond;
        return ticks >= DateTime.MaxValue.Ticks - start.Ticks
            ? DateTime.SpecifyKind(DateTime.MaxValue, start.Kind)
            : start.AddTicks((long)ticks);
    }

    /// <summary>Sets the readings a replay starts from, so that its frames add up exactly as the recorded ones did.</summary>
    public void Restore(long frame, double time, double unscaledTime, float scale)
    {
        Frame = frame;
        Time = time;
        UnscaledTime = unscaledTime;
        TimeScale = scale;
    }

    internal void Advance(float realDelta)
    {
        if (float.IsNaN(realDelta) || realDelta < 0f) realDelta = 0f;
        if (realDelta > MaxFrameTime) realDelta = MaxFrameTime;
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * timeScale;
        Time += DeltaTime;
        UnscaledTime += realDelta;
        Frame++;
    }
}

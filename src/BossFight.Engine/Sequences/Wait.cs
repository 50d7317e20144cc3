namespace BossFight.Engine;

public enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds }

/// <summary>What a timed sequence waits for before its next step. A value type, so yielding it allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    public WaitKind Kind { get; }
    public float Duration { get; }

    /// <summary>Seconds of game time: stands still at time scale 0, takes twice as long at 0.5.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, Sane(seconds));

    /// <summary>Seconds of real time, whatever the time scale.</summary>
    public static Wait Realtime(float seconds) => new(WaitKind.RealSeconds, Sane(seconds));

    // A NaN would never compare as due and hang the sequence; a negative wait is no wait.
    private static float Sane(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);
}

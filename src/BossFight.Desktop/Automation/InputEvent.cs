using System.Numerics;
using BossFight.Engine.Input;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Automation;

/// <summary>
/// One line of an input script: at <see cref="Time"/> unscaled seconds, do this. <see cref="Position"/> carries the
/// line's two numbers (a point, a stick, a viewport size); <see cref="Count"/> and <see cref="Delta"/> its whole and
/// real number where it has one (touches and frames; frame time and wheel turn).
/// </summary>
public readonly record struct InputEvent(double Time, InputEventKind Kind, string? Button, Vector2 Position, Key Key, int Line)
{
    public PadButton Pad { get; init; }
    public TouchPhase Phase { get; init; }
    public MouseAction Mouse { get; init; }
    public int Count { get; init; }
    public float Delta { get; init; }
    public bool On { get; init; }
    public DateTime Utc { get; init; }
    public NetworkReachability Network { get; init; }
}

using System.Numerics;
using BossFight.Engine.Input;

namespace BossFight.Desktop.Automation;

/// <summary>One line of an input script: at <see cref="Time"/> unscaled seconds, do this.</summary>
public readonly record struct InputEvent(double Time, InputEventKind Kind, string? Button, Vector2 Position, Key Key, int Line);

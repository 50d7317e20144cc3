using BossFight.Engine;
using BossFight.Engine.Input;

namespace BossFight.Desktop.Automation;

/// <summary>
/// Feeds a script into a world: before each frame, every event whose time has come is applied to the world's input.
/// A dragged finger stays down (held still) until a release.
/// </summary>
public sealed class InputScriptPlayer
{
    private readonly InputScript script;
    private int next;
    private bool fingerDown;
    private bool movedThisFrame;

    public InputScriptPlayer(InputScript script) => this.script = script;

    public bool Finished => next >= script.Events.Count;

    /// <summary>Applies the events due at <paramref name="time"/> (unscaled seconds) before the frame runs.</summary>
    public void Apply(World world, double time)
    {
        var input = world.Input;
        movedThisFrame = false;
        // Frame times are sums of floats; a little slack keeps "0.5 press" on the frame that reaches 0.5 s.
        while (next < script.Events.Count && script.Events[next].Time <= time + 1e-6)
        {
            var e = script.Events[next++];
            switch (e.Kind)
            {
                case InputEventKind.Drag:
                    if (!fingerDown) input.PointerPressedThisFrame = true;
                    input.SetTouch(e.Position, TouchPhase.Moved);
                    input.PointerDown = true;
                    fingerDown = true;
                    movedThisFrame = true;
                    break;
                case InputEventKind.Release:
                    if (fingerDown) input.PointerReleasedThisFrame = true;
                    input.ClearTouch();
                    input.PointerDown = false;
                    fingerDown = false;
                    break;
                default:
                    InputApplier.Apply(world, e);
                    break;
                case InputEventKind.Close:
                    input.RequestClose();
                    break;
            }
        }
        if (fingerDown && !movedThisFrame) input.TouchPhase = TouchPhase.Stationary;
    }
}

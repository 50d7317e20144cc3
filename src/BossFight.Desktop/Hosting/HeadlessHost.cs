/*
 * Steps a world until it quits, the budget is spent or the tap is done, with no pause between
 * frames.
 */
using BossFight.Engine;

namespace BossFight.Desktop.Hosting;

/// <summary>Runs the world without a window: fixed 1/60 s steps, as fast as the machine allows.</summary>
public sealed class HeadlessHost
{
    public const float Step = 1f / 60f;
    public const int ViewportWidth = 1920;
    public const int ViewportHeight = 1080;

    /// <summary>
    /// Run never resets this, so a second call counts its frame budget from the earlier total.
    /// </summary>
    public long FramesRun { get; private set; }

    public void Run(World world, RunBudget budget, Action<World>? beforeFrame, IFrameTap? tap = null)
    {
        world.Input.ViewportWidth = ViewportWidth;
        world.Input.ViewportHeight = ViewportHeight;
        // Checked before stepping, so a budget of 0 frames runs none; a null tap matches the
        // pattern and keeps the loop going.
        while (!world.QuitRequested && !budget.IsSpent(world, FramesRun) && tap is not { Done: true })
        {
            beforeFrame?.Invoke(world);
            world.Step(tap?.Before(world, Step) ?? Step);
            tap?.After(world);
            FramesRun++;
        }
    }
}

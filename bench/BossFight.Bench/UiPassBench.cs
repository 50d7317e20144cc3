/*
 * Times the interface pass of a loaded battle scene at several world and canvas sizes, and prints
 * microseconds and bytes per pass. Run goes through the cases and adds up their 0 or 1 results to
 * choose its return value. Case builds a fresh world each time, fills it, warms up and then
 * measures, so no case inherits objects from the one before.
 */
using System.Diagnostics;
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using BossFight.Engine.Services;
using BossFight.Game.Content;

namespace BossFight.Bench;

/// <summary>
/// The interface's pass of a battle frame (hit test, hover, focus, shortcuts) against the number of objects in the
/// world and the number of buttons on the canvas: time and bytes allocated per pass after a warm-up.
/// </summary>
public static class UiPassBench
{
    private const int Passes = 20_000;

    public static int Run()
    {
        Console.WriteLine("interface pass of the battle (hit test, hover, focus; with a key: shortcuts too)");
        var allocating = 0;
        foreach (var sprites in new[] { 0, 1_000, 10_000 })
            allocating += Case($"{sprites,6} idle world sprites, the HUD's buttons", sprites, 0, key: false);
        foreach (var buttons in new[] { 100, 1_000 })
            allocating += Case($"{buttons,6} extra buttons on the canvas         ", 0, buttons, key: false);
        foreach (var (sprites, buttons) in new[] { (10_000, 0), (0, 1_000) })
            allocating += Case($"{sprites,6} sprites, {buttons,5} extra buttons, a key down", sprites, buttons, key: true);
        Console.WriteLine(allocating == 0 ? "ui: no allocation" : $"ui: {allocating} case(s) allocate");
        return allocating == 0 ? 0 : 1;
    }

    private static int Case(string name, int sprites, int buttons, bool key)
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        world.Enter();
        GameSetup.Register(world);
        world.LoadSceneNow(GameSetup.GamePlay);
        world.Step(1f / 60f);
        var random = new Random(1);
        // The fixed seed puts the sprites in the same places on each run, with x from -8 to 8 and
        // y from -4.5 to 4.5.
        for (var i = 0; i < sprites; i++)
            Ui.WorldSprite(world, null, "Idle" + i, UiSprites.RoundButton, new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 9 - 4.5f, 0));
        var canvas = world.ActiveScene!.Find("Canvas")!;
        // Rows of 40 at a pitch of 20, so button 41 lands at x -880, y -480.
        for (var i = 0; i < buttons; i++)
            Ui.Button(world, canvas, "Extra" + i, UiSprites.RoundButton, -900 + i % 40 * 20, -500 + i / 40 * 20, 16, 16, static () => { });
        // One whole frame with the added objects before timing; the passes below never step the
        // world.
        world.Step(1f / 60f);

        void Pass()
        {
            // Pressed anew before BeginFrame in each pass, since EndFrame closes the input frame.
            if (key) world.Input.PressKey(Key.M);
            world.Ui.BeginFrame();
            world.Input.EndFrame();
        }

        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 1_000) Pass();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Passes; i++) Pass();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  {name}: {sw.Elapsed.TotalMilliseconds * 1000 / Passes,8:F2} us/pass, {(double)bytes / Passes,6:F2} B/pass");
        return bytes > 0 ? 1 : 0;
    }
}

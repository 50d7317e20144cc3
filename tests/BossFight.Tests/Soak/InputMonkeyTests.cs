using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Tests.Harness;
using Xunit.Abstractions;

namespace BossFight.Tests.Soak;

/// <summary>
/// Every scene of the build list, started on its own and then wherever the monkey's input leads, through the real
/// harness. It fails on any exception and on a stranded player: 60 simulated seconds in one scene with no visible
/// enabled button, no back key that leads anywhere (the monkey presses it often) and no scene change on its way.
/// </summary>
[Trait("Category", Soak.Category)]
public sealed class InputMonkeyTests(ITestOutputHelper output)
{
    public const double StuckSeconds = 60;

    /// <summary>Frames in all, shared among the scenes of the build list (at least 100,000 however many scenes there are).</summary>
    public const int TotalFrames = 200_000;

    public static TheoryData<string> Scenes => new(GameSetup.BuildOrder);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_input_never_breaks_or_strands_the_game(string scene)
    {
        var seed = Soak.Seed((ulong)StableHash(scene));
        var monkey = new InputMonkey((int)(seed % int.MaxValue));
        var frames = Soak.Times(TotalFrames / GameSetup.BuildOrder.Length + 1);
        var visible = new List<Button>();
        var visited = new HashSet<string>();
        var game = Start(scene, seed, 0);
        var restarts = 0;
        var idleSince = 0.0;
        var lastScene = game.World.ActiveScene;
        var quits = game.Device.QuitCount;
        double adDue = -1;

        for (var frame = 0; frame < frames; frame++)
        {
            var world = game.World;
            visited.Add(world.ActiveScene!.Name);
            // The ad network answers a rewarded video after a while, watched to the end or closed early.
            if (game.Ads.HasPendingReward)
            {
                if (adDue < 0) adDue = world.Clock.UnscaledTime + 1 + frame % 5;
                else if (world.Clock.UnscaledTime >= adDue)
                {
                    game.Ads.FinishRewarded(frame % 3 != 0);
                    adDue = -1;
                }
            }

            monkey.Apply(world);
            try
            {
                game.Frame();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{Where(game, frame, seed)} after {monkey.Last}: {e}");
            }

            if (world.QuitRequested || game.Device.QuitCount != quits)
            {
                // The player left the game; the next session starts where this one did.
                game = Start(scene, seed, ++restarts);
                lastScene = game.World.ActiveScene;
                quits = game.Device.QuitCount;
                idleSince = game.World.Clock.UnscaledTime;
                continue;
            }

            var now = world.Clock.UnscaledTime;
            var lively = world.ActiveScene != lastScene || world.PendingSceneName is not null || InputMonkey.VisibleButtons(world, visible) > 0;
            lastScene = world.ActiveScene;
            if (lively) idleSince = now;
            else if (now - idleSince >= StuckSeconds)
                Assert.Fail($"{Where(game, frame, seed)}: stuck for {StuckSeconds} s with no visible enabled button, no back key that leads anywhere and nothing on its way; last input {monkey.Last}");
        }

        output.WriteLine($"input monkey from {scene}: {frames} frames, scenes {string.Join(", ", visited.Order())}, {restarts} restarts after quitting, " +
            $"{monkey.ButtonTaps} button taps, {monkey.Taps} taps, {monkey.Drags} drags, {monkey.KeyPresses} keys ({Soak.Describe(seed)})");
    }

    private static TestGame Start(string scene, ulong seed, int session) => TestGame.Start(scene, seed: (int)((seed + (ulong)session) % int.MaxValue));

    private static string Where(TestGame game, int frame, ulong seed) =>
        $"scene {game.World.ActiveScene?.Name}, frame {frame}, {game.World.Clock.UnscaledTime:0.0} s ({Soak.Describe(seed)})";

    // string.GetHashCode changes from run to run; the seed must not.
    private static uint StableHash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return h;
    }
}

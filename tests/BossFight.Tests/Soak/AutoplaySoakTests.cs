using BossFight.Desktop.Automation;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using BossFight.Tests.Integration;
using Xunit.Abstractions;

namespace BossFight.Tests.Soak;

/// <summary>Runs alone, so that the memory it reads is its own and not that of tests running beside it.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakAlone
{
    public const string Name = "Soak alone";
}

/// <summary>
/// Whole battles one after another in one game, as a long session plays them: the built-in player fights every level
/// with every fighter, takes the revival offer now and then and declines it otherwise, until the win or the lose popup.
/// Every battle must end, and neither the pools nor the memory may grow from one battle to the next.
/// </summary>
[Trait("Category", Soak.Category)]
[Collection(SoakAlone.Name)]
public sealed class AutoplaySoakTests(ITestOutputHelper output)
{
    private static readonly int Levels = GameContent.Authored.LineUp.Count;
    private static readonly int Fighters = GameContent.Authored.FighterCount;
    private const float MaxBattleSeconds = 900f;

    private sealed record Battle(int Level, int Fighter, int StartComponents, bool Won, int Revivals, long Frames, int Pooled, int Objects, long Memory);

    [Fact]
    public void Hundreds_of_whole_battles_across_the_levels_keep_the_pools_and_memory_flat()
    {
        var seed = Soak.Seed(61);
        var count = Soak.Times(200);
        var game = TestGame.Start("GamePlay", seed: (int)(seed % int.MaxValue));
        var bot = new AutoPlayer();
        var battles = new List<Battle>(count);
        var clock = System.Diagnostics.Stopwatch.StartNew();

        for (var b = 0; b < count; b++)
        {
            var level = b % Levels;
            var fighter = b / Levels % Fighters;
            game.Store.SetInt(SavedKeys.Level, level);
            game.Store.SetInt(SavedKeys.SelectedCard, fighter);
            game.World.LoadScene("GamePlay");
            game.Frame();
            var start = game.World.AllComponents.Count(c => !c.Destroyed);
            battles.Add(Fight(game, bot, b, seed) with { Level = level, Fighter = fighter, StartComponents = start });
        }

        var warm = battles.Skip(count / 10).Take(Math.Max(1, count / 5)).ToList();
        var late = battles.Skip(count - Math.Max(1, count / 5)).ToList();
        var memoryGrowth = Median(late.Select(x => x.Memory)) - Median(warm.Select(x => x.Memory));
        var firstHalfPools = battles.Take(count / 2).Max(x => x.Pooled);
        var secondHalfPools = battles.Skip(count / 2).Max(x => x.Pooled);
        output.WriteLine($"autoplay soak: {count} battles in {clock.Elapsed.TotalSeconds:0.0} s, {battles.Count(x => x.Won)} won, " +
            $"{battles.Sum(x => x.Revivals)} revivals, {battles.Sum(x => x.Frames)} frames; pooled objects at most {firstHalfPools} then {secondHalfPools}; " +
            $"scene objects at most {battles.Max(x => x.Objects)}; memory {Median(warm.Select(x => x.Memory)) / 1048576.0:0.0} MB early, " +
            $"{Median(late.Select(x => x.Memory)) / 1048576.0:0.0} MB late ({Soak.Describe(seed)})");
        output.WriteLine("autoplay soak memory (MB) by tenths of the session: " + string.Join(" ", battles.Chunk(Math.Max(1, count / 10)).Select(c => (Median(c.Select(x => x.Memory)) / 1048576.0).ToString("0.0"))));

        Assert.True(secondHalfPools <= firstHalfPools * 5 / 4 + 10, $"the pools grew from {firstHalfPools} to {secondHalfPools} objects");
        // A level fought with a fighter starts from the same scene every time: nothing of an earlier battle lingers in the world.
        foreach (var group in battles.GroupBy(x => (x.Level, x.Fighter)))
            Assert.True(group.All(x => x.StartComponents == group.First().StartComponents),
                $"level {group.Key.Level} with fighter {group.Key.Fighter} started with {string.Join(", then ", group.Select(x => x.StartComponents))} components");
        Assert.True(memoryGrowth < 1L << 20, $"memory grew by {memoryGrowth / 1048576.0:0.00} MB over the session");
    }

    private static Battle Fight(TestGame game, AutoPlayer bot, int index, ulong seed)
    {
        var start = game.World.Clock.Frame;
        var end = game.Time + MaxBattleSeconds;
        var revivals = 0;
        var pooled = 0;
        while (true)
        {
            if (game.Shown("PopupWin") || game.Shown("PopupLose")) break;
            if (game.Time > end) Assert.Fail($"battle {index} (level {index % Levels}) did not end within {MaxBattleSeconds} s ({Soak.Describe(seed)})");
            if (game.Shown("DialogResu"))
            {
                // Every other battle takes one revival; a second fall is left to the lose popup.
                if (index % 2 == 0 && revivals == 0)
                {
                    revivals++;
                    game.Press("BtnRevivel");
                    if (game.Ads.HasPendingReward) game.Ads.FinishRewarded(true);
                }
                else game.Press("BtnSkipResu");
                continue;
            }
            bot.Apply(game.World);
            game.Frame();
            if (game.World.Clock.Frame % 30 == 0) pooled = Math.Max(pooled, Pooled(game.World));
        }
        var won = game.Shown("PopupWin");
        game.ReleaseTouch();
        game.Frame();
        game.Audio.ForgetPlays();
        return new Battle(0, 0, 0, won, revivals, game.World.Clock.Frame - start, pooled, CountObjects(game.World), GC.GetTotalMemory(forceFullCollection: true));
    }

    private static int Pooled(World world)
    {
        var registry = world.GetSingleton<SmartPool>();
        return registry?.pools?.Values.Sum(p => p.container is { IsDestroyed: false } c ? c.ChildCount : 0) ?? 0;
    }

    private static int CountObjects(World world)
    {
        static int Count(GameObject o)
        {
            var n = 1;
            for (var i = 0; i < o.ChildCount; i++) n += Count(o.Child(i));
            return n;
        }
        return world.ActiveScene!.RootObjects.Where(r => !r.IsDestroyed).Sum(Count);
    }

    private static long Median(IEnumerable<long> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}

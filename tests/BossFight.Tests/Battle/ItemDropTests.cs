/*
 * Checks the schedule on which ItemManager drops items: when they come, where they enter, and that
 * they are pooled. RecordDrops steps the game frame by frame and notes each item as it enters; the
 * tests then judge the times and positions. Seeds are fixed, so every run sees the same sequence.
 */
using BossFight.Game.Core;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class ItemDropTests
{
    /// <summary>
    /// Position and angle are copied at entry because the item drifts on and its object may later
    /// be reused for another drop. Item itself serves only for its identity and kind.
    /// </summary>
    private sealed record Drop(double Time, ItemController Item, float X, float Y, float Z, float Angle);

    /// <summary>Runs the battle and notes every item on the frame it enters (its lifetime is still untouched).</summary>
    private static List<Drop> RecordDrops(TestGame game, float seconds)
    {
        var drops = new List<Drop>();
        for (var f = TestGame.FramesFor(seconds); f > 0; f--)
        {
            game.Frame();
            // Only the item pools' containers are looked at: a long battle fills the scene with boss shots.
            for (var kind = 0; kind < ItemTemplates.Count; kind++)
            {
                // A kind that has not been spawned yet may have no pool, and is skipped.
                if (SmartPool.PoolOf(ItemTemplates.Item(kind))?.container is not { } container) continue;
                for (var i = 0; i < container.ChildCount; i++)
                {
                    var obj = container.Child(i);
                    if (!obj.ActiveInHierarchy || obj.GetComponent<ItemController>() is not { } item) continue;
                    // A full lifetime marks the entry frame, so each drop is noted once.
                    // Remembering objects already seen would not do, because a pooled item enters
                    // again as the same object.
                    if (item.lifeTime != item.lifeTimeMax) continue;
                    var p = item.Transform.Position;
                    drops.Add(new Drop(game.Time, item, p.X, p.Y, p.Z, item.Transform.Rotation.Angle));
                }
            }
        }
        return drops;
    }

    /// <summary>
    /// The first run stops one step before 10 s. The recording then lasts until about 14.1 s, and
    /// as drops are at least 10 s apart, a second one cannot fall inside it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void No_item_exists_in_the_first_ten_seconds_and_one_arrives_by_fourteen(int seed)
    {
        var game = TestGame.Start("GamePlay", seed: seed);
        game.Run(10f - TestGame.Step);
        Assert.Empty(ItemTestKit.ActiveItems(game));

        var drops = RecordDrops(game, 4.1f);
        Assert.Single(drops);
        Assert.InRange(drops[0].Time, 10.0, 14.0 + 2 * TestGame.Step);
    }

    /// <summary>
    /// With gaps of 10 to 14 s, 900 s must hold between 900 / 14 = 64 and 900 / 10 = 90 drops. That
    /// is enough for every gap length and every kind to turn up with this seed.
    /// </summary>
    [Fact]
    public void Drops_follow_each_other_every_ten_to_fourteen_whole_seconds_at_the_right_edge()
    {
        var game = TestGame.Start("GamePlay", seed: 2024);
        var drops = RecordDrops(game, 900f);

        Assert.InRange(drops.Count, 900 / 14, 900 / 10);
        // Pairs each drop with the next one, so n drops give n - 1 gaps.
        var gaps = drops.Zip(drops.Skip(1), (a, b) => b.Time - a.Time).ToList();
        foreach (var gap in gaps)
        {
            Assert.InRange(gap, 10.0 - 1e-3, 14.0 + 1e-3);
            Assert.Equal(Math.Round(gap), gap, 3);
        }
        // Every whole number of the range turns up, and every kind is dropped.
        Assert.Equal(new[] { 10.0, 11, 12, 13, 14 }, gaps.Select(g => Math.Round(g)).Distinct().Order());
        Assert.Equal(Enumerable.Range(0, ItemTemplates.Count), drops.Select(d => d.Item.idItem).Distinct().Order());

        foreach (var d in drops)
        {
            Assert.Equal(7f, d.X);
            Assert.InRange(d.Y, -1.9f, 1.9f);
            Assert.Equal(0f, d.Z);
            Assert.Equal(0f, d.Angle);
        }
        Assert.True(drops.Min(d => d.Y) < -1f && drops.Max(d => d.Y) > 1f, "heights should spread over the whole band");
    }

    /// <summary>
    /// In 600 s there are at least 40 drops, far more than are alive at once. Fewer distinct
    /// objects than drops therefore proves reuse.
    /// </summary>
    [Fact]
    public void Items_come_from_the_pool_and_are_reused_after_they_expire()
    {
        var game = TestGame.Start("GamePlay", seed: 5);
        var drops = RecordDrops(game, 600f);

        var objects = drops.Select(d => d.Item).Distinct().Count();
        Assert.True(objects < drops.Count, $"{drops.Count} drops should share fewer objects, got {objects}");
        Assert.All(game.All<ItemController>(), i => Assert.StartsWith("Item", i.GameObject.Parent!.Name));
    }

    /// <summary>
    /// The 60 s at scale 0 must neither produce drops nor be owed afterwards: once the clock runs
    /// again, one drop arrives within 14 s, as in a fresh battle.
    /// </summary>
    [Fact]
    public void The_schedule_stands_still_while_the_game_is_paused()
    {
        var game = TestGame.Start("GamePlay", seed: 3);
        game.World.Clock.TimeScale = 0f;
        game.Run(60f);
        Assert.Empty(ItemTestKit.ActiveItems(game));

        game.World.Clock.TimeScale = 1f;
        var drops = RecordDrops(game, 14.1f);
        Assert.Single(drops);
    }

    [Fact]
    public void A_spawner_without_templates_skips_its_drops_but_keeps_its_rhythm()
    {
        const string scene = "ItemSpawnerOnly";
        // Assigned when the scene is built, inside the callback below, so it is set only after
        // TestGame.Start has loaded the scene.
        ItemManager? spawner = null;
        var game = TestGame.Start(scene, seed: 11, beforeRegister: w => w.RegisterScene(scene, world =>
            spawner = world.CreateObject("ItemManager").AddComponent<ItemManager>()));

        game.Run(40f);
        Assert.Empty(ItemTestKit.ActiveItems(game));

        // The timer has kept running for 40 s, so the next drop is at most 14 s away. Whether a
        // second fits into the 14.1 s depends on where the rhythm stands, which the seed fixes.
        spawner!.listItem = ItemTemplates.All();
        var drops = RecordDrops(game, 14.1f);
        Assert.Single(drops);
    }
}

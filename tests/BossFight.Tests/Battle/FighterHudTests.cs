/*
 * Checks what the player sees around the fight: the three status bars and the scrolling
 * background. The bar tests post events, or cause them through a hit and a skill, and then read
 * FillAmount from the images. The background tests fix the picture with a scripted random number
 * or vary it by seed, then read sprite names and positions while game time runs.
 */
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterHudTests
{
    /// <summary>
    /// Reals matter here: 37 of 120 must give about 0.308, where integer division would give 0.
    /// Values outside the range are clamped, so 130 of 100 is 1 and -15 of 500 is 0. With a maximum
    /// of 0 the value decides: 5 fills the bar, 0 and -5 empty it.
    /// </summary>
    [Theory]
    [InlineData(37, 120, 37f / 120f)]
    [InlineData(1, 3, 1f / 3f)]
    [InlineData(-15, 500, 0f)]
    [InlineData(0, 100, 0f)]
    [InlineData(130, 100, 1f)]
    [InlineData(100, 100, 1f)]
    [InlineData(5, 0, 1f)]
    [InlineData(0, 0, 0f)]
    [InlineData(-5, 0, 0f)]
    public void Each_bar_fills_to_value_over_maximum_as_reals_within_0_and_1(int value, int max, float fill)
    {
        var game = FighterBattle.Start();

        EventDispatcher.Post(EventID.OnChangeBarHpMC, new UIHpMain(value, max));
        EventDispatcher.Post(EventID.OnChangeBarManaMC, new UIManaMain(value, max));
        EventDispatcher.Post(EventID.OnChangeBarHPBoss, new UIHpBoss(value, max));

        Assert.Equal(fill, game.Get<Image>("BarHpMC").FillAmount, 5);
        Assert.Equal(fill, game.Get<Image>("BarManaMC").FillAmount, 5);
        Assert.Equal(fill, game.Get<Image>("BarHpBoss").FillAmount, 5);
    }

    [Fact]
    public void The_fighters_bars_follow_its_hits_and_spending()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var hp = game.Get<Image>("BarHpMC");
        var mana = game.Get<Image>("BarManaMC");
        Assert.Equal(1f, hp.FillAmount);

        // The integer division may drop up to three quarters of a point, so the fill is compared
        // with 0.75 to two decimals only.
        EventDispatcher.Post(EventID.OnSkillBoss, fighter.statHPMax / 4);
        game.Press("BtnSkill2");

        Assert.Equal(0.75f, hp.FillAmount, 2);
        Assert.Equal((float)(fighter.statManaMax - fighter.manaCostSkill2) / fighter.statManaMax, mana.FillAmount, 5);
        Assert.Equal(1f, game.Get<Image>("BarHpBoss").FillAmount);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Both_background_objects_show_the_drawn_picture(int drawn)
    {
        var random = new ScriptedRandom();
        // The picture is drawn while the scene starts, so the number has to be queued before
        // TestGame.Start.
        random.Ints.Enqueue(drawn);
        var game = TestGame.Start("GamePlay", random: random);
        var controller = game.Get<BackgroundController>("Background");

        var sprites = controller.bg.Select(o => o.Get<SpriteRenderer>().Sprite!.Name).ToArray();
        Assert.Equal(new[] { BackgroundSprites.Name(drawn), BackgroundSprites.Name(drawn) }, sprites);
    }

    [Fact]
    public void Five_backgrounds_come_up_over_many_battles()
    {
        // The set swallows repeated pictures, and the final comparison fails both when one of the
        // names 0 to 4 is missing and when another name turns up.
        var seen = new HashSet<string>();
        for (var seed = 1; seed <= 40; seed++)
        {
            var game = TestGame.Start("GamePlay", seed: seed);
            seen.Add(game.Get<BackgroundController>("Background").bg[0].Get<SpriteRenderer>().Sprite!.Name);
        }
        Assert.Equal(Enumerable.Range(0, 5).Select(BackgroundSprites.Name).ToHashSet(), seen);
    }

    [Fact]
    public void The_two_background_copies_drift_and_wrap_without_a_gap()
    {
        var game = TestGame.Start("GamePlay");
        var bg = game.Get<BackgroundController>("Background").bg;
        for (var i = 0; i < 6; i++)
        {
            game.Run(25f);
            // A wrap swaps which copy is on the left, so the positions are sorted before the gap
            // is measured. A gap of exactly one tile width means the copies neither overlap nor
            // part.
            var xs = bg.Select(o => o.Transform.LocalPosition.X).OrderBy(x => x).ToArray();
            Assert.Equal(BackgroundScroller.TileWidth, xs[1] - xs[0], 3);
            Assert.InRange(xs[0], -BackgroundScroller.TileWidth, 0f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void Behind_the_chosen_arena_its_far_layer_drifts_slower(int drawn)
    {
        var random = new ScriptedRandom();
        random.Ints.Enqueue(drawn);
        var game = TestGame.Start("GamePlay", random: random);
        game.Frame();
        var near = game.Get<BackgroundController>("Background").bg[0].Transform;
        var far = game.Get<BackgroundFar>("BackgroundFar");
        var farTile = far.tiles[0].Transform;

        Assert.All(far.tiles, t => Assert.Equal(BackgroundSprites.FarName(drawn), t.Sprite!.Name));
        Assert.True(far.tiles[0].SortingOrder < game.Get<BackgroundController>("Background").bg[0].Get<SpriteRenderer>().SortingOrder);
        var (n0, f0) = (near.LocalPosition.X, farTile.LocalPosition.X);
        game.Run(2f);
        // Both layers drift towards negative x, so start minus end is the distance covered. A wrap
        // within the two seconds would break this subtraction.
        var nearMoved = n0 - near.LocalPosition.X;
        var farMoved = f0 - farTile.LocalPosition.X;
        Assert.True(farMoved > 0f && farMoved < nearMoved / 2f, $"far {farMoved}, near {nearMoved}");
    }
}

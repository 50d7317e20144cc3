/*
 * Follows the fighter's HP, mana, armour and item effects through a battle, from regeneration over
 * a fatal hit to revival. Most tests drive the fighter through EventDispatcher, as the boss and
 * the pickups would, and some call its methods directly. FighterEvents records the posted bars and
 * deaths, so where it is created decides which posts a test counts. Timed checks run the game to
 * just before or just after the expected moment.
 */
using BossFight.Engine.Physics;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterLifeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Mana_regenerates_once_a_second_by_the_row_rate(int id)
    {
        var game = FighterBattle.Start(id);
        var fighter = game.Fighter();
        var rate = StatCharacterList.Load()[id].regenerateManaPerSecond;
        fighter.statMana = 0;
        var events = new FighterEvents(game);

        // The extra 0.02 s lets the third tick land while staying far from the fourth.
        game.Run(3.02f);

        Assert.Equal(3 * rate, fighter.statMana);
        Assert.Equal(new[] { rate, 2 * rate, 3 * rate }, events.Mana.Select(m => m.Bar.valueMana));
    }

    [Fact]
    public void Regeneration_stops_at_the_maximum_and_is_silent_when_full()
    {
        var game = FighterBattle.Start(5);
        var fighter = game.Fighter();
        // Only 3 points are missing, and a single post in four seconds shows that the first tick
        // closes the gap, cut off at the maximum, while the later ticks post nothing.
        fighter.statMana = fighter.statManaMax - 3;
        var events = new FighterEvents(game);

        game.Run(4.02f);

        Assert.Equal(fighter.statManaMax, fighter.statMana);
        var post = Assert.Single(events.Mana);
        Assert.Equal(new UIManaMain(fighter.statManaMax, fighter.statManaMax), post.Bar);
    }

    [Fact]
    public void A_hit_of_30_at_HP_20_posts_minus_10_and_starts_one_death()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.statHP = 20;
        var events = new FighterEvents(game);

        EventDispatcher.Post(EventID.OnSkillBoss, 30);

        // The bar receives the raw result, 20 - 30 = -10, so HP is not clamped at zero before it
        // is posted.
        Assert.Equal(new UIHpMain(-10, fighter.statHPMax), Assert.Single(events.Hp).Bar);
        Assert.True(fighter.isDie);
        Assert.True(fighter.effectItem[5].ActiveSelf);
        // The second hit is ignored because the fighter is already dying, while ChangeHP still
        // applies: -10 - 5 = -15. Had the hit counted, HP would end at -45. Neither call may start
        // a second death.
        EventDispatcher.Post(EventID.OnSkillBoss, 30);
        fighter.ChangeHP(-5);
        game.Run(3f);
        Assert.Single(events.Deaths);
        Assert.Equal(-15, fighter.statHP);
    }

    [Fact]
    public void Death_slows_time_to_half_for_1_2_game_seconds_then_puts_the_fighter_down()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var clock = game.World.Clock;
        // Unscaled time is used because the clock itself is slowed during the death.
        var hitAt = clock.UnscaledTime;

        fighter.TakeDamge(fighter.statHP);
        game.RunUntil(() => clock.TimeScale == 0.5f, 1f, "time slows");
        var slowedAt = clock.UnscaledTime;
        game.RunUntil(() => clock.TimeScale == 1f, 5f, "time speeds up again");
        var normalAt = clock.UnscaledTime;
        game.RunUntil(() => !fighter.GameObject.ActiveSelf, 1f, "the fighter goes down");

        Assert.Equal(0.2, slowedAt - hitAt, 0.02);
        // At half speed, 1.2 game seconds last 1.2 / 0.5 = 2.4 real seconds. With 0.2 s before the
        // slowdown and 0.3 s after it, the whole fall takes about 2.9 s.
        Assert.Equal(2.4, normalAt - slowedAt, 0.04);
        Assert.Equal(0.3, clock.UnscaledTime - normalAt, 0.02);
        Assert.True(fighter.isDie);
        // The time scale must still be normal once the fighter's object is inactive, or the rest
        // of the battle would run slowly.
        game.Run(2f);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void Revival_fills_both_bars_in_place_and_restarts_one_regeneration()
    {
        var game = FighterBattle.Start(2);
        var fighter = game.Fighter();
        var mainPlayer = game.Find("MainPlayer");
        fighter.Transform.Position = new(-3f, 1.5f, 0f);
        // Armour would swallow the hit, so it is switched off first. The extra 7 points take HP to
        // -7, which shows that revival sets the bars to their maximum and does not add to what is
        // left.
        fighter.isArmor = false;
        fighter.TakeDamge(fighter.statHP + 7);
        game.Run(3f);
        Assert.False(fighter.GameObject.ActiveSelf);
        // Recording starts after the fall, so the first HP and mana posts are those of the first
        // Revival call.
        var events = new FighterEvents(game);

        // The fighter went down by being deactivated, so its object is switched on again before
        // Revival is called.
        mainPlayer.Child(0).SetActive(true);
        fighter.Revival();
        // A reward that arrives twice must not double the regeneration.
        fighter.Revival();

        Assert.False(fighter.isDie);
        Assert.False(fighter.effectItem[5].ActiveSelf);
        Assert.Equal((fighter.statHPMax, fighter.statManaMax), (fighter.statHP, fighter.statMana));
        Assert.Equal(new UIHpMain(fighter.statHPMax, fighter.statHPMax), events.Hp[0].Bar);
        Assert.Equal(new UIManaMain(fighter.statManaMax, fighter.statManaMax), events.Mana[0].Bar);
        Assert.Equal(new System.Numerics.Vector3(-3f, 1.5f, 0f), fighter.Transform.Position);

        fighter.statMana = 0;
        game.Run(1.02f);
        Assert.Equal(fighter.regenerateManaPerSecond, fighter.statMana);
        // A revived fighter has to be vulnerable again, with neither the dying state nor armour
        // blocking the hit.
        fighter.TakeDamge(10);
        Assert.Equal(fighter.statHPMax - 10, fighter.statHP);
    }

    /// <summary>
    /// The second pickup does not extend the first. At 5 + 4.9 = 9.9 s the hit is still blocked,
    /// and at 10.05 s the shield is gone and the same hit costs 10 HP. A restarted timer would have
    /// protected until 15 s.
    /// </summary>
    [Fact]
    public void Two_armour_pickups_5_seconds_apart_protect_until_10_seconds_after_the_first()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var shield = fighter.effectItem[4];

        EventDispatcher.Post(EventID.OnPickItem, 4);
        game.Run(5f);
        EventDispatcher.Post(EventID.OnPickItem, 4);
        game.Run(4.9f);
        var hp = fighter.statHP;
        EventDispatcher.Post(EventID.OnSkillBoss, 10);
        Assert.Equal(hp, fighter.statHP);
        Assert.True(shield.ActiveSelf);

        game.Run(0.15f);
        Assert.False(fighter.isArmor);
        Assert.False(shield.ActiveSelf);
        EventDispatcher.Post(EventID.OnSkillBoss, 10);
        Assert.Equal(hp - 10, fighter.statHP);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void Each_item_shows_its_effect_for_2_seconds(int item, int effect)
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();

        EventDispatcher.Post(EventID.OnPickItem, item);
        Assert.True(fighter.effectItem[effect].ActiveSelf);
        // The checks at 1.95 s and 2.05 s enclose the end of the effect.
        game.Run(1.95f);
        Assert.True(fighter.effectItem[effect].ActiveSelf);
        game.Run(0.1f);
        Assert.False(fighter.effectItem[effect].ActiveSelf);
    }

    /// <summary>
    /// HP starts at 40 and mana at 10, and both maxima are 100. Item 0 fills HP, item 1 mana and
    /// item 2 both. Items 3 and 4 restore nothing, and the unknown numbers 7 and -1 must pass
    /// without changing either value.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 10)]
    [InlineData(1, 40, 100)]
    [InlineData(2, 100, 100)]
    [InlineData(3, 40, 10)]
    [InlineData(4, 40, 10)]
    [InlineData(7, 40, 10)]
    [InlineData(-1, 40, 10)]
    public void Items_restore_what_they_promise(int item, int hp, int mana)
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.statHP = 40;
        fighter.statMana = 10;

        EventDispatcher.Post(EventID.OnPickItem, item);

        Assert.Equal((hp, mana), (fighter.statHP, fighter.statMana));
    }

    [Fact]
    public void An_hp_item_at_full_hp_posts_the_unchanged_bar()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var events = new FighterEvents(game);
        EventDispatcher.Post(EventID.OnPickItem, 0);
        // Unlike regeneration at full mana, an HP item posts its bar even when the value does not
        // change.
        Assert.Equal(new UIHpMain(fighter.statHPMax, fighter.statHPMax), Assert.Single(events.Hp).Bar);
    }

    [Fact]
    public void An_hp_item_during_the_death_fills_the_bar_but_the_fighter_still_goes_down()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.TakeDamge(fighter.statHP);
        // Half a second in, the slowdown has begun and the fatal hit's own HP post is over, so the
        // recorder created next sees only the item's post.
        game.Run(0.5f);
        var events = new FighterEvents(game);

        EventDispatcher.Post(EventID.OnPickItem, 0);
        Assert.Equal(fighter.statHPMax, Assert.Single(events.Hp).Bar.valueHp);
        game.Run(3f);
        Assert.False(fighter.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_last_boss_dies_nothing_touches_the_fighter_but_it_still_moves()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        EventDispatcher.Post(EventID.OnDieBoss);
        // Protection after the win comes from the disabled collider, while steering does not
        // depend on it.
        Assert.False(fighter.GameObject.Get<Collider>().Enabled);

        var before = fighter.Transform.Position;
        game.DragFor(300f, 700f, 3);
        Assert.NotEqual(before, fighter.Transform.Position);
    }

    [Fact]
    public void An_armoured_fighter_ignores_hits()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.isArmor = true;
        var hp = fighter.statHP;
        EventDispatcher.Post(EventID.OnSkillBoss, 50);
        Assert.Equal(hp, fighter.statHP);
    }
}

using System.Numerics;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using Xunit;

namespace BossFight.Tests.Integration;

public class ItemPickupTests
{
    // Low enough that no item (dropped at most 1.9 above or below the middle) drifts through the fighter.
    private static readonly Vector3 Parking = new(-5f, -4f, 0f);

    // The finger must stay on the left two thirds of the screen, so items are met once they are that far in.
    private const float ReachX = 2.5f;

    private sealed record Pick(int Id, int Hp, int Mana, bool Armor);

    [Theory]
    [InlineData(ItemController.HpItem, "EffectHp", true, false, 0)]
    [InlineData(ItemController.ManaItem, "EffectMana", false, true, 0)]
    [InlineData(ItemController.RestoreAllItem, "EffectRestore", true, true, 0)]
    [InlineData(ItemController.CoinItem, "EffectCoin", false, false, ItemTemplates.CoinValue)]
    [InlineData(ItemController.ArmorItem, "EffectArmor", false, false, 0)]
    public void Steering_onto_a_drifting_item_picks_it_up(int idItem, string effect, bool restoresHp, bool restoresMana, int coins)
    {
        var game = Arena.Battle(level: 0);
        var fighter = game.Fighter();
        var effectObject = game.Find("MainPlayer").Child(0).FindDeep(effect)!;
        var picks = new List<Pick>();
        EventDispatcher.Register<int>(EventID.OnPickItem, id =>
            picks.Add(new Pick(id, fighter.statHP, fighter.statMana, fighter.isArmor)));

        // Take a hit first, so a healing item has something to heal.
        var end = game.Time + 120f;
        while (fighter.statHP == fighter.statHPMax)
        {
            Assert.True(game.Time < end, "the boss never hit the fighter");
            game.AimAtBoss();
            game.Frame();
        }
        picks.Clear();

        var (target, coinsBefore) = PickUp(game, idItem, picks);

        var pick = picks.Find(p => p.Id == idItem)!;
        Assert.True(effectObject.ActiveSelf, $"{effect} shows after the pickup");
        Assert.Equal(restoresHp, pick.Hp == fighter.statHPMax);
        Assert.Equal(restoresMana, pick.Mana == fighter.statManaMax);
        Assert.Equal(idItem == ItemController.ArmorItem, pick.Armor);
        Assert.Equal(coinsBefore + coins, game.SavedCoins());
        Assert.Equal(game.SavedCoins() + "$", game.Text("TxtCoin"));
        Assert.False(target.GameObject.ActiveInHierarchy);
        Assert.Equal("sfx/pickup", game.Audio.Voice(game.Get<BossFight.Engine.Audio.AudioSource>("AudioSource2").Voice).Clip);

        game.SteerTowards(Parking);
        game.Run(idItem == ItemController.ArmorItem ? 10.1f : 2.1f);
        Assert.False(effectObject.ActiveSelf, $"{effect} hides again");
    }

    [Fact]
    public void Armour_turns_real_boss_shots_away_for_ten_seconds()
    {
        var game = Arena.Battle(level: 3);
        var fighter = game.Fighter();
        var picks = new List<Pick>();
        var shotsTaken = new List<double>();
        EventDispatcher.Register<int>(EventID.OnPickItem, id => picks.Add(new Pick(id, fighter.statHP, fighter.statMana, fighter.isArmor)));
        EventDispatcher.Register<int>(EventID.OnSkillBoss, _ => shotsTaken.Add(game.Time));
        PickUp(game, ItemController.ArmorItem, picks);
        var pickedAt = game.Time;
        var hp = fighter.statHP;

        while (game.Time < pickedAt + 9.8)
        {
            game.AimAtBoss();
            game.Frame();
        }

        Assert.Contains(shotsTaken, t => t > pickedAt);
        Assert.Equal(hp, fighter.statHP);
        game.TakeFireUntilHit(hp, 30f);
        Assert.False(fighter.isArmor);
    }

    /// <summary>
    /// Keeps the fighter parked out of the items' way until an item of <paramref name="idItem"/> has drifted within
    /// reach, then steers onto it, emptying the mana on the way in. Returns the item and the balance just before.
    /// </summary>
    private static (ItemController Item, int CoinsBefore) PickUp(TestGame game, int idItem, List<Pick> picks)
    {
        var fighter = game.Fighter();
        ItemController? target = null;
        var coinsBefore = 0;
        var end = game.Time + 300f;
        while (!picks.Exists(p => p.Id == idItem))
        {
            Assert.True(game.Time < end, $"no item {idItem} was picked up. {game.Describe()}");
            Assert.False(fighter.isDie, $"the fighter fell while waiting for item {idItem}");
            target ??= game.All<ItemController>().Find(i => i.idItem == idItem && i.GameObject.ActiveInHierarchy && i.Transform.Position.X < ReachX);
            if (target is { GameObject.ActiveInHierarchy: true })
            {
                game.SteerTowards(target.Transform.Position);
                // Empty the mana on the way in, so a mana item has something to refill.
                if (fighter.statMana >= fighter.manaCostSkill0)
                {
                    coinsBefore = game.SavedCoins();
                    game.Press("BtnSkill0");
                    continue;
                }
            }
            else
            {
                target = null;
                coinsBefore = game.SavedCoins();
                game.SteerTowards(Parking);
            }
            game.Frame();
        }

        return (target!, coinsBefore);
    }
}

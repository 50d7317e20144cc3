using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// The five pickups, indexed by their item id: HP, mana, restore-all, coin, armour. Each is a pulsing halo behind a
/// bobbing icon, on the item layer so that only the fighter can touch it.
/// </summary>
public static class ItemTemplates
{
    public const int HaloOrder = 30;
    public const int IconOrder = 31;
    public const float Radius = 0.4f;
    public const int CoinValue = 200;

    // Slower items are easier to catch, so the strongest (restore-all, armour) drift a little faster and live
    // just long enough to cross the arena from x = 7 to past its left edge.
    private static readonly Template[] templates =
    {
        Item("ItemHp", ItemController.HpItem, ItemSprites.Hp, Palette.Hp, speed: 1.5f, lifeTime: 11.5f),
        Item("ItemMana", ItemController.ManaItem, ItemSprites.Mana, Palette.Mana, speed: 1.5f, lifeTime: 11.5f),
        Item("ItemRegenAll", ItemController.RestoreAllItem, ItemSprites.RestoreAll, Palette.Good, speed: 1.8f, lifeTime: 9.5f),
        Item("ItemCoin", ItemController.CoinItem, ItemSprites.Coin, Palette.Gold, speed: 1.6f, lifeTime: 10.5f, coins: CoinValue),
        Item("ItemArmor", ItemController.ArmorItem, ItemSprites.Armor, Palette.Text, speed: 1.8f, lifeTime: 9.5f),
    };

    public static int Count => templates.Length;

    /// <summary>The template of item kind <paramref name="idItem"/> (0 to 4).</summary>
    public static Template Item(int idItem) => templates[idItem];

    /// <summary>A fresh array of all five, in item-id order, for a spawner's list.</summary>
    public static Template[] All() => (Template[])templates.Clone();

    private static Template Item(string name, int id, string sprite, Color4 glow, float speed, float lifeTime, int coins = 0) => new(name, o =>
    {
        o.Tag = Tags.Item;
        o.Layer = Layers.Item;
        o.AddComponent<CircleCollider>().Radius = Radius;

        var item = o.AddComponent<ItemController>();
        item.idItem = id;
        item.speed = speed;
        item.lifeTimeMax = lifeTime;
        item.valueItemCoin = coins;

        var halo = Ui.WorldSprite(o.World, o, "Halo", ItemSprites.Glow, Vector3.Zero, HaloOrder, glow);
        Ui.WorldSprite(o.World, o, "Icon", sprite, Vector3.Zero, IconOrder);

        var pulse = o.AddComponent<ItemGlow>();
        pulse.halo = halo;
        pulse.tint = glow;

        o.AddComponent<Animator>().AddState(Bob());
    });

    private static AnimationState Bob() => new AnimationState("idle", 1.6f)
        .Key(0f, AnimationPose.Identity)
        .Key(0.8f, new AnimationPose(new Vector2(0f, 0.12f), new Vector2(1.04f, 1.04f), 0f, Color4.White))
        .Key(1.6f, AnimationPose.Identity);
}

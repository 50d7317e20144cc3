using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// The fighters' battle templates, index = character id, built once per content. Children, in order: the six item
/// effects (HP, mana, restore, coin, armour shield, death), the five skill spawn points and the right hand.
/// </summary>
public static class FighterTemplates
{

    // Muzzles sit in front of the outstretched hand; the heavy shots leave a little further out.
    private static readonly Vector3[] SkillPoints =
    {
        new(0.8f, 0.07f, 0f), new(0.8f, 0.35f, 0f), new(0.95f, 0.1f, 0f), new(0.95f, 0.1f, 0f), new(0.62f, 0.07f, 0f),
    };

    private static readonly Vector3 Hand = new(0.62f, 0.07f, 0f);
    private static readonly string[] EffectObjectNames = { "EffectHp", "EffectMana", "EffectRestore", "EffectCoin", "EffectArmor", "EffectDie" };
    /// <summary>The game's own fighters, in character-id order.</summary>
    public static IReadOnlyList<Template> All => Of(GameContent.Authored);

    /// <summary>A fresh array of all templates in character-id order, for the battle's list.</summary>
    public static Template[] List(GameContent content) => Of(content).ToArray();

    public static Template Fighter(int id) => Fighter(GameContent.Authored, id);

    public static Template Fighter(GameContent content, int id) => Of(content)[content.Fighter(id)];

    private static IReadOnlyList<Template> Of(GameContent content) =>
        content.Built(typeof(FighterTemplates), static c => Array.AsReadOnly(Enumerable.Range(0, c.FighterCount).Select(id => Build(c, id)).ToArray()));

    private static Template Build(GameContent content, int id) => new(content.Fighters[id].template, o =>
    {
        var world = o.World;
        o.Tag = Tags.MainCharacter;
        o.Layer = Layers.Fighter;
        var body = o.AddComponent<SpriteRenderer>();
        body.Sprite = world.Sprites.Get(FighterSprites.Body(id));
        body.SortingOrder = 10;
        var collider = o.AddComponent<CircleCollider>();
        collider.Radius = 0.6f;
        collider.Offset = new Vector2(0f, -0.1f);
        AddAnimator(o);

        var fighter = o.AddComponent<MainCharacterController>();
        fighter.idMainCharacter = id;
        fighter.statCharacterList = content.Fighters;
        fighter.listPattern = content.FighterShots[id].Skills.Select(k => k.Pattern).ToArray();
        for (var k = 0; k < EffectObjectNames.Length; k++)
        {
            var effect = world.CreateObject(EffectObjectNames[k], o);
            var sr = effect.AddComponent<SpriteRenderer>();
            sr.Sprite = world.Sprites.Get(FighterSprites.EffectNames[k]);
            sr.SortingOrder = k >= 4 ? 12 : 9;
            effect.SetActive(false);
            fighter.effectItem[k] = effect;
        }
        for (var k = 0; k < 5; k++)
        {
            var point = world.CreateObject("SkillPoint" + k, o);
            point.Transform.LocalPosition = SkillPoints[k];
            fighter.listTransformSkill[k] = point.Transform;
            fighter.listSkill[k] = ProjectileTemplates.Fighter(content, id, k);
        }
        var hand = world.CreateObject("HandRight", o);
        hand.Transform.LocalPosition = Hand;
        // Skill 4's aura rides on the hand: room for it now, so the first heal adds no list.
        hand.Transform.ReserveChildren(2);
        var glow = hand.AddComponent<SpriteRenderer>();
        glow.Sprite = world.Sprites.Get(FighterSprites.HandGlow);
        glow.Color = content.FighterLooks[id].Glow.WithAlpha(0.85f);
        glow.SortingOrder = 11;
        fighter.handRight = hand;
    });

    // Short poses that read at a glance: a lean and snap for quick shots, a wind-up for the heavy shot,
    // a glowing charge for the big orb and a lifted, green-lit stance while skill 4 refills.
    private static void AddAnimator(GameObject o)
    {
        var animator = o.AddComponent<Animator>();
        animator.AddState(new AnimationState("idle", 1.6f)
            .Key(0f, AnimationPose.Identity)
            .Key(0.8f, Pose(0f, 0.06f))
            .Key(1.6f, AnimationPose.Identity));
        // Each pose peaks when its skill's shot leaves: 0.6 s for quick shots, 0.4 s and 0.7 s for the heavy ones.
        animator.AddState(new AnimationState("shot", 0.9f, "idle")
            .Key(0f, AnimationPose.Identity)
            .Key(0.45f, Pose(-0.06f, 0f, 0.97f, 1.04f, 4f))
            .Key(0.6f, Pose(0.14f, 0f, 1.06f, 0.95f, -3f))
            .Key(0.9f, AnimationPose.Identity));
        animator.AddState(new AnimationState("heavy", 0.6f, "idle")
            .Key(0f, AnimationPose.Identity)
            .Key(0.3f, Pose(-0.12f, 0.02f, 1.08f, 1.08f, 8f))
            .Key(0.4f, Pose(0.22f, 0f, 1.02f, 0.96f, -6f))
            .Key(0.6f, AnimationPose.Identity));
        animator.AddState(new AnimationState("charge", 0.9f, "idle")
            .Key(0f, AnimationPose.Identity)
            .Key(0.6f, Pose(-0.05f, 0f, 1.12f, 1.12f, 0f, new Color4(1f, 0.85f, 0.6f)))
            .Key(0.7f, Pose(0.25f, 0f, 0.95f, 1.05f))
            .Key(0.9f, AnimationPose.Identity));
        animator.AddState(new AnimationState("restore", 2f, "idle")
            .Key(0f, AnimationPose.Identity)
            .Key(0.3f, Pose(0f, 0.15f, 1f, 1f, 0f, new Color4(0.8f, 1f, 0.8f)))
            .Key(1.3f, Pose(0f, 0.22f, 1.1f, 1.1f, 0f, new Color4(0.7f, 1f, 0.75f)))
            .Key(2f, AnimationPose.Identity));
        animator.DefaultState = "idle";
        animator.AddTrigger(MainCharacterController.strSkill0, "shot");
        animator.AddTrigger(MainCharacterController.strSkill1, "heavy");
        animator.AddTrigger(MainCharacterController.strSkill2, "charge");
        animator.AddTrigger(MainCharacterController.strSkill3, "restore");
    }

    private static AnimationPose Pose(float x, float y, float sx = 1f, float sy = 1f, float angle = 0f, Color4? tint = null) =>
        new(new Vector2(x, y), new Vector2(sx, sy), angle, tint ?? Color4.White);
}

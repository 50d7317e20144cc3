using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>Places the background, the battle controllers and the fighter's spawn point ("MainPlayer"), and wires the HUD to them.</summary>
public static class BattleSetupBuilder
{
    public const string MainPlayer = "MainPlayer";

    /// <summary>Where the fighter stands when the battle starts: the left of the arena, facing the bosses.</summary>
    public static readonly Vector3 SpawnPoint = new(-5f, -0.5f, 0f);

    /// <summary>The fighters', HUD's and backgrounds' pictures.</summary>
    public static void RegisterSprites(SpriteLibrary sprites, GameContent content)
    {
        FighterSprites.Register(sprites, content);
        HudSprites.Register(sprites, content);
        BackgroundSprites.Register(sprites);
    }

    public static void Build(World world, BattleHud hud, GameContent content)
    {
        BuildBackground(world);

        world.CreateObject(nameof(GamePlayManager)).AddComponent<GamePlayManager>();

        var bars = world.CreateObject(nameof(UIGamePlayManager)).AddComponent<UIGamePlayManager>();
        bars.barHpMC = hud.BarHp;
        bars.barManaMC = hud.BarMana;
        bars.barHpBoss = hud.BarBoss;
        bars.txtHpMC = hud.HpText;
        bars.txtManaMC = hud.ManaText;

        // The manager's object must stay childless: the fighter it places becomes its first child.
        var mainPlayer = world.CreateObject(MainPlayer);
        mainPlayer.Transform.Position = SpawnPoint;
        var manager = mainPlayer.AddComponent<MainCharacterManager>();
        manager.iconMainCharacter = hud.Portrait.GameObject;
        manager.listMain = FighterTemplates.List(content);
        manager.listIconMain = new Sprite[content.FighterCount];
        for (var i = 0; i < content.FighterCount; i++) manager.listIconMain[i] = world.Sprites.Get(FighterSprites.Portrait(content, i));
        manager.shadownBtn4 = hud.Skill4Overlay;
        hud.Skills.manager = manager;
        hud.Skills.bars = bars;
        for (var i = 0; i < hud.SkillButtons.Length; i++)
        {
            var skill = i;
            hud.SkillButtons[i].OnClick(() => manager.BtnSkill(skill));
        }
    }

    private static void BuildBackground(World world)
    {
        var root = world.CreateObject("Background");
        var controller = root.AddComponent<BackgroundController>();
        controller.listSpriteBG = new Sprite[BackgroundSprites.Count];
        for (var i = 0; i < BackgroundSprites.Count; i++) controller.listSpriteBG[i] = world.Sprites.Get(BackgroundSprites.Name(i));
        for (var i = 0; i < 2; i++)
        {
            var tile = Ui.WorldSprite(world, root, "BG" + i, BackgroundSprites.Name(0), new Vector3(i * BackgroundScroller.TileWidth, 0f, 20f), -100);
            // The second copy is mirrored so the seam between the two matches as they drift by.
            if (i == 1) tile.Transform.LocalRotation = Rotation.MirrorY;
            controller.bg[i] = tile.GameObject;
        }
        root.AddComponent<BackgroundScroller>().tiles = controller.bg;
        BuildFar(world, controller);
    }

    /// <summary>Units a second the far layer drifts: well under the near one's, so the arena has depth.</summary>
    public const float FarDrift = 0.08f;

    // The far layer behind the near one: the chosen arena's sky and quiet details, drifting slower.
    private static void BuildFar(World world, BackgroundController controller)
    {
        var root = world.CreateObject("BackgroundFar");
        var far = root.AddComponent<BackgroundFar>();
        far.listNear = controller.listSpriteBG;
        far.listFar = new Sprite[BackgroundSprites.Count];
        for (var i = 0; i < BackgroundSprites.Count; i++) far.listFar[i] = world.Sprites.Get(BackgroundSprites.FarName(i));
        far.near = controller.bg[0].Get<SpriteRenderer>();
        far.tiles = new SpriteRenderer[2];
        var objects = new GameObject[2];
        for (var i = 0; i < 2; i++)
        {
            var tile = Ui.WorldSprite(world, root, "Far" + i, BackgroundSprites.FarName(0), new Vector3(i * BackgroundScroller.TileWidth, 0f, 30f), -110);
            if (i == 1) tile.Transform.LocalRotation = Rotation.MirrorY;
            far.tiles[i] = tile;
            objects[i] = tile.GameObject;
        }
        var scroller = root.AddComponent<BackgroundScroller>();
        scroller.tiles = objects;
        scroller.speed = FarDrift;
    }
}

using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>
/// "SelectLevel", the progress map that leads into the battle: the journey across the five arenas, the level frame
/// that travels to the next level's spot, the fighter's portrait, Back and the next battle's title and Shop in the top
/// bar, the banner strip along the bottom, the shadow over everything and the exit popup over it. Nothing here is chosen: the saved progress
/// decides where the frame goes.
/// </summary>
public static class SelectLevelScene
{
    public const string FrameName = "FrameBoss";
    public const float BarY = 472f;
    public const float FrameSize = 196f;

    public static void Build(World world, GameContent content)
    {
        var canvas = Ui.Canvas(world);
        Decor(Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night));
        var map = LevelMapBuilder.Build(world, canvas, content);
        var manager = world.CreateObject(nameof(SelectManager)).AddComponent<SelectManager>();
        manager.listPosFrame = map.Spots;
        manager.listFrameBoss = map.LevelSpots;

        var frame = Ui.Group(world, canvas, FrameName, map.Spots[0].Position.X, map.Spots[0].Position.Y);
        Decor(Ui.Image(world, frame, "Glow", SelectSprites.FrameGlow, 0, 0, 240, 240));
        var ring = Ui.Image(world, frame, "Ring", SelectSprites.Frame, 0, 0, FrameSize, FrameSize);
        Decor(ring);
        ring.GameObject.AddComponent<Pulse>();
        manager.frameBoss = frame;
        manager.effectPick1 = Effect(world, frame, "EffectPick1", SelectSprites.Burst, 320, Color4.White, 0.5f, 1.3f);
        manager.effectPick = Effect(world, frame, "EffectPick", ProjectileSprites.Ring, 240, Palette.Gold, 0.6f, 1.9f);
        LevelMapBuilder.BuildTags(world, canvas, map, content.LineUp);

        BuildTopBar(world, canvas, manager, content, map.Looks);
        BuildBannerStrip(world, canvas);
        manager.shadowGame = ShadowGameBuilder.Build(world, canvas);
        InterfaceSize.Popups(PopupExitBuilder.Build(world, canvas, isGamePlay: false).GameObject);
        SoundSetup.Build(world, GameSetup.SelectLevel);
    }

    private static void BuildTopBar(World world, GameObject canvas, SelectManager manager, GameContent content, MapSpot[] spots)
    {
        var bar = Ui.Group(world, canvas, "TopBar", 0, BarY);
        var back = BarButton(world, bar, "BtnBack", SelectSprites.IconBack, "BACK", -818, manager.OnBtnBack);
        // Escape is the back key, which opens the exit popup here as everywhere; Backspace and the pad's B go back.
        back.Shortcut = Key.Backspace;
        back.PadShortcut = PadButton.B;
        Ui.KeyHint(world, back, 112, 36, 48);

        manager.listFrameMC = new GameObject[content.FighterCount];
        for (var i = 0; i < content.FighterCount; i++)
        {
            var portrait = Ui.Group(world, bar, "FrameMC" + i, -606, 0, active: false);
            Decor(Ui.Image(world, portrait, "Portrait", FighterSprites.Portrait(content, i), 0, 0, 92, 92));
            Decor(Ui.Image(world, portrait, "Ring", HudSprites.PortraitRing, 0, 0, 106, 106));
            Ui.Label(world, portrait, "TxtName", content.Fighters[i].characterName.ToUpperInvariant(), 182, 0, 42, Palette.Text, TextAlign.Left, 220);
            manager.listFrameMC[i] = portrait;
        }

        var view = bar.AddComponent<LevelMapView>();
        view.txtLevel = Ui.Label(world, bar, "TxtLevel", "", 0, 20, 70, Palette.Gold, TextAlign.Center, 700);
        view.txtBosses = Ui.Label(world, bar, "TxtBosses", "", 0, -40, 30, Palette.TextDim, TextAlign.Center, 760);
        view.lineUp = content.LineUp;
        view.listBossName = content.Bosses.statBossInformation.Select(b => b.bossName).ToArray();
        view.listSpot = spots;

        CoinPanelBuilder.Build(world, bar, 524, 0);
        BarButton(world, bar, "BtnShop", MenuSprites.IconShop, "SHOP", 818, manager.OnBtnShop);
    }

    private static Button BarButton(World world, GameObject bar, string name, string icon, string caption, float x, Action onClick)
    {
        var button = Ui.Button(world, bar, name, UiSprites.Button, x, 0, 236, 88, onClick);
        Decor(Ui.Image(world, button.GameObject, "Icon", icon, -68, 0, 54, 54));
        Ui.Label(world, button.GameObject, "Text", caption, 26, 0, 44, Palette.Text, TextAlign.Center, 150, 88);
        return button;
    }

    // The house banner lies over this strip; without one it is a quiet footer, and the map never reaches under it.
    private static void BuildBannerStrip(World world, GameObject canvas)
    {
        var strip = Ui.Image(world, canvas, "BannerStrip", UiSprites.White, 0, -540 + 32, 1920, 64, Palette.Ink);
        Decor(strip);
        Decor(Ui.Image(world, strip.GameObject, "Edge", UiSprites.White, 0, 31, 1920, 2, Palette.PanelEdge.WithAlpha(0.6f)));
    }

    private static GameObject Effect(World world, GameObject frame, string name, string sprite, float size, Color4 color, float from, float to)
    {
        var image = Ui.Image(world, frame, name, sprite, 0, 0, size, size, color);
        Decor(image);
        var burst = image.GameObject.AddComponent<PickBurst>();
        burst.from = from;
        burst.to = to;
        image.GameObject.SetActive(false);
        return image.GameObject;
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

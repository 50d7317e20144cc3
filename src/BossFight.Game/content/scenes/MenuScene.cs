using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Menus;
using BossFight.Game.Popups;

namespace BossFight.Game.Content;

/// <summary>
/// "Menu", the hub: the volcanic arena as a backdrop, the selected fighter on its stand at the left, the title and the
/// main buttons at the right with Settings and Quit under them, the coin balance in the corner, the free-gold offer in
/// the other, the settings and gold panels, the loading overlay and the shadow over everything, and over all of it the
/// exit popup.
/// The house banner takes the bottom 64 units, so nothing that can be clicked goes there.
/// </summary>
public static class MenuScene
{
    public const float ColumnX = 380f;
    public const float HeroX = -470f;

    public static void Build(World world, GameContent content)
    {
        var canvas = Ui.Canvas(world);
        // The arena is two pictures, its sky and its landmarks over a clear sky; the menu shows both, as the battle does.
        Decor(Ui.Image(world, canvas, "BackdropFar", BackgroundSprites.FarName(1), 0, 0, 1920, 1080));
        Decor(Ui.Image(world, canvas, "Backdrop", BackgroundSprites.Name(1), 0, 0, 1920, 1080));
        Decor(Ui.Image(world, canvas, "Vignette", MenuSprites.Vignette, 0, 0, 1920, 1080));
        BuildFighter(world, canvas, content);

        Decor(Ui.Image(world, canvas, "LogoGlow", BootSprites.Glow, ColumnX, 235, 900, 560));
        var logo = Ui.Image(world, canvas, "Logo", BootSprites.Logo, ColumnX, 235);
        logo.Size *= 0.8f;
        Decor(logo);
        CoinPanelBuilder.Build(world, canvas, 780, 482);
        // The free-gold offer takes the other top corner; its panel is built further down, over the buttons.
        var goldOffer = Ui.Group(world, canvas, "GoldOffer", -700, 470);

        var manager = world.CreateObject(nameof(MenuManager)).AddComponent<MenuManager>();
        MainButton(world, canvas, "BtnPlay", UiSprites.ButtonGold, MenuSprites.IconPlay, "PLAY", -40, 150, 72, Palette.Ink, manager.ClickBtnPlay);
        MainButton(world, canvas, "BtnShop", UiSprites.Button, MenuSprites.IconShop, "SHOP", -205, 120, 56, Palette.Text, manager.ClickBtnShop);
        // The settings popup takes the sound manager's sliders, so the manager comes first.
        SoundSetup.Build(world, GameSetup.Menu);
        // Their popups lie over everything, so they are built further down.
        PopupSettingController? settings = null;
        PopupExitController? exit = null;
        SmallButton(world, canvas, "BtnSetting", UiSprites.Button, OptionSprites.Gear, "SETTINGS", ColumnX - 138, () => settings!.ClickBtnSetting());
        SmallButton(world, canvas, "BtnQuit", PopupSprites.ButtonRed, OptionSprites.Exit, "QUIT", ColumnX + 138, () => exit!.ClickBtnExit());
        settings = PopupSettingBuilder.Build(world, canvas);

        var gold = GoldPanelBuilder.Build(world, canvas);
        // Play and Shop take focus first; the corner offer comes after them.
        GoldPanelBuilder.OpenButton(world, goldOffer, gold, 0, 0).FocusOrder = 1;

        manager.popupLoadScene = LoadingOverlayBuilder.Build(world, canvas, MenuManager.LoadPlaySeconds);
        manager.shadowGame = ShadowGameBuilder.Build(world, canvas);
        exit = PopupExitBuilder.Build(world, canvas, isGamePlay: false,
            [settings.popupSetting!, settings.shadowPopup!, .. GoldPanelBuilder.Views(gold)]);
        InterfaceSize.Popups(settings.GameObject, gold.GameObject, exit.GameObject);
    }

    private static void BuildFighter(World world, GameObject canvas, GameContent content)
    {
        var group = Ui.Group(world, canvas, "Fighter", HeroX, 0);
        Decor(Ui.Image(world, group, "Pedestal", MenuSprites.Pedestal, 0, -330));
        var hero = Ui.Image(world, group, "ImgFighter", MenuSprites.Hero(0), 0, -95);
        Decor(hero);
        hero.GameObject.AddComponent<IdleBob>();
        Decor(Ui.Image(world, group, "NameRibbon", PopupSprites.RibbonWin, 0, 215, 460, 100));
        var name = Ui.Label(world, group, "TxtName", "", 0, 227, 50, Palette.Text, TextAlign.Center, 360);

        var view = group.AddComponent<SelectedFighterView>();
        view.imgFighter = hero;
        view.txtName = name;
        view.listSprite = new Sprite[content.FighterCount];
        view.listName = new string[content.FighterCount];
        for (var i = 0; i < content.FighterCount; i++)
        {
            view.listSprite[i] = world.Sprites.Get(MenuSprites.Hero(i));
            view.listName[i] = content.Fighters[i].characterName.ToUpperInvariant();
        }
    }

    private static Button MainButton(World world, GameObject canvas, string name, string sprite, string icon, string caption, float y, float h, float fontSize, Color4 color, Action onClick)
    {
        var button = Ui.Button(world, canvas, name, sprite, ColumnX, y, 540, h, onClick);
        Decor(Ui.Image(world, button.GameObject, "Icon", icon, -170, 0, h * 0.6f, h * 0.6f));
        Ui.Label(world, button.GameObject, "Text", caption, 40, 0, fontSize, color, TextAlign.Center, 360, h);
        return button;
    }

    // The row under Shop, half as wide: Settings and Quit.
    private static void SmallButton(World world, GameObject canvas, string name, string sprite, string icon, string caption, float x, Action onClick)
    {
        var button = Ui.Button(world, canvas, name, sprite, x, -330, 264, 96, onClick);
        Decor(Ui.Image(world, button.GameObject, "Icon", icon, -92, 0, 50, 50));
        // One size for both captions, small enough that the longer one keeps clear of its icon and the edge.
        Ui.Label(world, button.GameObject, "Text", caption, 36, 0, 30, Palette.Text, TextAlign.Center, 170, 96).ShrinkToFit = true;
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

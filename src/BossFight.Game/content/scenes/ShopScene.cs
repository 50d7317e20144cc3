using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>
/// "Shop", the fighters' hall: the cards on a turntable at the left (drag, wheel, Left and Right, the arrows, or a
/// click on a side card turn it), the shown fighter large on its pedestal in the middle, and at the right the panel
/// with its name, price, four stats against the strongest fighter and one of Buy, Select or the Selected badge, with
/// free gold offered under it while the fighter costs more than the player has. Back and the coins take the top
/// corners; the house banner keeps the bottom 64 units. The exit popup lies over everything.
/// </summary>
public static class ShopScene
{
    public const string Carousel = "Carousel";
    public const string BackButton = "BtnBack";
    public const string BuyButton = "BtnBuy";
    public const string SelectButton = "BtnSelect";
    public const string SelectedBadge = "ImgSelected";
    public const string PreviousButton = "BtnPrevious";
    public const string NextButton = "BtnNext";
    public const string GoldOffer = "GoldOffer";

    public const float CarouselX = -500f;
    public const float CarouselY = 40f;

    /// <summary>The ring the cards stand on, in the carousel's own units.</summary>
    public static readonly Vector2 Ring = new(340f, 120f);

    public static readonly Vector2 CardSize = new(230f, 320f);
    public const float PreviewX = 180f;
    public const float PanelX = 650f;
    public const float PanelY = 35f;
    public const float ArrowsY = -400f;
    public const float TitleX = -400f;

    private static readonly string[] StatNames = { "ATTACK", "DEFENCE", "HP", "MANA" };
    private static readonly string[] StatIcons = { ShopSprites.IconAttack, ShopSprites.IconDefence, PopupSprites.Heart, ShopSprites.IconMana };
    private static readonly Color4[] StatColours = { Palette.Gold, Color4.Hex(0xA58CFF), Palette.Hp, Palette.Mana };

    public static void Build(World world, GameContent content)
    {
        var canvas = Ui.Canvas(world);
        Decor(Ui.Image(world, canvas, "Backdrop", ShopSprites.Backdrop, 0, 0, 1920, 1080));
        Decor(Ui.Image(world, canvas, "LampCarousel", ShopSprites.Lamp, CarouselX, 130, 900, 900));
        Decor(Ui.Image(world, canvas, "LampPreview", ShopSprites.Lamp, PreviewX, 110, 560, 860));
        Decor(Ui.Image(world, canvas, "Bunting", ShopSprites.Bunting, 0, 500, 1920, 160));
        Decor(Ui.Image(world, canvas, "Turntable", ShopSprites.Turntable, CarouselX, CarouselY - 190, 980, 312));

        var panel = BuildPanel(world, canvas, content);
        var shop = world.CreateObject(nameof(ShopManager)).AddComponent<ShopManager>();
        shop.statCharacterList = content.Fighters;
        shop.listIdStatusCard = new int[content.FighterCount];
        var carousel = BuildCarousel(world, canvas, content, shop);
        BuildPreview(world, canvas, content, shop);
        BuildButtons(world, panel, shop);
        BuildArrows(world, canvas, carousel, content.FighterCount);

        Ui.Image(world, canvas, "TitleRibbon", PopupSprites.RibbonWin, TitleX, 462, 540, 120).RaycastTarget = false;
        Ui.Label(world, canvas, "Title", "FIGHTERS", TitleX, 475, 56, Palette.Ink, TextAlign.Center, 400);
        // The same Back, in the same corner, as the level select's.
        var back = Ui.Button(world, canvas, BackButton, UiSprites.Button, -818, SelectLevelScene.BarY, 236, 88, shop.ClickBtnBack);
        Decor(Ui.Image(world, back.GameObject, "Icon", SelectSprites.IconBack, -68, 0, 54, 54));
        Ui.Label(world, back.GameObject, "Text", "BACK", 26, 0, 44, Palette.Text, TextAlign.Center, 150, 88);
        // Escape is the back key, which opens the exit popup here as everywhere; Backspace and the pad's B go back.
        back.Shortcut = Key.Backspace;
        back.PadShortcut = PadButton.B;
        Ui.KeyHint(world, back, 112, 36, 48);
        CoinPanelBuilder.Build(world, canvas, 780, 482);

        // Short of coins for the shown fighter: the way to free gold, under Buy. The panel it opens covers everything.
        var offer = Ui.Group(world, canvas, GoldOffer, PanelX, -405);
        var gold = GoldPanelBuilder.Build(world, canvas);
        var open = GoldPanelBuilder.OpenButton(world, offer, gold, 0, 0);
        offer.AddComponent<ShopGoldOffer>().offer = open.GameObject;
        open.GameObject.SetActive(false);

        shop.shadowGame = ShadowGameBuilder.Build(world, canvas);
        var exit = PopupExitBuilder.Build(world, canvas, isGamePlay: false, GoldPanelBuilder.Views(gold));
        InterfaceSize.Popups(gold.GameObject, exit.GameObject);
        SoundSetup.Build(world, GameSetup.Shop);
    }

    /// <summary>The info panel and its writer, built before the shop so it listens before the shop first posts.</summary>
    private static GameObject BuildPanel(World world, GameObject canvas, GameContent content)
    {
        var panel = Ui.Group(world, canvas, "InfoPanel", PanelX, PanelY);
        Ui.Image(world, panel, "Frame", ShopSprites.Panel, 0, 0, 540, 730);
        var info = panel.AddComponent<UIMananger>();
        info.txtName = Ui.Label(world, panel, "TxtName", "", 0, 300, 66, Palette.Text, TextAlign.Center, 480);
        Decor(Ui.Image(world, panel, "Coin", HudSprites.Coin, -130, 222, 54, 54));
        info.txtPrice = Ui.Label(world, panel, "TxtPrice", "", 30, 222, 52, Palette.Gold, TextAlign.Center, 300);
        var values = new Label[StatNames.Length];
        for (var s = 0; s < StatNames.Length; s++)
        {
            var y = 130f - s * 88f;
            var row = Ui.Group(world, panel, "Stat" + StatNames[s], 0, y);
            Decor(Ui.Image(world, row, "Icon", StatIcons[s], -212, 0, 60, 60));
            Ui.Label(world, row, "TxtStat", StatNames[s], -20, 18, 30, Palette.TextDim, TextAlign.Left, 280);
            values[s] = Ui.Label(world, row, "TxtValue", "", 160, 18, 36, Palette.Text, TextAlign.Right, 120);
            Decor(Ui.Image(world, row, "BarBack", UiSprites.BarBack, 40, -20, 400, 26));
            var fill = Ui.Image(world, row, "BarFill", UiSprites.BarFill, 40, -20, 390, 17, StatColours[s]);
            Decor(fill);
            info.listBar[s] = fill;
        }
        (info.txtValueAttack, info.txtValueDefence, info.txtValueHp, info.txtValueMana) = (values[0], values[1], values[2], values[3]);
        var rows = content.Fighters.statCharacterInformation;
        info.listBarFull = new[] { rows.Max(r => r.statAttack), rows.Max(r => r.statDefence), rows.Max(r => r.statHP), rows.Max(r => r.statMana) };
        return panel;
    }

    /// <summary>
    /// Six boxes on the ring; box i holds card (i + count / 2) mod count, so the middle box starts in front with card 0.
    /// The faces are listed by card, not by box.
    /// </summary>
    private static CircularList BuildCarousel(World world, GameObject canvas, GameContent content, ShopManager shop)
    {
        var n = content.FighterCount;
        var obj = Ui.Group(world, canvas, Carousel, CarouselX, CarouselY);
        var list = obj.AddComponent<CircularList>();
        list.Radius = Ring;
        list.Size = new Vector2(1000f, 720f);
        shop.listCard = new Image[n];
        shop.listTxtCard = new Label[n];
        shop.listImgCard = new Sprite[n];
        shop.listImgLockCard = new Sprite[n];
        var captionY = (ShopSprites.CaptionY - ShopSprites.CardHeight * 0.5f) * CardSize.Y / ShopSprites.CardHeight;
        for (var box = 0; box < n; box++)
        {
            var card = ((box - n / 2) % n + n) % n;
            var face = Ui.Image(world, obj, "Card" + card, ShopSprites.LockedCard(card), 0, 0, CardSize.X, CardSize.Y);
            face.GameObject.AddComponent<CircularListBox>();
            var caption = Ui.Label(world, face.GameObject, "TxtCard", "", 14, captionY, 30, Palette.Text, TextAlign.Center, 170);
            var tier = face.GameObject.AddComponent<ShopCardTier>();
            tier.image = face;
            tier.caption = caption;
            // In front only within half a box of the front, so one card is in front at a time and exactly one at rest.
            tier.frontBelow = -Ring.Y * MathF.Cos(MathF.PI / n);
            tier.secondHighBelow = -0.45f * Ring.Y;
            tier.backAbove = 0.25f * Ring.Y;
            shop.listCard[card] = face;
            shop.listTxtCard[card] = caption;
            shop.listImgCard[card] = world.Sprites.Get(ShopSprites.Card(card));
            shop.listImgLockCard[card] = world.Sprites.Get(ShopSprites.LockedCard(card));
        }
        return list;
    }

    private static void BuildPreview(World world, GameObject canvas, GameContent content, ShopManager shop)
    {
        Decor(Ui.Image(world, canvas, "Pedestal", MenuSprites.Pedestal, PreviewX, -330));
        shop.listSkinCharacter = new GameObject[content.FighterCount];
        for (var i = 0; i < content.FighterCount; i++)
        {
            // Grown from the feet, so a new pick springs up off the pedestal.
            var skin = Ui.Group(world, canvas, "Skin" + i, PreviewX, -320);
            skin.AddComponent<PopIn>();
            var hero = Ui.Image(world, skin, "ImgFighter", MenuSprites.Hero(i), 0, 225);
            Decor(hero);
            hero.GameObject.AddComponent<IdleBob>();
            skin.SetActive(false);
            shop.listSkinCharacter[i] = skin;
        }
    }

    private static void BuildButtons(World world, GameObject panel, ShopManager shop)
    {
        var buy = Ui.Button(world, panel, BuyButton, UiSprites.ButtonGold, 0, -250, 400, 110, shop.ClickBtnBuy);
        Decor(Ui.Image(world, buy.GameObject, "Icon", HudSprites.Coin, -120, 0, 62, 62));
        Ui.Label(world, buy.GameObject, "Text", "BUY", 30, 0, 56, Palette.Ink, TextAlign.Center, 220, 110);
        var select = Ui.Button(world, panel, SelectButton, UiSprites.Button, 0, -250, 400, 110, shop.ClickBtnSelect, "SELECT", 56);
        // The main action comes first for keys and the pad, and keeps the focus as the cards turn.
        buy.FocusOrder = select.FocusOrder = -1;
        var follow = panel.AddComponent<ShopActionFocus>();
        (follow.buy, follow.select) = (buy, select);
        var badge = Ui.Image(world, panel, SelectedBadge, ShopSprites.Badge, 0, -250, 400, 110);
        Decor(badge);
        // Clear of the tick on its left and of the badge's end.
        Ui.Label(world, badge.GameObject, "Text", "SELECTED", 44, 0, 44, Palette.Ink, TextAlign.Center, 250, 110).ShrinkToFit = true;
        shop.ButtonBuy = buy.GameObject;
        shop.ButtonSelect = select.GameObject;
        shop.ButtonActive = badge.GameObject;
        buy.GameObject.SetActive(false);
        select.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);
    }

    /// <summary>The arrows turn the ring a card either way (keys do too, so they take no focus); the dots show where it stands.</summary>
    private static void BuildArrows(World world, GameObject canvas, CircularList carousel, int count)
    {
        var previous = Ui.Button(world, canvas, PreviousButton, ShopSprites.ArrowLeft, CarouselX - 250, ArrowsY, 110, 110, () => carousel.Turn(-1));
        var next = Ui.Button(world, canvas, NextButton, ShopSprites.ArrowRight, CarouselX + 250, ArrowsY, 110, 110, () => carousel.Turn(1));
        previous.Focusable = next.Focusable = false;
        var dots = Ui.Group(world, canvas, "Dots", CarouselX, ArrowsY);
        var view = dots.AddComponent<CardDots>();
        view.listDot = new Image[count];
        view.lit = Palette.Gold;
        view.dim = Palette.TextDim.WithAlpha(0.35f);
        for (var i = 0; i < count; i++)
        {
            view.listDot[i] = Ui.Image(world, dots, "Dot" + i, ShopSprites.Dot, (i - (count - 1) * 0.5f) * 36f, 0, 22, 22, view.dim);
            Decor(view.listDot[i]);
        }
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

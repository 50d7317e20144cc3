using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Ads;

namespace BossFight.Game.Content;

/// <summary>
/// The watch-a-video-for-gold panel and the buttons that open it, for any scene that offers gold: the battle's lose
/// popup, the menu, the shop.
/// <para>
/// Use: build the panel after everything it has to cover, as the last child of the scene's canvas (or of the popup
/// root it belongs to), then put an open button where the player should find it. Later children draw on top, so the
/// button goes under a parent that comes before the panel (a popup, or a group made for it earlier):
/// <code>
/// var spot = Ui.Group(world, canvas, "GoldOffer", x, y);   // early, among the scene's other buttons
/// ...
/// var gold = GoldPanelBuilder.Build(world, canvas);         // late, over them
/// GoldPanelBuilder.OpenButton(world, spot, gold, 0, 0);
/// </code>
/// The scene needs a wallet (<see cref="WalletBuilder"/>) for the 100 coins to count and a sound manager for the
/// clicks. Building the panel also places the rewarded-ad holder, which outlives the scene (a second one, from the next
/// scene, removes itself). Over the lose popup the panel hides that popup while open and shows it again on leaving.
/// </para>
/// </summary>
public static class GoldPanelBuilder
{
    public const string PanelName = "WatchVideoReceiveGold";
    public const string OpenButtonName = "BtnGold";
    public const string WatchButtonName = "BtnXemNhanVang";
    public const string ReceiveButtonName = "BtnNhanVang";
    public const string CloseButtonName = "BtnCloseGold";
    public const string NoticeName = "TxtThongBaoGold";

    private static readonly Color4 Dim = new(0.02f, 0.03f, 0.08f, 0.62f);

    public static WatchVideoReceiveGold Build(World world, GameObject parent)
    {
        PlaceHolder(world);
        var root = Ui.Group(world, parent, PanelName);
        var panel = root.AddComponent<WatchVideoReceiveGold>();
        BuildFrame(world, root);
        BuildOffer(world, root, panel);
        BuildReward(world, root, panel);
        panel.txtThongBao = NoticeBuilder.Build(world, root, NoticeName);
        return panel;
    }

    /// <summary>
    /// The panel's frame, offer and reward: what a popup laid over the scene hides and brings back. Hiding the panel's
    /// own object instead would stop its notice halfway.
    /// </summary>
    public static GameObject[] Views(WatchVideoReceiveGold panel) =>
        new[] { panel.GameObject.Child(0), panel.GameObject.Child(1), panel.GameObject.Child(2) };

    /// <summary>A gold button that opens <paramref name="panel"/>: a video icon, "+100" and a coin.</summary>
    public static Button OpenButton(World world, GameObject parent, WatchVideoReceiveGold panel, float x, float y, string name = OpenButtonName)
    {
        var button = Ui.Button(world, parent, name, UiSprites.ButtonGold, x, y, 480, 100, panel.Open);
        var obj = button.GameObject;
        Decor(Ui.Image(world, obj, "Icon", PopupSprites.Video, -182, 0, 72, 72));
        var text = Ui.Label(world, obj, "Text", "FREE +" + WatchVideoReceiveGold.RewardCoins, 4, 0, 40, Palette.Ink, TextAlign.Center, 280, 100);
        text.RaycastTarget = false;
        Decor(Ui.Image(world, obj, "Coin", ItemSprites.CoinIcon, 184, 0, 58, 58));
        return button;
    }

    /// <summary>Child 0: the dimming layer, which also keeps clicks off the scene below, and the card with its title.</summary>
    private static void BuildFrame(World world, GameObject root)
    {
        var frame = Ui.Group(world, root, "Frame");
        Ui.Image(world, frame, "Dim", UiSprites.White, 0, 0, 1920, 1080, Dim);
        Ui.Image(world, frame, "Panel", UiSprites.Panel, 0, -30, 820, 620);
        Decor(Ui.Image(world, frame, "Ribbon", PopupSprites.RibbonWin, 0, 270, 680, 150));
        Ui.Label(world, frame, "Title", "FREE GOLD", 0, 285, 64, Palette.Text, TextAlign.Center, 520);
        frame.SetActive(false);
    }

    /// <summary>Child 1: what a video pays, the watch button and the way out.</summary>
    private static void BuildOffer(World world, GameObject root, WatchVideoReceiveGold panel)
    {
        var offer = Ui.Group(world, root, "Offer");
        Decor(Ui.Image(world, offer, "Heap", GoldSprites.Heap, 0, 95, 300, 206));
        Ui.Label(world, offer, "Text", "Watch a short video\nand get " + WatchVideoReceiveGold.RewardCoins + " coins!", 0, -72, 40, Palette.Text, TextAlign.Center, 700, 110);
        var watch = Ui.Button(world, offer, WatchButtonName, UiSprites.ButtonGold, 0, -220, 440, 112, panel.btnXemNhanVang);
        Decor(Ui.Image(world, watch.GameObject, "Icon", PopupSprites.Video, -150, 0, 80, 80));
        Ui.Label(world, watch.GameObject, "Text", "WATCH", 40, 0, 46, Palette.Ink, TextAlign.Center, 300, 112).RaycastTarget = false;
        // The keys land on the offer itself; the corner's way out comes after it, and Backspace and the pad's B take it.
        var close = Ui.Button(world, offer, CloseButtonName, GoldSprites.Close, 372, 242, 88, 88, panel.Close);
        close.FocusOrder = 1;
        close.Shortcut = Key.Backspace;
        close.PadShortcut = PadButton.B;
        offer.SetActive(false);
    }

    /// <summary>Child 2: the coins earned and the only way on, collecting them.</summary>
    private static void BuildReward(World world, GameObject root, WatchVideoReceiveGold panel)
    {
        var reward = Ui.Group(world, root, "Reward");
        Decor(Ui.Image(world, reward, "Glow", PopupSprites.Glow, 0, 80, 640, 560));
        Decor(Ui.Image(world, reward, "Heap", GoldSprites.Heap, 0, 100, 320, 220));
        Ui.Label(world, reward, "TxtAmount", "+" + WatchVideoReceiveGold.RewardCoins + "$", 0, -60, 86, Palette.Gold, TextAlign.Center, 500, 100);
        Ui.Label(world, reward, "Text", "Thanks for watching!", 0, -130, 34, Palette.TextDim, TextAlign.Center, 700);
        Ui.Button(world, reward, ReceiveButtonName, UiSprites.ButtonGold, 0, -228, 440, 112, panel.btnNhanVang, "RECEIVE", 46);
        reward.SetActive(false);
    }

    private static void PlaceHolder(World world) => world.CreateObject(nameof(MobileRewardAd)).AddComponent<MobileRewardAd>();

    private static void Decor(Image image) => image.RaycastTarget = false;
}

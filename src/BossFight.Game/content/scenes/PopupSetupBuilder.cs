using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Popups;

namespace BossFight.Game.Content;

/// <summary>
/// Places the game-over controller and its popups over the HUD, in drawing order: the dimming layer (with the boss
/// names as a header), the win popup, the lose popup, the revival offer, the no-video notice, the gold panel and the
/// loading cover.
/// </summary>
public static class PopupSetupBuilder
{
    /// <summary>The win popup grows from this scale to full size as it opens.</summary>
    public const float WinStartScale = 0.3f;

    public static PopupGameOver Build(World world, BattleHud hud, GameContent content)
    {
        var root = Ui.Group(world, hud.Canvas, "PopupGameOver");
        var controller = root.AddComponent<PopupGameOver>();
        controller.bossLineUp = content.LineUp;
        controller.strNameBoss = content.Bosses.statBossInformation.Select(b => b.ShortName).ToArray();

        var shadow = Ui.Image(world, root, "ShadowPopup", UiSprites.White, 0, 0, 1920, 1080, new Color4(0.02f, 0.03f, 0.08f, 0.72f)).GameObject;
        // The plate hides the HUD's wallet line, which sits where the boss names go, and stays between the HUD's bars
        // and inside the screen; three names shrink to fit it.
        Decor(Ui.Image(world, shadow, "NamePlate", UiSprites.Panel, 0, 455, 460, 150));
        controller.txtNameBoss1 = Ui.Label(world, shadow, "TxtNameBoss", "", 0, 455, 46, Palette.Gold, TextAlign.Center, 420, 130);
        controller.txtNameBoss1.ShrinkToFit = true;
        shadow.SetActive(false);
        controller.shadowPopup = shadow;

        controller.popupWin = BuildWin(world, root, controller);
        controller.popupLose = BuildLose(world, root, controller);
        controller.dialogResu = BuildRevival(world, root, controller);
        controller.txtThongBao = NoticeBuilder.Build(world, root, "TxtThongBao");
        // Gold for a video, offered from the lose popup: the panel covers the popups, the loading cover covers it.
        var gold = GoldPanelBuilder.Build(world, root);
        GoldPanelBuilder.OpenButton(world, controller.popupLose, gold, 0, -396);
        controller.popupLoadScene = LoadingOverlayBuilder.Build(world, root, PopupGameOver.LoadSceneDelay);
        return controller;
    }

    private static GameObject BuildWin(World world, GameObject root, PopupGameOver controller)
    {
        var win = Ui.Group(world, root, "PopupWin", 0, -60);
        Decor(Ui.Image(world, win, "Glow", PopupSprites.Glow, 0, 60, 1200, 1000));
        Ui.Image(world, win, "Panel", UiSprites.Panel, 0, 0, 880, 640);
        Decor(Ui.Image(world, win, "Ribbon", PopupSprites.RibbonWin, 0, 320, 720, 160));
        Ui.Label(world, win, "Title", "VICTORY", 0, 336, 76, Palette.Text, TextAlign.Center, 560);
        Decor(Ui.Image(world, win, "Star0", PopupSprites.Star, -170, 170, 110, 110));
        Decor(Ui.Image(world, win, "Star1", PopupSprites.Star, 0, 190, 150, 150));
        Decor(Ui.Image(world, win, "Star2", PopupSprites.Star, 170, 170, 110, 110));
        controller.txtCoin1 = RewardRow(world, win, "TxtCoin1", PopupSprites.Coin, 40, Palette.Gold);
        controller.txtTimeLife1 = RewardRow(world, win, "TxtTimeLife1", PopupSprites.Clock, -70, Palette.Text);
        // A new best time, or the one still standing.
        controller.txtBestTime1 = Ui.Label(world, win, "TxtBestTime1", "", 0, -150, 44, Palette.Gold, TextAlign.Center, 600);
        // No buttons: the win moves on to the next level by itself, and a second scene change would race it.
        Decor(Ui.Image(world, win, "Spinner", PopupSprites.Spinner, -250, -230, 64, 64));
        Ui.Label(world, win, "Hint", "Next battle coming up...", 30, -230, 40, Palette.TextDim, TextAlign.Center, 520);
        win.Transform.LocalScale = new Vector3(WinStartScale, WinStartScale, 1f);
        win.SetActive(false);
        return win;
    }

    private static GameObject BuildLose(World world, GameObject root, PopupGameOver controller)
    {
        var lose = Ui.Group(world, root, "PopupLose", 0, -60);
        Ui.Image(world, lose, "Panel", UiSprites.Panel, 0, 0, 880, 640);
        Decor(Ui.Image(world, lose, "Ribbon", PopupSprites.RibbonLose, 0, 320, 720, 160));
        Ui.Label(world, lose, "Title", "DEFEATED", 0, 336, 76, Palette.Text, TextAlign.Center, 560);
        Decor(Ui.Image(world, lose, "Heart", PopupSprites.Heart, 0, 170, 140, 126, new Color4(0.55f, 0.55f, 0.62f, 1f)));
        controller.txtCoin = RewardRow(world, lose, "TxtCoinLose", PopupSprites.Coin, 50, Palette.Gold);
        controller.txtTimeLife = RewardRow(world, lose, "TxtTimeLife", PopupSprites.Clock, -50, Palette.Text);
        Ui.Label(world, lose, "Hint", "Consolation for the fight", 0, -140, 34, Palette.TextDim, TextAlign.Center, 760);
        Ui.Button(world, lose, "BtnReplay", UiSprites.ButtonGold, -270, -235, 250, 100, controller.BtnReplay, "REPLAY", 42);
        Ui.Button(world, lose, "BtnMenu", UiSprites.Button, 0, -235, 250, 100, controller.BtnMenu, "MENU", 42);
        Ui.Button(world, lose, "BtnExit", PopupSprites.ButtonRed, 270, -235, 250, 100, controller.BtnExit, "EXIT", 42);
        lose.SetActive(false);
        return lose;
    }

    private static GameObject BuildRevival(World world, GameObject root, PopupGameOver controller)
    {
        var dialog = Ui.Group(world, root, "DialogResu", 0, -40);
        // Deeper at the bottom than the other cards, so No thanks keeps clear of Watch and of the panel's rim.
        Ui.Image(world, dialog, "Panel", UiSprites.Panel, 0, -20, 780, 640);
        Decor(Ui.Image(world, dialog, "Ribbon", PopupSprites.RibbonWin, 0, 300, 640, 142));
        // The title stays on the ribbon's plate.
        Ui.Label(world, dialog, "Title", "SECOND CHANCE", 0, 314, 60, Palette.Text, TextAlign.Center, 440).ShrinkToFit = true;
        Decor(Ui.Image(world, dialog, "Heart", PopupSprites.Heart, 0, 140, 180, 162));
        Ui.Label(world, dialog, "Text", "Watch a video to get back up\nwith full HP and mana.", 0, -5, 38, Palette.Text, TextAlign.Center, 700, 110);
        var watch = Ui.Button(world, dialog, "BtnRevivel", UiSprites.ButtonGold, 0, -140, 460, 120, controller.btnRevivel);
        Decor(Ui.Image(world, watch.GameObject, "Icon", PopupSprites.Video, -170, 0, 80, 80));
        Ui.Label(world, watch.GameObject, "Text", "WATCH VIDEO", 50, 0, 40, Palette.Ink, TextAlign.Center, 340, 120).RaycastTarget = false;
        Ui.Button(world, dialog, "BtnSkipResu", UiSprites.Button, 0, -262, 300, 80, controller.btnSkipResu, "NO THANKS", 34);
        dialog.SetActive(false);
        return dialog;
    }

    // An icon followed by its value, as the popups show the coins and the battle's duration.
    private static Label RewardRow(World world, GameObject panel, string name, string icon, float y, Color4 color)
    {
        Decor(Ui.Image(world, panel, name + "Icon", icon, -150, y, 88, 88));
        return Ui.Label(world, panel, name, "", 130, y, 68, color, TextAlign.Left, 400, 90);
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

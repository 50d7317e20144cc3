using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Popups;

namespace BossFight.Game.Content;

/// <summary>
/// Builds the battle's pause button in the HUD's top row, between the wallet and the boss's bar, and over the HUD the
/// pause popup (resume, settings, home, exit) on its dimming layer, with the settings popup sharing that layer. P and
/// the gamepad's Start press the pause button, and again Resume. Build it after the game-over popups, so that they
/// cover the pause button; the exit popup is wired in afterwards (<see cref="PopupPause.popupExit"/>).
/// </summary>
public static class PopupPauseBuilder
{
    public const string ButtonName = "BtnPause";
    public const string RootName = "PopupPause";
    public const string PopupName = "PanelPause";
    public const string ShadowName = "ShadowPause";
    public const float ButtonX = 184f;
    public const float ButtonY = 478f;
    public const float ButtonSize = 84f;

    /// <summary>Named apart from the lose popup's Exit, which lives in the same scene.</summary>
    public const string ExitButtonName = "BtnPauseExit";

    /// <summary>After the five skills in the focus order.</summary>
    public const int ButtonFocusOrder = 5;

    public static PopupPause Build(World world, BattleHud hud)
    {
        var root = Ui.Group(world, hud.Canvas, RootName);
        var pause = root.AddComponent<PopupPause>();

        var button = Ui.Button(world, hud.Root, ButtonName, UiSprites.RoundButton, ButtonX, ButtonY, ButtonSize, ButtonSize, pause.ClickBtnPause);
        button.Shortcut = Key.P;
        button.FocusOrder = ButtonFocusOrder;
        Decor(Ui.Image(world, button.GameObject, "Icon", OptionSprites.Pause, 0, 0, 50, 50));
        Ui.KeyHint(world, button, -ButtonSize * 0.4f, ButtonSize * 0.4f, 34);

        pause.shadow = Dimmer.Build(world, root, ShadowName);
        pause.popup = BuildPanel(world, root, pause);
        pause.popupSetting = PopupSettingBuilder.Build(world, root, pause.shadow).popupSetting;
        return pause;
    }

    private static GameObject BuildPanel(World world, GameObject root, PopupPause pause)
    {
        var panel = PopupCard.Build(world, root, PopupName, -30, 640, 700, PopupSprites.RibbonWin, 620, "PAUSED", 64);
        var resume = Row(world, panel, "BtnResume", UiSprites.ButtonGold, MenuSprites.IconPlay, "RESUME", 195, Palette.Ink, pause.ClickBtnResume);
        resume.Shortcut = Key.P;
        Ui.KeyHint(world, resume, -196, 34, 40);
        Row(world, panel, "BtnSetting", UiSprites.Button, OptionSprites.Gear, "SETTINGS", 70, Palette.Text, pause.ClickBtnSetting);
        Row(world, panel, "BtnHome", UiSprites.Button, OptionSprites.Home, "HOME", -55, Palette.Text, pause.ClickBtnHome);
        Row(world, panel, ExitButtonName, PopupSprites.ButtonRed, OptionSprites.Exit, "EXIT", -180, Palette.Text, pause.ClickBtnExit);
        Ui.Label(world, panel, "Hint", "The battle waits for you.", 0, -285, 34, Palette.TextDim, TextAlign.Center, 560);
        panel.SetActive(false);
        return panel;
    }

    private static Button Row(World world, GameObject panel, string name, string sprite, string icon, string caption, float y, Color4 color, Action onClick)
    {
        var button = Ui.Button(world, panel, name, sprite, 0, y, 440, 104, onClick);
        Decor(Ui.Image(world, button.GameObject, "Icon", icon, -150, 0, 64, 64));
        Ui.Label(world, button.GameObject, "Text", caption, 40, 0, 48, color, TextAlign.Center, 300, 104);
        return button;
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Popups;

namespace BossFight.Game.Content;

/// <summary>
/// Builds the exit popup and its controller, for every scene that has popups: the question with Yes and No on its
/// dimming layer, and the goodbye shown while the game closes. Build it last on the scene's canvas, over every cover,
/// and hand it the scene's other popups in <paramref name="listPopup"/>: they hide while it is open and come back on
/// No. <paramref name="isGamePlay"/> is set in the battle, where opening it freezes the clock. Open it with
/// <see cref="PopupExitController.ClickBtnExit"/> (the back key does so by itself).
/// </summary>
public static class PopupExitBuilder
{
    public const string RootName = "Exit";
    public const string PopupName = "PopupExit";
    public const string ShadowName = "ShadowExit";
    public const string ClosingShadeName = "ShadowClosing";
    public const string ClosingNoticeName = "TxtClosing";
    public const string YesButtonName = "BtnYes";
    public const string NoButtonName = "BtnNo";

    public static PopupExitController Build(World world, GameObject parent, bool isGamePlay, params GameObject[] listPopup)
    {
        var root = Ui.Group(world, parent, RootName);
        var controller = root.AddComponent<PopupExitController>();
        controller.isGamePlay = isGamePlay;
        controller.listPopup = listPopup;

        var frame = Ui.Group(world, root, "Frame");
        controller.objShadow = Dimmer.Build(world, frame, ShadowName);
        controller.popupExit = BuildQuestion(world, frame, controller);
        Dimmer.Build(world, frame, ClosingShadeName, Palette.Night.WithAlpha(0.9f));
        BuildGoodbye(world, frame);
        return controller;
    }

    private static GameObject BuildQuestion(World world, GameObject frame, PopupExitController controller)
    {
        var popup = PopupCard.Build(world, frame, PopupName, -30, 840, 600, PopupSprites.RibbonLose, 660, "QUIT GAME?");
        Decor(Ui.Image(world, popup, "Door", OptionSprites.Door, 0, 120, 190, 190));
        Ui.Label(world, popup, "Text", "Leave Boss Fight now?\nYour progress is saved.", 0, -45, 40, Palette.Text, TextAlign.Center, 760, 110);
        Ui.Button(world, popup, YesButtonName, PopupSprites.ButtonRed, -180, -190, 300, 104, controller.ClickBtnYes, "YES", 48);
        var no = Ui.Button(world, popup, NoButtonName, UiSprites.ButtonGold, 180, -190, 300, 104, controller.ClickBtnNo, "NO", 48);
        // The keys land on staying: Escape then Enter must not quit by mistake.
        no.FocusOrder = -1;
        popup.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        popup.SetActive(false);
        return popup;
    }

    private static void BuildGoodbye(World world, GameObject frame)
    {
        var notice = PopupCard.Build(world, frame, ClosingNoticeName, -20, 760, 400, PopupSprites.RibbonWin, 600, "GOODBYE!", 58);
        Decor(Ui.Image(world, notice, "Heart", PopupSprites.Heart, 0, 50, 150, 135));
        Ui.Label(world, notice, "Text", "Thanks for playing!\nYour progress is saved.", 0, -100, 40, Palette.Text, TextAlign.Center, 700, 110);
        notice.SetActive(false);
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

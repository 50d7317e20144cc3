using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>The short notice strip at the foot of the screen that says no rewarded video can be shown; built hidden.</summary>
public static class NoticeBuilder
{
    public const string NoVideoText = "No video available right now";

    public static GameObject Build(World world, GameObject parent, string name, string text = NoVideoText, float y = -410)
    {
        var notice = Ui.Group(world, parent, name, 0, y);
        Ui.Image(world, notice, "Back", PopupSprites.Notice, 0, 0, 720, 96).RaycastTarget = false;
        Ui.Label(world, notice, "Text", text, 0, 0, 38, Palette.Text, Engine.UI.TextAlign.Center, 680);
        notice.SetActive(false);
        return notice;
    }
}

using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Content;

/// <summary>
/// A popup's card, in the look of the end-of-battle popups: the panel, and across its top edge a ribbon with the
/// title. Returns the card's group, centred at (0, <paramref name="y"/>) on <paramref name="parent"/>, for its content.
/// </summary>
public static class PopupCard
{
    public static GameObject Build(World world, GameObject parent, string name, float y, float width, float height,
        string ribbon, float ribbonWidth, string title, float titleSize = 60f)
    {
        var card = Ui.Group(world, parent, name, 0, y);
        Ui.Image(world, card, "Panel", UiSprites.Panel, 0, 0, width, height);
        var top = height * 0.5f;
        Ui.Image(world, card, "Ribbon", ribbon, 0, top, ribbonWidth, ribbonWidth * 0.22f).RaycastTarget = false;
        Ui.Label(world, card, "Title", title, 0, top + 14f, titleSize, Palette.Text, TextAlign.Center, ribbonWidth * 0.75f);
        return card;
    }
}

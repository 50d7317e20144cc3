using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>Shows the fighter chosen in the shop, by picture and name, as the battle will field it.</summary>
public sealed class SelectedFighterView : Component
{
    public Image? imgFighter;
    public Label? txtName;
    public Sprite[] listSprite = Array.Empty<Sprite>();
    public string[] listName = Array.Empty<string>();
    public int idMain;

    protected override void Start()
    {
        idMain = World.Store.GetInt(SavedKeys.SelectedCard, SavedKeys.SelectedCardDefault);
        // The battle fields the first fighter for a selection it does not know; the menu shows the same one.
        if ((uint)idMain >= (uint)listSprite.Length || (uint)idMain >= (uint)listName.Length) idMain = SavedKeys.SelectedCardDefault;
        if (imgFighter is not null && idMain < listSprite.Length) imgFighter.Sprite = listSprite[idMain];
        if (txtName is not null && idMain < listName.Length) txtName.Text = listName[idMain];
    }
}

using System.Globalization;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Menus;

/// <summary>
/// The shop's info panel: writes the shown fighter's name, price and four stats as the shop posts them, and fills each
/// stat's bar against the strongest fighter's value of that stat.
/// </summary>
public sealed class UIMananger : Component
{
    public Label? txtName;
    public Label? txtPrice;
    public Label? txtValueAttack;
    public Label? txtValueDefence;
    public Label? txtValueHp;
    public Label? txtValueMana;

    /// <summary>Bars for attack, defence, HP and mana, in that order, and the value that fills each one.</summary>
    public Image?[] listBar = new Image?[4];
    public int[] listBarFull = new int[4];

    protected override void Start() => EventDispatcher.Register<Info>(EventID.OnDragCardCharacter, info => OnDragCardCharacter(info));

    public void OnDragCardCharacter(Info info)
    {
        if (txtName is not null) txtName.Text = info.txtName;
        if (txtPrice is not null) txtPrice.Text = PriceText(info.valuePrice);
        Show(txtValueAttack, 0, info.valueAttack);
        Show(txtValueDefence, 1, info.valueDefence);
        Show(txtValueHp, 2, info.valueHp);
        Show(txtValueMana, 3, info.valueMana);
    }

    /// <summary>A price as the shop reads it: "FREE" for nothing, else "500 $".</summary>
    public static string PriceText(int price) => price == 0 ? "FREE" : price.ToString(CultureInfo.InvariantCulture) + " $";

    private void Show(Label? label, int stat, int value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
        if (stat < listBar.Length && listBar[stat] is { } bar && stat < listBarFull.Length)
            bar.FillAmount = listBarFull[stat] > 0 ? (float)value / listBarFull[stat] : 0f;
    }
}

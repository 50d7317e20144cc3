using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// Places a scene's wallet. Every scene that earns, spends or shows coins has one: the battle binds it to its HUD
/// label, a menu or shop can ask for a fresh coin display of its own.
/// </summary>
public static class WalletBuilder
{
    public const string LabelName = "TxtCoin";
    public const string IconName = "IconCoin";

    /// <summary>A wallet that shows its balance in <paramref name="label"/> (none: it still counts and stores).</summary>
    public static CoinManager Build(World world, Label? label)
    {
        var wallet = world.CreateObject("CoinManager").AddComponent<CoinManager>();
        wallet.txtCoin = label;
        return wallet;
    }

    /// <summary>A wallet with its own coin icon and balance label, the pair centred near (<paramref name="x"/>, <paramref name="y"/>) on <paramref name="parent"/>.</summary>
    public static CoinManager Build(World world, GameObject parent, float x, float y, float fontSize = 44f)
    {
        var label = Ui.Label(world, parent, LabelName, "", x, y, fontSize, Palette.Gold);
        AttachIcon(world, label);
        return Build(world, label);
    }

    /// <summary>
    /// Puts a coin in front of a balance label and left-aligns the text after it, so the pair stays together whatever
    /// the number of digits.
    /// </summary>
    public static Image? AttachIcon(World world, Label label)
    {
        // A label outside any canvas has nowhere to put its icon; the balance still shows.
        if (label.GameObject.Parent is not { } parent) return null;
        var at = label.Transform.LocalPosition;
        var side = label.FontSize * 1.35f;
        var icon = Ui.Image(world, parent, IconName, ItemSprites.CoinIcon, at.X - side * 0.85f, at.Y, side, side);
        icon.RaycastTarget = false;
        label.Align = TextAlign.Left;
        label.Transform.LocalPosition = at with { X = at.X - side * 0.2f + label.Size.X * 0.5f };
        return icon;
    }
}

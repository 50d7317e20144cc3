using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Menus;

/// <summary>
/// Keeps keyboard and pad focus on the panel's action as the cards turn. Buy and Select come and go with the shown
/// card (the Selected badge takes no focus), so a focus that sat on one of them would fall to Back, and the next
/// Enter would leave the shop; it moves to whichever of the two shows next instead. Once the player takes the focus
/// elsewhere, it stays there.
/// </summary>
public sealed class ShopActionFocus : Component
{
    public Button? buy;
    public Button? select;

    private Button? held;
    private bool fell;
    private UiElement? fallenTo;

    protected override void Update()
    {
        var focus = World.Ui.Focus;
        var now = focus.Focused;
        if (now is not null && (now == buy || now == select))
        {
            held = (Button)now;
            fell = false;
            return;
        }
        if (held is null) return;
        if (!fell)
        {
            // Away from a button that is still there: the player's own step.
            if (held.GameObject.ActiveInHierarchy)
            {
                held = null;
                return;
            }
            fell = true;
            fallenTo = now;
        }
        else if (now != fallenTo)
        {
            // Where the focus fell is not a choice; a step on from there is.
            if (fallenTo is not null)
            {
                held = null;
                return;
            }
            fallenTo = now;
        }
        var shown = Shown(buy) ?? Shown(select);
        if (shown is not null) focus.Set(shown);
    }

    private static Button? Shown(Button? b) => b is not null && b.GameObject.ActiveInHierarchy ? b : null;
}

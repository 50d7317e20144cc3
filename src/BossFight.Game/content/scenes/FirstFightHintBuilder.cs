using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>The controls hint of the first battle: one line on a dark band under the HUD, over the arena's sky.</summary>
public static class FirstFightHintBuilder
{
    public static FirstFightHint Build(World world, BattleHud hud)
    {
        var root = Ui.Group(world, hud.Canvas, "FirstFightHint", 0, 300);
        var hint = root.AddComponent<FirstFightHint>();
        hint.panel = Ui.Image(world, root, "Band", HudSprites.HintBand, 0, 0, 1480, 96);
        // Only shown: the pointer passes through to the arena and the buttons.
        hint.panel.RaycastTarget = false;
        hint.label = Ui.Label(world, root, "TxtHint", FirstFightHint.Text, 0, 0, 34, Palette.Text, TextAlign.Center, 1420, 80);
        hint.label.ShrinkToFit = true;
        return hint;
    }
}

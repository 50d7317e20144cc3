/*
 * Builds the battle widgets under one "Hud" group and returns them in a BattleHud, so later
 * builders can use them without a lookup by name. The skill buttons come first because the overlay
 * in the result is a child of the last one. The boss name and coin label start out empty.
 */
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Content;

/// <summary>Lays out the battle HUD: portrait, bars, boss icon and name, wallet, skill buttons.</summary>
public static class BattleHudBuilder
{
    public static BattleHud Build(World world, GameObject canvas)
    {
        var root = Ui.Group(world, canvas, "Hud");
        var buttons = new Button[5];
        // Buttons are 150 wide and step by 170, leaving gaps of 20. Names count from 0 but
        // captions from 1: i = 4 gives "BtnSkill4" captioned "5".
        for (var i = 0; i < 5; i++)
            buttons[i] = Ui.Button(world, root, "BtnSkill" + i, UiSprites.RoundButton, 500 + i * 170, -420, 150, 150, () => { }, (i + 1).ToString());
        return new BattleHud
        {
            Canvas = canvas,
            Root = root,
            Portrait = Ui.Image(world, root, "IconMainCharacter", UiSprites.Frame, -860, 440, 160, 160),
            BarHp = Ui.Image(world, root, "BarHpMC", UiSprites.BarFill, -560, 470, 500, 36, Palette.Hp),
            BarMana = Ui.Image(world, root, "BarManaMC", UiSprites.BarFill, -560, 420, 500, 36, Palette.Mana),
            BarBoss = Ui.Image(world, root, "BarHpBoss", UiSprites.BarFill, 560, 470, 500, 36, Palette.BossHp),
            BossIcon = Ui.Image(world, root, "IconBoss", UiSprites.Frame, 860, 440, 160, 160),
            BossName = Ui.Label(world, root, "TxtBossName", "", 560, 410, 36),
            CoinLabel = Ui.Label(world, root, "TxtCoin", "", 0, 470, 44, Palette.Gold),
            SkillButtons = buttons,
            Skill4Overlay = Ui.Image(world, buttons[4].GameObject, "ShadownBtn4", UiSprites.White, 0, 0, 150, 150, Palette.Shadow).GameObject,
        };
    }
}

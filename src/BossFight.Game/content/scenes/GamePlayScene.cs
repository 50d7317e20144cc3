using BossFight.Engine;
using BossFight.Game.Ads;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// The battle scene "GamePlay", read top to bottom: world objects first, then the interface over them. The fighters,
/// bosses and levels are those of <paramref name="content"/>; <paramref name="effects"/> off leaves the hit and burst
/// feedback undrawn (play is the same either way).
/// </summary>
public static class GamePlayScene
{
    public static void Build(World world, GameContent content, bool effects = true)
    {
        Layers.Configure(world.Contacts);
        var canvas = Ui.Canvas(world);
        BattleFeelBuilder.Build(world, canvas, content, effects);
        var hud = BattleHudBuilder.Build(world, canvas, content);
        BattleSetupBuilder.Build(world, hud, content);
        BossSetupBuilder.Build(world, hud, content);
        ItemSetupBuilder.Build(world, hud);
        FirstFightHintBuilder.Build(world, hud);
        SoundSetup.Build(world, GameSetup.GamePlay).GameObject.AddComponent<BattleMusic>();
        var gameOver = PopupSetupBuilder.Build(world, hud, content);
        var pause = PopupPauseBuilder.Build(world, hud);
        var gold = gameOver.GameObject.Find(GoldPanelBuilder.PanelName)!.Get<WatchVideoReceiveGold>();
        var exit = PopupExitBuilder.Build(world, canvas, isGamePlay: true,
            [pause.popup!, pause.popupSetting!, pause.shadow!,
             gameOver.shadowPopup!, gameOver.popupWin!, gameOver.popupLose!, gameOver.dialogResu!, .. GoldPanelBuilder.Views(gold)]);
        pause.popupExit = exit.popupExit;
        InterfaceSize.Hud(hud.Root);
        InterfaceSize.TallPopups(gameOver.GameObject);
        InterfaceSize.Popups(pause.GameObject, exit.GameObject);
    }
}

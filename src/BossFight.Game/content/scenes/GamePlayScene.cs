using BossFight.Engine;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// The battle scene "GamePlay", read top to bottom: world objects first, then the interface over them. The fighters,
/// bosses and levels are those of <paramref name="content"/>.
/// </summary>
public static class GamePlayScene
{
    public static void Build(World world, GameContent content)
    {
        Layers.Configure(world.Contacts);
        var canvas = Ui.Canvas(world);
        var hud = BattleHudBuilder.Build(world, canvas, content);
        BattleSetupBuilder.Build(world, hud, content);
        BossSetupBuilder.Build(world, hud, content);
        ItemSetupBuilder.Build(world, hud);
        SoundSetup.Build(world, GameSetup.GamePlay).GameObject.AddComponent<BattleMusic>();
        PopupSetupBuilder.Build(world, hud, content);
    }
}

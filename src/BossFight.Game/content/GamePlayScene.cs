using BossFight.Engine;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>The battle scene "GamePlay", read top to bottom: world objects first, then the interface over them.</summary>
public static class GamePlayScene
{
    public static void Build(World world)
    {
        Layers.Configure(world.Contacts);
        var canvas = Ui.Canvas(world);
        var hud = BattleHudBuilder.Build(world, canvas);
        BattleSetupBuilder.Build(world, hud);
        BossSetupBuilder.Build(world, hud);
        ItemSetupBuilder.Build(world, hud);
        SoundSetup.Build(world, GameSetup.GamePlay).GameObject.AddComponent<BattleMusic>();
        PopupSetupBuilder.Build(world, hud);
    }
}

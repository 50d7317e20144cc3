using BossFight.Engine;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>Minimal menu and level-select scenes that keep the battle loop going until the real screens exist.</summary>
public static class PlaceholderScenes
{
    public static void BuildMenu(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        Ui.Label(world, canvas, "Title", "BOSS FIGHT", 0, 220, 120, Palette.Gold, w: 1400);
        var flow = world.CreateObject("MenuManager").AddComponent<PlaceholderFlow>();
        Ui.Button(world, canvas, "BtnPlay", UiSprites.ButtonGold, 0, -60, 420, 140, () => flow.Go(GameSetup.SelectLevel), "PLAY", 64);
        SoundSetup.Build(world, GameSetup.Menu);
    }

    public static void BuildSelectLevel(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        var label = Ui.Label(world, canvas, "TxtLevel", "Level", 0, 60, 110, Palette.Gold, w: 1200);
        Ui.Label(world, canvas, "TxtHint", "Get ready...", 0, -80, 48, Palette.TextDim, w: 1200);
        var flow = world.CreateObject("SelectManager").AddComponent<PlaceholderFlow>();
        flow.LevelLabel = label;
        flow.NextScene = GameSetup.GamePlay;
        flow.Delay = 5.2f;
        Ui.Button(world, canvas, "BtnBack", UiSprites.Button, -760, 420, 260, 100, () => flow.Go(GameSetup.Menu), "BACK", 40);
        SoundSetup.Build(world, GameSetup.SelectLevel);
    }
}

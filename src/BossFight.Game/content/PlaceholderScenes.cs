/*
 * Builds two simple scenes, each from a full-size backdrop, a few labels and a back button to the
 * menu. Both hand scene changes to a PlaceholderFlow component, which also receives the shadow
 * object built on the same canvas. Only level select gives that flow a label, a next scene and a
 * delay; the shop leaves them at their defaults.
 */
using BossFight.Engine;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>Minimal level-select and shop scenes that keep the game's loop going until the real screens exist.</summary>
public static class PlaceholderScenes
{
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
        // The handler reads flow when pressed, not here, so Shadow can still be assigned below.
        Ui.Button(world, canvas, "BtnBack", UiSprites.Button, -760, 420, 260, 100, () => flow.Go(GameSetup.Menu), "BACK", 40);
        flow.Shadow = ShadowGameBuilder.Build(world, canvas);
        SoundSetup.Build(world, GameSetup.SelectLevel);
    }

    public static void BuildShop(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        Ui.Label(world, canvas, "Title", "SHOP", 0, 160, 110, Palette.Gold, w: 1200);
        Ui.Label(world, canvas, "TxtHint", "New fighters arrive soon.", 0, 20, 48, Palette.TextDim, w: 1200);
        CoinPanelBuilder.Build(world, canvas, 780, 482);
        // The flow must exist before the button, whose handler captures it.
        var flow = world.CreateObject("ShopManager").AddComponent<PlaceholderFlow>();
        Ui.Button(world, canvas, "BtnBack", UiSprites.Button, -760, 420, 260, 100, () => flow.Go(GameSetup.Menu), "BACK", 40);
        flow.Shadow = ShadowGameBuilder.Build(world, canvas);
        SoundSetup.Build(world, SoundCatalog.Shop);
    }
}

/*
 * Builds a shop screen with nothing to buy, in drawing order from backdrop to shadow; its one
 * button hands the scene change back to the menu to a PlaceholderFlow.
 */
using BossFight.Engine;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>A minimal shop scene that keeps the game's loop going until the real shop exists.</summary>
public static class PlaceholderScenes
{
    public static void BuildShop(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        Ui.Label(world, canvas, "Title", "SHOP", 0, 160, 110, Palette.Gold, w: 1200);
        Ui.Label(world, canvas, "TxtHint", "New fighters arrive soon.", 0, 20, 48, Palette.TextDim, w: 1200);
        CoinPanelBuilder.Build(world, canvas, 780, 482);
        var flow = world.CreateObject("ShopManager").AddComponent<PlaceholderFlow>();
        Ui.Button(world, canvas, "BtnBack", UiSprites.Button, -760, 420, 260, 100, () => flow.Go(GameSetup.Menu), "BACK", 40);
        // Built after the button and labels so that it draws over them; the click handler holds
        // the flow itself, so a shadow set here is in place by the first click.
        flow.Shadow = ShadowGameBuilder.Build(world, canvas);
        SoundSetup.Build(world, SoundCatalog.Shop);
    }
}

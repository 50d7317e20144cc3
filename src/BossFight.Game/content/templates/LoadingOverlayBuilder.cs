using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Popups;

namespace BossFight.Game.Content;

/// <summary>
/// Builds "PopupLoadScene", the loading overlay shown while a scene change waits (the menu's Play, the battle's result
/// buttons): a full-screen cover with a spinner, "LOADING..." and a bar that fills from empty over
/// <paramref name="seconds"/> each time the overlay is shown. Built hidden; the controller activates it, waits those
/// seconds and loads the next scene. It takes the pointer, so nothing under it can be clicked.
/// </summary>
public static class LoadingOverlayBuilder
{
    public const string Name = "PopupLoadScene";

    /// <summary>How long the game's scene changes wait behind the overlay.</summary>
    public const float Seconds = 1.933f;

    public static GameObject Build(World world, GameObject parent, float seconds = Seconds)
    {
        var cover = Ui.Image(world, parent, Name, UiSprites.White, 0, 0, 1920, 1080, Palette.Night).GameObject;
        Decor(Ui.Image(world, cover, "Spinner", PopupSprites.Spinner, 0, 120, 140, 140));
        Ui.Label(world, cover, "Text", "LOADING...", 0, -10, 64, Palette.Gold, TextAlign.Center, 800);
        Decor(Ui.Image(world, cover, "BarBack", UiSprites.BarBack, 0, -110, 720, 40));
        var fill = Ui.Image(world, cover, "BarFill", UiSprites.BarFill, 0, -110, 712, 32, Palette.Gold);
        Decor(fill);
        var bar = cover.AddComponent<LoadingBar>();
        bar.Bar = fill;
        bar.Duration = seconds;
        cover.SetActive(false);
        return cover;
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

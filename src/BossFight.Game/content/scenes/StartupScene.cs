using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Ads;
using BossFight.Game.Core;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>
/// The first scene of the build: the title over a night sky, the progress of the host's preparation, tips, and the
/// version, for the 6 seconds before the menu. It draws only "boot/" pictures and text, which the host makes first.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const string Tagline = "Eight bosses. Six fighters. One champion.";

    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world);
        Decor(Ui.Image(world, canvas, "Sky", BootSprites.Sky, 0, 0, 1920, 1080));
        Decor(Ui.Image(world, canvas, "Glow", BootSprites.Glow, 0, 20, 1700, 1000));
        Decor(Ui.Image(world, canvas, "Stars", BootSprites.Stars, 0, 0, 1920, 1080));
        Decor(Ui.Image(world, canvas, "Ridges", BootSprites.Ridges, 0, -310, 1920, 460));
        var logo = Ui.Image(world, canvas, "Logo", BootSprites.Logo, 0, 170);
        Decor(logo);
        Ui.Label(world, canvas, "TxtTagline", Tagline, 0, -110, 40, Palette.TextDim, TextAlign.Center, 1400);

        Decor(Ui.Image(world, canvas, "BarBack", BootSprites.BarBack, 0, -240));
        var fill = Ui.Image(world, canvas, "BarFill", BootSprites.BarFill, 0, -240);
        Decor(fill);
        fill.FillAmount = 0f;
        var status = Ui.Label(world, canvas, "TxtStatus", "", 0, -300, 32, Palette.Text, TextAlign.Center, 900);
        var tip = Ui.Label(world, canvas, "TxtTip", "", 0, -420, 30, Palette.TextDim, TextAlign.Center, 1600);
        Ui.Label(world, canvas, "TxtVersion", "v" + GameVersion.Text, 740, -515, 24, Palette.TextDim, TextAlign.Right, 400);

        var progress = world.CreateObject(nameof(StartupProgress)).AddComponent<StartupProgress>();
        progress.imgBar = fill;
        progress.txtStatus = status;
        progress.txtTip = tip;
        progress.logo = logo.GameObject;

        // The cover that hides the scene while the interstitial opens over it.
        var mandem = Ui.Image(world, canvas, "Mandem", null, 0, 0, 1920, 1080, Color4.Black).GameObject;
        mandem.SetActive(false);

        var camera = world.CreateObject("Main Camera");
        camera.AddComponent<CsShowFullStartGame>().mandem = mandem;
    }

    private static void Decor(Image image) => image.RaycastTarget = false;
}

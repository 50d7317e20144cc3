using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Menus;

namespace BossFight.Game.Content;

/// <summary>Every sprite of the game laid out with its name, for authors to check their work.</summary>
public static class GalleryScene
{
    public static void Build(World world)
    {
        var canvas = Ui.Canvas(world);
        Ui.Image(world, canvas, "Backdrop", UiSprites.White, 0, 0, 1920, 1080, Palette.Night);
        var sprites = world.Sprites.All;
        const int columns = 8;
        const float cell = 220f;
        var rows = (sprites.Count + columns - 1) / columns;
        var page = Ui.Group(world, canvas, "Page", 0, 0);
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var col = i % columns;
            var row = i / columns;
            var x = -cell * (columns - 1) / 2f + col * cell;
            var y = 420 - row * cell;
            var scale = MathF.Min(1f, 150f / MathF.Max(s.Width, s.Height));
            var img = Ui.Image(world, page, "Sprite " + s.Name, null, x, y + 15, s.Width * scale, s.Height * scale);
            img.Sprite = s;
            img.RaycastTarget = false;
            Ui.Label(world, page, "Name " + s.Name, s.Name, x, y - 95, 18, Palette.TextDim, TextAlign.Center, cell - 10);
        }
        // Long galleries scroll with the arrow keys, the wheel and the page keys.
        page.AddComponent<GalleryScroller>().Rows = rows;
    }
}

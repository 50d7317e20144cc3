/*
 * Tests the drawing and packing beneath the sprite atlas. The first tests paint shapes on a
 * PixelCanvas and probe single pixels for coverage, colour and orientation. The later ones give
 * sprites to AtlasBuilder, where Pack computes the layout alone and Build also runs the recipes
 * and fills the page pixels. The last test packs the game's registered sprites to see that they
 * share one page.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Tests.Desktop;

public class AtlasTests
{
    [Fact]
    public void A_filled_circle_covers_its_centre_and_leaves_the_corners_empty_with_soft_edges()
    {
        var canvas = new PixelCanvas(64, 64);
        canvas.FillCircle(32, 32, 24, Color4.Hex(0xFF0000));
        Assert.Equal(1f, canvas.GetPixel(32, 32).A, 3);
        Assert.Equal(1f, canvas.GetPixel(32, 32).R, 3);
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) }) Assert.Equal(0f, canvas.GetPixel(x, y).A);
        // Antialiasing: somewhere on the rim a pixel is only partly covered.
        var partial = Enumerable.Range(0, 64 * 64).Select(i => canvas.GetPixel(i % 64, i / 64).A).Count(a => a > 0.05f && a < 0.95f);
        // A rim of radius 24 is about 2π * 24 = 151 pixels long, so 40 is a loose floor that does
        // not hang on exact coverage values.
        Assert.True(partial > 40, $"{partial} rim pixels are partly covered");
    }

    /// <summary>
    /// Each case gives a pixel inside the shape, then one outside it. For the ring, (32, 10) lies
    /// 22 from the centre, in the middle of the band from 19 to 25. For the rounded rectangle, (9,
    /// 9) is within the square but beyond the curve of radius 16 round (24, 24).
    /// </summary>
    [Theory]
    [InlineData("ellipse", 32, 32, 4, 32)]
    [InlineData("ring", 32, 10, 32, 32)]
    [InlineData("star", 32, 32, 2, 2)]
    [InlineData("triangle", 32, 20, 60, 60)]
    [InlineData("roundrect", 32, 32, 9, 9)]
    [InlineData("line", 32, 32, 32, 40)]
    public void Shapes_fill_inside_and_leave_outside_clear(string shape, int ix, int iy, int ox, int oy)
    {
        var canvas = new PixelCanvas(64, 64);
        var ink = Color4.Hex(0x3366FF);
        switch (shape)
        {
            case "ellipse": canvas.FillEllipse(32, 32, 24, 10, ink); break;
            case "ring": canvas.StrokeCircle(32, 32, 22, 6, ink); break;
            // Steps of 144 degrees, two fifths of a turn, visit every second tip. The outline thus
            // winds round the centre twice, which an even-odd rule would count as outside.
            case "star":
                // A five-pointed star drawn in one stroke overlaps itself; the non-zero rule fills its centre.
                var pts = Enumerable.Range(0, 5).Select(i => i * 144f * MathF.PI / 180f).Select(a => new Vector2(32 + 28 * MathF.Sin(a), 32 + 28 * MathF.Cos(a))).ToArray();
                canvas.FillPolygon(pts, ink);
                break;
            case "triangle": canvas.FillPolygon(new[] { new Vector2(4, 4), new Vector2(60, 4), new Vector2(32, 56) }, ink); break;
            case "roundrect": canvas.FillRoundRect(8, 8, 48, 48, 16, ink); break;
            case "line": canvas.StrokeLine(4, 32, 60, 32, 4, ink); break;
        }
        Assert.True(canvas.GetPixel(ix, iy).A > 0.9f, "inside is filled");
        Assert.True(canvas.GetPixel(ox, oy).A < 0.1f, "outside is clear");
        if (shape == "ring") Assert.Equal(0f, canvas.GetPixel(32, 32).A);
    }

    [Fact]
    public void Y_is_up_and_gradients_run_from_their_first_colour_to_the_second()
    {
        var canvas = new PixelCanvas(32, 32);
        canvas.FillRect(0, 0, 32, 8, Color4.White);
        canvas.FillRect(0, 16, 32, 16, Paint.Linear(Color4.Black, new Vector2(0, 16), Color4.Hex(0x0000FF), new Vector2(0, 32)));
        Assert.Equal(1f, canvas.GetPixel(5, 2).A);
        Assert.Equal(0f, canvas.GetPixel(5, 12).A);
        // The gradient spans y 16 to 32, so blue is near 0.09 at pixel 17 and near 0.91 at pixel
        // 30, well over the 0.5 asked for.
        Assert.True(canvas.GetPixel(5, 30).B > canvas.GetPixel(5, 17).B + 0.5f);
        // The exported image is stored top row first: the white band is at the bottom of it.
        var rgba = canvas.ToRgba();
        // Export row 31 is canvas row 0, inside the white band. Row 20 below is canvas row 11, in
        // the gap between the bands that end at 8 and begin at 16.
        Assert.Equal(255, rgba[(31 * 32 + 5) * 4 + 3]);
        Assert.Equal(0, rgba[(20 * 32 + 5) * 4 + 3]);
    }

    [Fact]
    public void Packing_never_overlaps_and_keeps_every_size()
    {
        // The fixed seed gives the same sizes on each run, so a failure can be repeated.
        var random = new Random(5);
        var sprites = Enumerable.Range(0, 300)
            .Select(i => new Sprite("s" + i, random.Next(1, 200), random.Next(1, 120), _ => throw new InvalidOperationException("packing must not draw")))
            .ToList();
        var atlas = new AtlasBuilder(maxPageSize: 2048).Reserve("font", 512, 512).Pack(sprites);
        // The font slot goes last, so rects[i] still belongs to sprites[i] and rects[^1] is the
        // font.
        var rects = sprites.Select(s => atlas.Get(s)).Append(atlas.Reserved("font")).ToList();
        for (var i = 0; i < sprites.Count; i++) Assert.Equal((sprites[i].Width, sprites[i].Height), (rects[i].Width, rects[i].Height));
        Assert.Equal((512, 512), (rects[^1].Width, rects[^1].Height));
        foreach (var r in rects)
        {
            var page = atlas.Pages[r.Page];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= page.Width && r.Y + r.Height <= page.Height);
        }
        for (var i = 0; i < rects.Count; i++)
        for (var j = i + 1; j < rects.Count; j++)
        {
            var (a, b) = (rects[i], rects[j]);
            // Strict comparisons let neighbours touch: with a at X 0 and width 10, b at X 10 fails
            // 10 < 10 and does not overlap.
            var overlap = a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
            Assert.False(overlap, $"{i} and {j} overlap");
        }
        // Headless packing keeps the layout but allocates no pixels.
        Assert.All(atlas.Pages, p => Assert.Null(p.Pixels));
    }

    [Fact]
    public void Building_draws_each_recipe_into_its_own_slot()
    {
        var red = new Sprite("red", 20, 10, c => c.FillRect(0, 0, 20, 10, Color4.Hex(0xFF0000)));
        var dot = new Sprite("dot", 16, 16, c => c.FillCircle(8, 8, 6, Color4.Hex(0x00FF00)));
        var atlas = new AtlasBuilder().Build(new[] { red, dot });
        var page = atlas.Pages[0];
        // Reads one channel (0 red to 3 alpha) at a position counted from the slot's own corner.
        // Pixels is set here because Build draws, whereas Pack leaves it null.
        byte At(AtlasRegion r, int x, int y, int channel) => page.Pixels![((r.Y + y) * page.Width + r.X + x) * 4 + channel];
        var rr = atlas.Get(red);
        var dr = atlas.Get(dot);
        Assert.Equal(255, At(rr, 10, 5, 0));
        Assert.Equal(255, At(rr, 10, 5, 3));
        Assert.Equal(255, At(dr, 8, 8, 1));
        Assert.Equal(0, At(dr, 0, 0, 3));
    }

    [Fact]
    public void Every_game_sprite_packs_into_one_page_at_its_size()
    {
        // Registration fills world.Sprites, so it has to run before the sprite list is taken.
        var world = new World();
        BossFight.Game.Content.GameSetup.Register(world);
        var sprites = BossFight.Desktop.Rendering.RendererSprites.With(world.Sprites.All);
        var atlas = new AtlasBuilder().Reserve("font", 512, 512).Pack(sprites);
        // Fails when added or enlarged sprites push the layout onto a second page.
        Assert.Single(atlas.Pages);
        foreach (var s in world.Sprites.All) Assert.Equal((s.Width, s.Height), (atlas.Get(s).Width, atlas.Get(s).Height));
    }
}

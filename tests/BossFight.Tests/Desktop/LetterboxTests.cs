/*
 * Checks how a 16:9 view is fitted into a window of another shape and how points convert between
 * window pixels, viewport pixels, canvas units and world units. Tests take their box from
 * Letterbox.Fit; the corner test also gives the box's size to a started game, so the box's
 * conversions are held against those of the game's own canvas and camera. Window y runs down and
 * viewport y runs up, so a conversion flips y as well as taking off the bar.
 */
using System.Numerics;
using BossFight.Desktop.Rendering;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Desktop;

public class LetterboxTests
{
    /// <summary>
    /// Sizes are cut to whole pixels and the leftover is halved: 1000 wide gives 562.5, so 562
    /// high, with (1000 - 562) / 2 = 219 above. A window of no size still yields a 1 by 1 view.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(3000, 800, 789, 0, 1422, 800)]
    [InlineData(1921, 1080, 0, 0, 1920, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void The_view_is_the_largest_centred_16_by_9_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(3000, 800)]
    [InlineData(1280, 720)]
    public void Corners_and_centre_of_the_view_map_to_canvas_and_world(int ww, int wh)
    {
        var box = Letterbox.Fit(ww, wh);
        var game = TestGame.Start("Gallery");
        game.SetViewport(box.Width, box.Height);

        // The view's top-left window pixel is the viewport's top-left (x 0, y = height), the canvas's (-960, 540).
        var topLeft = box.WindowToViewport(new Vector2(box.X, box.Y));
        Assert.Equal(new Vector2(0, box.Height), topLeft);
        AssertNear(new Vector2(-960, 540), game.World.Ui.ViewportToCanvas(topLeft));
        AssertNear(new Vector2(-960, 540), box.WindowToCanvas(new Vector2(box.X, box.Y)));

        var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f);
        var world = game.World.Camera.ScreenToWorld(box.WindowToViewport(centre), box.Width, box.Height);
        AssertNear(Vector2.Zero, new Vector2(world.X, world.Y));

        var bottomRight = box.WindowToViewport(new Vector2(box.X + box.Width, box.Y + box.Height));
        // Half the world's height is 5, so half its width is 5 * 16 / 9 = 8.889; the 1000 by 562
        // view gives 8.897, still within the 0.01 allowed.
        var corner = game.World.Camera.ScreenToWorld(bottomRight, box.Width, box.Height);
        AssertNear(new Vector2(8.889f, -5f), new Vector2(corner.X, corner.Y));

        // And back: canvas units to window pixels is the inverse of the pointer mapping.
        var p = new Vector2(box.X + box.Width * 0.3f, box.Y + box.Height * 0.8f);
        AssertNear(p, box.CanvasToWindow(box.WindowToCanvas(p)));
        AssertNear(p, box.ViewportToWindow(box.WindowToViewport(p)));
    }

    [Fact]
    public void Clicks_in_the_bars_are_outside_the_view()
    {
        var box = Letterbox.Fit(3000, 800);
        Assert.False(box.Contains(new Vector2(100, 400)));
        Assert.True(box.Contains(new Vector2(1500, 400)));
        // The bars are 789 wide here, so window x 100 becomes -689.
        Assert.True(box.WindowToViewport(new Vector2(100, 400)).X < 0);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}

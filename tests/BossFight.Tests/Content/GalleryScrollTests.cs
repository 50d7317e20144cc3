/*
 * Opens the gallery, scrolls it by wheel or page keys and checks the page's height, which grows as
 * the view moves down.
 */
using BossFight.Engine.Input;
using BossFight.Game.Content;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Content;

public class GalleryScrollTests
{
    private static float PageY(TestGame game) => game.Find("Page").Transform.LocalPosition.Y;

    /// <summary>
    /// A notch is one row of 220, so 2.5 notches give 550 and a page key 4 × 220 = 880. Upward
    /// moves stop at the top: one notch down and three up would otherwise end at -440.
    /// </summary>
    [Theory]
    [InlineData("wheel -1", 220f)]
    [InlineData("wheel -2.5", 550f)]
    [InlineData("PageDown", 880f)]
    [InlineData("PageDown PageDown PageUp", 880f)]
    [InlineData("wheel -1 wheel 3", 0f)]
    [InlineData("PageUp", 0f)]
    public void The_wheel_moves_a_row_a_notch_and_the_page_keys_four_rows(string steps, float y)
    {
        var game = TestGame.Start(GameSetup.Gallery);
        var parts = steps.Split(' ');
        for (var i = 0; i < parts.Length; i++)
        {
            if (parts[i] == "wheel")
            {
                // Steps past the word wheel to read its amount; the frame then applies it.
                game.World.Input.ScrollDelta = float.Parse(parts[++i], System.Globalization.CultureInfo.InvariantCulture);
                game.Frame();
            }
            else game.Key(Enum.Parse<Key>(parts[i]));
        }

        Assert.Equal(y, PageY(game), 3);
    }

    [Fact]
    public void Scrolling_stops_at_the_last_row()
    {
        var game = TestGame.Start(GameSetup.Gallery);
        var rows = game.Get<GalleryScroller>("Page").Rows;

        // One press per row, at four rows a press, is enough to run into the end.
        for (var i = 0; i < rows; i++) game.Key(Key.PageDown);

        Assert.Equal(rows * GalleryScroller.RowHeight - 900f, PageY(game), 3);
    }
}

/*
 * Checks the drawn game icon as raw RGBA bytes: its shape through the alpha of a few pixels, and
 * its content through the number of different colours.
 */
using BossFight.Game.Content;

namespace BossFight.Tests.Release;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_an_opaque_rounded_tile_with_clear_corners_at_every_size(int size)
    {
        var rgba = GameIcon.Rgba(size);
        Assert.Equal(size * size * 4, rgba.Length);
        // Pixels lie row by row with four bytes each, and alpha is the fourth.
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(255, Alpha(size / 4, size * 3 / 4));
    }

    [Fact]
    public void The_icon_shows_a_picture_not_a_flat_fill()
    {
        var rgba = GameIcon.Rgba(64);
        // Only fully opaque pixels are counted, so blended edges cannot raise the number.
        var colours = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
            if (rgba[i + 3] == 255) colours.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        Assert.True(colours.Count > 200, $"{colours.Count} colours");
    }
}

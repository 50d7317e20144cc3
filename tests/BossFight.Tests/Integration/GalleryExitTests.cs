/*
 * Checks that Escape leads from the gallery to the menu only on a device that has a back key.
 */
using BossFight.Engine.Input;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Integration;

public class GalleryExitTests
{
    [Fact]
    public void The_back_key_leaves_the_gallery_for_the_menu()
    {
        var game = TestGame.Start("Gallery");

        game.Key(Key.Escape);

        Assert.Equal("Menu", game.Scene.Name);
    }

    [Fact]
    public void Without_a_back_key_the_gallery_stays()
    {
        var game = TestGame.Start("Gallery");
        // The same key press follows, so the device setting alone decides the outcome.
        game.Device.HasBackKey = false;

        game.Key(Key.Escape);

        Assert.Equal("Gallery", game.Scene.Name);
    }
}

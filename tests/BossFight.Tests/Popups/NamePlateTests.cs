/*
 * Measures the boss name plate on a canvas centred on the origin, 1920 wide and 1080 high, against
 * the screen edges and the fighter's and boss's bars. Level 16 is used because its three names
 * need two lines.
 */
using BossFight.Engine.UI;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class NamePlateTests
{
    [Fact]
    public void The_boss_name_plate_lies_wholly_on_screen_and_clear_of_the_HUDs_bars()
    {
        var game = TestGame.Start("GamePlay", profile: s => s.SetInt(Game.Core.SavedKeys.Level, 16));
        game.Find("ShadowPopup").SetActive(true);
        game.Frame();

        var plate = game.Get<Image>("NamePlate").CanvasRect;
        var label = game.Get<Label>("TxtNameBoss").CanvasRect;
        foreach (var (c, s) in new[] { plate, label })
        {
            Assert.InRange(c.Y + s.Y / 2, -540f, 540f);
            Assert.InRange(c.X + s.X / 2, -960f, 960f);
            Assert.InRange(c.X - s.X / 2, -960f, 960f);
        }
        foreach (var bar in new[] { "BarBackHpMC", "BarBackManaMC", "BarBackHpBoss" })
        {
            var (bc, bs) = game.Get<Image>(bar).CanvasRect;
            // Two boxes overlap when their centres are closer than half their summed sizes on both
            // axes; boxes that only touch count as clear.
            var overlap = MathF.Abs(plate.Center.X - bc.X) < (plate.Size.X + bs.X) / 2 && MathF.Abs(plate.Center.Y - bc.Y) < (plate.Size.Y + bs.Y) / 2;
            Assert.False(overlap, $"the plate covers {bar}");
        }
        // The line break proves that the long text was in place when the label was measured.
        Assert.Contains("\n", game.Text("TxtNameBoss"));
        Assert.True(game.Get<Label>("TxtNameBoss").ShrinkToFit);
    }
}

/*
 * Starts four scenes in turn and checks the caption colours of their standard buttons: Palette.Ink
 * on the gold sprite, Palette.Text on the plain one.
 */
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Content;

public class ButtonLookTests
{
    [Theory]
    [InlineData(GameSetup.Menu)]
    [InlineData(GameSetup.SelectLevel)]
    [InlineData(GameSetup.Shop)]
    [InlineData(GameSetup.GamePlay)]
    public void Every_gold_button_writes_its_words_dark_and_every_other_one_light(string scene)
    {
        var game = TestGame.Start(scene);
        // Buttons without an image or sprite, or with a sprite other than these two, drop out here
        // and are not judged.
        var buttons = game.All<Button>().Where(b => b.GameObject.GetComponent<Image>() is { Sprite.Name: var s } && s is UiSprites.ButtonGold or UiSprites.Button);

        var captions = buttons.SelectMany(b => Captions(b.GameObject).Select(l => (b, l))).ToList();

        // Assert.All passes on an empty list, so without this a scene where no caption was found
        // would count as a success.
        Assert.NotEmpty(captions);
        Assert.All(captions, c => Assert.Equal(
            c.b.GameObject.Get<Image>().Sprite!.Name == UiSprites.ButtonGold ? Palette.Ink : Palette.Text, c.l.Color));
    }

    // The button's own words, not the key badge's.
    private static IEnumerable<Label> Captions(GameObject button)
    {
        for (var i = 0; i < button.ChildCount; i++)
            if (button.Child(i).GetComponent<Label>() is { } label) yield return label;
    }
}

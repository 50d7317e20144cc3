/*
 * Covers the controls hint of the first fight: it stays up until the player gives any of five
 * kinds of input, fades out, and records in the profile that it was seen. The tests differ in the
 * profile they start from and in the input they feed.
 */
using System.Numerics;
using BossFight.Engine.Input;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FirstFightHintTests
{
    private const string Hint = "FirstFightHint";

    /// <summary>
    /// The two idle seconds show that time alone does not dismiss the hint. Each case then supplies
    /// a single kind of input, so each has to be enough by itself.
    /// </summary>
    [Theory]
    [InlineData("drag")]
    [InlineData("click")]
    [InlineData("key")]
    [InlineData("pad")]
    [InlineData("stick")]
    public void A_fresh_profile_shows_the_controls_until_any_input_and_never_again(string input)
    {
        var game = FighterBattle.Start();
        Assert.True(game.Shown(Hint));
        Assert.Equal(FirstFightHint.Text, game.Text("TxtHint"));
        game.Run(2f);
        Assert.True(game.Shown(Hint));

        var w = game.World.Input;
        switch (input)
        {
            case "drag": game.Drag(300, 500); break;
            case "click": w.PointerPressedThisFrame = true; break;
            case "key": w.PressKey(Key.Space); break;
            case "pad": w.PressPad(PadButton.Start); break;
            case "stick": w.LeftStick = new Vector2(0f, 0.8f); break;
        }
        // This frame lets the game read the input set above; the run then covers the whole fade
        // with 0.1 s to spare.
        game.Frame();
        game.Run(FirstFightHint.FadeOut + 0.1f);

        Assert.False(game.Shown(Hint));
        Assert.Equal(1, game.Store.GetInt(SavedKeys.FirstFightHint, SavedKeys.FirstFightHintDefault));
    }

    /// <summary>
    /// The flag is written before the scene starts, and one frame gives the hint the chance to
    /// appear.
    /// </summary>
    [Fact]
    public void A_profile_that_has_seen_it_never_shows_it()
    {
        var game = TestGame.Start("GamePlay", profile: s => s.SetInt(SavedKeys.FirstFightHint, 1));
        game.Frame();

        Assert.False(game.Shown(Hint));
    }

    /// <summary>
    /// The profile is fresh, so the hint is up when the drag begins. It must not count as UI under
    /// the pointer, or the first drag would be lost to steering.
    /// </summary>
    [Fact]
    public void The_finger_that_dismisses_it_steers_as_well()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var from = fighter.Transform.Position;

        game.DragFor(700, 800, 10);

        Assert.False(game.World.Ui.PointerOverUi);
        Assert.NotEqual(from, fighter.Transform.Position);
    }
}

/*
 * Runs AutoPlayer against a test game, applying the bot before each frame so that the frame sees
 * its input, in battle and in the menu.
 */
using BossFight.Desktop.Automation;
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Desktop;

public class AutoPlayerTests
{
    [Fact]
    public void In_battle_the_bot_steers_on_the_left_and_cycles_through_the_usable_skills()
    {
        var game = TestGame.Start("GamePlay");
        var presses = new int[5];
        for (var i = 0; i < 5; i++)
        {
            // A for loop shares one i among its closures; without this copy each handler would use
            // i = 5 and index past the array.
            var skill = i;
            game.Get<Button>("BtnSkill" + i).OnClick(() => presses[skill]++);
        }
        game.Get<Button>("BtnSkill2").Interactable = false;
        var bot = new AutoPlayer();
        var heights = new HashSet<int>();
        for (var frame = 0; frame < 240; frame++)
        {
            bot.Apply(game.World);
            game.Frame();
            // Sorts heights into bands of 50, so 349.9 falls in band 6; the set counts how many
            // bands the finger visited.
            heights.Add((int)game.World.Input.TouchPosition.Y / 50);
        }
        Assert.Equal(1, game.World.Input.TouchCount);
        Assert.True(game.World.Input.TouchPosition.X < game.World.Input.ViewportWidth / 3f);
        Assert.True(heights.Count >= 5, "the finger weaves up and down");
        // Four seconds at one press every 0.4 s, skipping the switched-off skill.
        Assert.Equal(0, presses[2]);
        // 240 frames at 60 a second make 4 s, so 10 presses at most, with two fewer tolerated.
        Assert.InRange(presses.Sum(), 8, 10);
        Assert.All(new[] { 0, 1, 3, 4 }, i => Assert.True(presses[i] >= 2));
    }

    [Fact]
    public void Outside_battle_the_bot_leaves_the_input_alone()
    {
        var game = TestGame.Start("Menu");
        var bot = new AutoPlayer();
        for (var frame = 0; frame < 60; frame++)
        {
            bot.Apply(game.World);
            game.Frame();
        }
        Assert.Equal(0, game.World.Input.TouchCount);
        Assert.Equal("Menu", game.Scene.Name);
    }
}

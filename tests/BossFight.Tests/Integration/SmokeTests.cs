/*
 * Starts the battle scene with the default setup and checks that after one second it is still
 * loaded, shown and started.
 */
using BossFight.Tests.Harness;

namespace BossFight.Tests.Integration;

public class SmokeTests
{
    [Fact]
    public void Battle_scene_loads_and_runs()
    {
        var game = TestGame.Start("GamePlay");
        game.Run(1f);
        Assert.Equal("GamePlay", game.Scene.Name);
        Assert.True(game.Shown("Canvas"));
        Assert.True(game.Started());
    }
}

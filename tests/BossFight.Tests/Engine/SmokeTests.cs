using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class SmokeTests
{
    [Fact]
    public void Battle_scene_loads_and_runs()
    {
        var game = TestGame.Start("GamePlay");
        game.Run(1f);
        Assert.Equal("GamePlay", game.Scene.Name);
        Assert.NotNull(game.Find("Canvas"));
    }
}

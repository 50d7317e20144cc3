using BossFight.Engine;
using BossFight.Game.Content;

namespace BossFight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var world = new World();
        GameSetup.Register(world);
        world.LoadSceneNow(GameSetup.BuildOrder[0]);
        for (var i = 0; i < 60; i++) world.Step(1f / 60f);
        Console.WriteLine($"ran 60 frames of {world.ActiveScene?.Name}");
        return 0;
    }
}

using BossFight.Engine;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

/// <summary>Starts the harness on scenes built by the test itself, ahead of the game's own scenes in the build list.</summary>
public static class EngineScenes
{
    public const string Main = "EngineTestMain";
    public const string Other = "EngineTestOther";

    /// <summary>Loads <see cref="Main"/> (build index 0), built by <paramref name="main"/>; <see cref="Other"/> is index 1.</summary>
    public static TestGame Start(Action<World> main, Action<World>? other = null, bool runFirstFrame = false) =>
        TestGame.Start(Main, runFirstFrame: runFirstFrame, beforeRegister: w =>
        {
            w.RegisterScene(Main, main);
            w.RegisterScene(Other, other ?? (_ => { }));
        });

    public static TestGame Empty() => Start(_ => { });
}

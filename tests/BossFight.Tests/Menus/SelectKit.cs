using System.Numerics;
using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Menus;

/// <summary>The level select as a player meets it: the saved progress going in, the frame on the map, the scene loads coming out.</summary>
internal static class SelectKit
{
    public static TestGame Select(int? level = null, int? old = null, int? card = null) =>
        TestGame.Start(GameSetup.SelectLevel, Profile(level, old, card));

    public static Action<IProfileStore> Profile(int? level, int? old, int? card) => p =>
    {
        if (level is { } l) p.SetInt(SavedKeys.Level, l);
        if (old is { } o) p.SetInt(SavedKeys.LevelOld, o);
        if (card is { } c) p.SetInt(SavedKeys.SelectedCard, c);
    };

    public static SelectManager Manager(this TestGame game) => game.Get<SelectManager>(nameof(SelectManager));

    public static Vector3 FramePosition(this TestGame game) => game.Find(SelectLevelScene.FrameName).Transform.Position;

    public static Vector3 Spot(this TestGame game, int entry) => game.Manager().listPosFrame[entry].Position;

    /// <summary>The map entry the frame stands on, or -1 between spots.</summary>
    public static int FrameEntry(this TestGame game)
    {
        var spots = game.Manager().listPosFrame;
        for (var e = 0; e < spots.Length; e++)
            if (Vector3.Distance(spots[e].Position, game.FramePosition()) < 0.01f) return e;
        return -1;
    }

    /// <summary>Seconds since the scene started (its first frame ran its start handlers).</summary>
    public static double SceneTime(this TestGame game, double startedAt) => game.Time - startedAt;

    /// <summary>Runs until <paramref name="seconds"/> after the scene's first frame.</summary>
    public static void RunTo(this TestGame game, double startedAt, float seconds)
    {
        while (game.SceneTime(startedAt) + TestGame.Step / 2 < seconds) game.Frame();
    }

    /// <summary>Every scene loaded from now on, with the time it came, in seconds since <paramref name="startedAt"/>.</summary>
    public static List<(string Scene, double At)> RecordTimedLoads(this TestGame game, double startedAt)
    {
        var loads = new List<(string, double)>();
        game.World.SceneLoaded += s => loads.Add((s.Name, game.SceneTime(startedAt)));
        return loads;
    }

    public static int SavedLevelOld(this TestGame game) => game.Store.GetInt(SavedKeys.LevelOld, SavedKeys.LevelOldDefault);
}

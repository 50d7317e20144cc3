using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Tests.Harness;

/// <summary>What a battle test reads, by the names a player would use: one word for each thing, for every test.</summary>
public static class BattleVocabulary
{
    public const string MainPlayer = "MainPlayer";

    /// <summary>The fighter: the first child of "MainPlayer".</summary>
    public static MainCharacterController Fighter(this TestGame game) => game.Find(MainPlayer).Child(0).Get<MainCharacterController>();

    /// <summary>The manager on "MainPlayer" that placed the fighter and routes the skill buttons.</summary>
    public static MainCharacterManager FighterManager(this TestGame game) => game.Get<MainCharacterManager>(MainPlayer);

    /// <summary>The boss spawner on "Boss".</summary>
    public static BossManager Bosses(this TestGame game) => game.Get<BossManager>("Boss");

    /// <summary>The boss that is fighting now (the one the spawner created last).</summary>
    public static BossController? Boss(this TestGame game) => game.Bosses().objBoss?.GetComponent<BossController>();

    /// <summary>The boss the revival reaches: the spawner's second child.</summary>
    public static BossController FightingBoss(this TestGame game) => game.Find("Boss").Child(1).Get<BossController>();

    /// <summary>Whether the fighter and the first boss have both run their start handlers.</summary>
    public static bool Started(this TestGame game) =>
        game.TryFind(MainPlayer) is { ChildCount: > 0 } && game.Fighter().statHPMax > 0 && game.Boss() is { statHPMax: > 0 };

    public static bool BossStarted(this TestGame game) =>
        game.Find("Boss").ChildCount > 1 && game.FightingBoss() is { statHPMax: > 0, GameObject.ActiveSelf: true };

    /// <summary>Whether the scene object <paramref name="name"/> shows; an object the scene lacks fails the test.</summary>
    public static bool Shown(this TestGame game, string name) => game.Find(name).ActiveInHierarchy;

    public static string Text(this TestGame game, string label) => game.Get<Label>(label).Text;

    public static int SavedCoins(this TestGame game) => game.Store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault);

    public static int SavedLevel(this TestGame game) => game.Store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault);

    /// <summary>The shots of a template currently out of its pool, in the order they were first made.</summary>
    public static List<GameObject> ActiveShots(this TestGame game, Template template)
    {
        var shots = new List<GameObject>();
        var container = SmartPool.PoolOf(template)?.container;
        if (container is null) return shots;
        for (var i = 0; i < container.ChildCount; i++)
            if (container.Child(i).ActiveSelf) shots.Add(container.Child(i));
        return shots;
    }
}

using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

/// <summary>
/// Battle pieces the game-over tests stand on. Where the scene already holds the real fighter or boss spawner they are
/// used; otherwise a minimal stand-in is placed with the names and layout the revival step relies on.
/// </summary>
public static class GameOverFixture
{
    public static PopupGameOver Popup(this TestGame game) =>
        PopupGameOver.Instance ?? throw new InvalidOperationException("The battle scene has no game-over controller.");

    /// <summary>Every coin amount posted to the wallet from now on.</summary>
    public static List<int> RecordCoins(this TestGame game)
    {
        var coins = new List<int>();
        EventDispatcher.Register<int>(EventID.OnChangeCoin, coins.Add);
        return coins;
    }

    /// <summary>Every request for music (speaker 0) or an interface sound (speaker 1) posted from now on.</summary>
    public static List<InforSound> RecordSounds(this TestGame game)
    {
        // The arena carries on while a popup is opened by hand: the boss's shots and their hits are not the popup's.
        var sounds = new List<InforSound>();
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s =>
        {
            if (s.idSpeaker <= 1) sounds.Add(s);
        });
        return sounds;
    }

    /// <summary>
    /// A level whose bosses fought in turn under "Boss": the earlier ones beaten (inactive), the last one fighting and
    /// known to the boss manager as its current boss.
    /// </summary>
    public static List<GameObject> BossesInTurn(this TestGame game, int count)
    {
        var manager = BossManager.Instance;
        if (manager is null)
        {
            var root = game.World.CreateObject("Boss");
            game.World.CreateObject("Spot", root);
            manager = root.AddComponent<BossManager>();
        }
        var bosses = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var boss = game.World.CreateObject("Boss" + i, manager.GameObject);
            boss.Tag = Tags.Boss;
            boss.Layer = Layers.Boss;
            boss.Transform.Position = new Vector3(5f, 0f, 0f);
            boss.AddComponent<BoxCollider>().Size = new Vector2(2f, 3f);
            boss.AddComponent<ContactCounter>();
            bosses.Add(boss);
            manager.objBoss = boss;
        }
        for (var i = 0; i < count - 1; i++) bosses[i].SetActive(false);
        return bosses;
    }

    /// <summary>The state the fighter's death leaves behind: fighter down, current boss untouchable, offer open.</summary>
    public static void FighterDown(this TestGame game)
    {
        game.Fighter().GameObject.SetActive(false);
        if (BossManager.Instance?.objBoss?.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        game.Popup().OpenDialogRes();
    }

    /// <summary>Fires one fighter projectile at <paramref name="target"/> and reports whether the contact reached it.</summary>
    public static bool ShotLands(this TestGame game, GameObject target)
    {
        var counter = target.Get<ContactCounter>();
        var before = counter.Count;
        var shot = game.World.CreateObject("Shot");
        shot.Tag = Tags.MainCharacterSkill;
        shot.Layer = Layers.FighterShot;
        shot.Transform.Position = target.Transform.Position;
        shot.AddComponent<CircleCollider>().Radius = 0.3f;
        game.Frame(2);
        game.World.Destroy(shot);
        game.Frame();
        return counter.Count > before;
    }
}

/// <summary>Counts the contacts that began on its object.</summary>
public sealed class ContactCounter : Component
{
    public int Count { get; private set; }

    protected internal override void OnTriggerEnter(Collider other) => Count++;
}

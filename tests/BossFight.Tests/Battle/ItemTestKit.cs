using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

/// <summary>What item tests share: a stand-in body for the fighter, pool spawns and an event log.</summary>
internal static class ItemTestKit
{
    /// <summary>A body on the fighter's layer with a real collider, so pickups happen through real contacts.</summary>
    public static GameObject StandIn(TestGame game, Vector3 at, string tag = Tags.MainCharacter, float radius = 0.5f)
    {
        var body = game.World.CreateObject("StandIn");
        body.Tag = tag;
        body.Layer = Layers.Fighter;
        body.Transform.Position = at;
        body.AddComponent<CircleCollider>().Radius = radius;
        return body;
    }

    public static ItemController Spawn(int idItem, Vector3 at, Rotation? rotation = null) =>
        SmartPool.Spawn(ItemTemplates.Item(idItem), at, rotation ?? Rotation.Identity).Get<ItemController>();

    public static List<ItemController> ActiveItems(TestGame game) =>
        game.All<ItemController>().Where(i => i.GameObject.ActiveInHierarchy).ToList();

    /// <summary>
    /// Records the pickup, coin and sound posts of the scene in the order they arrive. The boss keeps attacking
    /// meanwhile; its shot sounds (speaker 7) are left out so they cannot be mistaken for item sounds.
    /// </summary>
    private const int BossShotSpeaker = 7;

    public static List<string> RecordPosts()
    {
        var log = new List<string>();
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s =>
        {
            if (s.idSpeaker != BossShotSpeaker) log.Add($"sound {s.idSpeaker},{s.idSound}");
        });
        EventDispatcher.Register<int>(EventID.OnPickItem, id => log.Add($"pick {id}"));
        EventDispatcher.Register<int>(EventID.OnChangeCoin, v => log.Add($"coin {v}"));
        return log;
    }
}

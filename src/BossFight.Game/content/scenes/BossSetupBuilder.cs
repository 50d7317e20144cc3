using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// Places the boss spawner "Boss" on the right of the arena. Its first child holds the spots, so the fighting boss is
/// always its second child (the revival switches that child's collider back on).
/// </summary>
public static class BossSetupBuilder
{
    public static readonly Vector3 SpawnerPosition = new(6.2f, 0.6f, 0f);

    /// <summary>
    /// Where bosses move between: the right half, below the boss bar and clear of the skill buttons. The last two, used
    /// only by the later bosses, come closest to the fighter.
    /// </summary>
    public static readonly Vector2[] Spots =
    {
        new(6.2f, 0.6f), new(4.4f, 1.8f), new(3.6f, -1.2f), new(7.0f, 1.9f), new(7.0f, 0.5f),
        new(2.8f, 0.0f), new(5.6f, 1.2f), new(2.9f, -2.3f), new(1.9f, 1.9f), new(1.9f, -2.4f),
    };

    public static readonly Vector2 DieSpot = new(6.2f, 0.6f);

    public static void Build(World world, BattleHud hud, GameContent content)
    {
        var spawner = world.CreateObject("Boss");
        spawner.Transform.Position = SpawnerPosition;
        var spots = world.CreateObject("Spots", spawner);
        var listPos = new Transform[Spots.Length];
        for (var i = 0; i < Spots.Length; i++) listPos[i] = Spot(world, spots, "Pos" + i, Spots[i]);
        var manager = spawner.AddComponent<BossManager>();
        manager.listPos = listPos;
        manager.listPosDie = Spot(world, spots, "PosDie", DieSpot);
        manager.bossLineUp = content.LineUp;
        manager.listBoss = BossTemplates.List(content);
        manager.listIconBoss = new Engine.Graphics.Sprite[content.BossCount];
        manager.listFacing = new Rotation[content.BossCount];
        for (var i = 0; i < content.BossCount; i++)
        {
            manager.listIconBoss[i] = world.Sprites.Get(BossSprites.Icon(content, i));
            manager.listFacing[i] = BossTemplates.Facing(content, i);
        }
        manager.iconBoss = hud.BossIcon.GameObject;
        manager.txtBossName = hud.BossName;
        manager.txtBossCount = hud.BossCaption;
    }

    private static Transform Spot(World world, GameObject parent, string name, Vector2 at)
    {
        var spot = world.CreateObject(name, parent);
        spot.Transform.Position = new Vector3(at, 0f);
        return spot.Transform;
    }
}

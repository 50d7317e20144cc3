using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>Drops a random pickup at the right edge of the arena every 10 to 14 seconds of game time.</summary>
public sealed class ItemManager : Component
{
    public const float EntryX = 7f;
    public const float MaxHeight = 1.9f;
    public const int MinDelaySeconds = 10;
    public const int MaxDelaySeconds = 14;

    public Template[] listItem = Array.Empty<Template>();

    /// <summary>Kept for authors; the interval is drawn at random on every drop.</summary>
    public float delayTimeInstance;

    // One drop every 10 s at the most, each drifting across in less: two copies of each item cover a battle.
    private const int CopiesPerItem = 2;

    protected override void Start()
    {
        foreach (var item in listItem)
            if (item is not null) SmartPool.Prepare(item, CopiesPerItem);
        StartSequence(delayInstanceItem);
    }

    private readonly Sequence delayInstanceItem;

    public ItemManager()
    {
        // Each drop starts the next run from inside the last step of its own.
        delayInstanceItem = new Sequence(nameof(delayInstanceItem), runsAhead: 2)
            .Wait(() => World.Random.Range(MinDelaySeconds, MaxDelaySeconds + 1))
            .Do(InstanceItem);
    }

    /// <summary>Drops one item and schedules the next, whether or not earlier items are still drifting.</summary>
    public void InstanceItem()
    {
        var y = World.Random.Range(-MaxHeight, MaxHeight);
        var index = World.Random.Range(0, listItem.Length);
        // A spawner left without templates skips the drop but keeps its rhythm rather than stopping the battle.
        if ((uint)index < (uint)listItem.Length && listItem[index] is { } template)
            SmartPool.Spawn(template, new Vector3(EntryX, y, 0f), Rotation.Identity);
        StartSequence(delayInstanceItem);
    }
}

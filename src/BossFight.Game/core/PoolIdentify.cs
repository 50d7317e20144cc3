using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>Marks an object made by a pool, so it can be returned knowing only the object.</summary>
public sealed class PoolIdentify : Component
{
    public Pool? pool;

    /// <summary>True while the object waits in its pool's stack (guards against a double return).</summary>
    internal bool waiting;
}

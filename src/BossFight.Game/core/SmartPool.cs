using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>
/// The scene's pool registry: one <see cref="Pool"/> per template, created on first use. Projectiles, hit effects and
/// items always come from here. All operations are class-wide and resolve through the running world's scene.
/// </summary>
public sealed class SmartPool : Singleton<SmartPool>
{
    public const int DEFAULT_POOL_SIZE = 3;

    public Dictionary<Template, Pool>? pools = new();
    private readonly List<Template> stale = new();

    /// <summary>The registry of the running scene, created on first use.</summary>
    public static new SmartPool Instance => Registry;

    /// <summary>The registry if this scene has one already; operations that only tidy up do nothing without it.</summary>
    private static SmartPool? Existing => Singleton<SmartPool>.Instance;

    /// <summary>Another name for <see cref="Instance"/>.</summary>
    public static SmartPool Registry
    {
        get
        {
            if (Existing is { } live) return live;
            var world = World.Current;
            var created = world.CreateObject(nameof(SmartPool)).AddComponent<SmartPool>();
            // Registered at once so that a second use while a scene is being built finds this registry.
            world.TryRegisterSingleton(created);
            return created;
        }
    }

    protected override void OnAwake() => World.SceneLoaded += OnSceneLoaded;

    protected override void OnDestroy() => World.SceneLoaded -= OnSceneLoaded;

    public static void Init(Template template, int quantify)
    {
        var registry = Registry;
        registry.pools ??= new Dictionary<Template, Pool>();
        if (template is null) return;
        // A pool whose container was destroyed would hand out children of a dead object; start it afresh.
        if (!registry.pools.TryGetValue(template, out var existing) || !existing.CheckPoolExist())
            registry.pools[template] = new Pool(registry.World, template, quantify);
    }

    /// <summary>
    /// Makes sure <paramref name="copies"/> copies of <paramref name="template"/> have been made, preparing the missing
    /// ones off stage (see <see cref="Pool"/>); nothing is brought in, so play goes on as if they did not exist yet.
    /// </summary>
    public static Pool Prepare(Template template, int copies)
    {
        var registry = Registry;
        registry.pools ??= new Dictionary<Template, Pool>();
        if (!registry.pools.TryGetValue(template, out var pool) || !pool.CheckPoolExist())
            registry.pools[template] = pool = Pool.Ahead(registry.World, template);
        pool.Prepare(copies);
        return pool;
    }

    public static void Preload(Template template, int quantify)
    {
        Init(template, quantify);
        if (template is null || quantify <= 0) return;
        var spawned = new GameObject[quantify];
        for (var i = 0; i < quantify; i++) spawned[i] = Spawn(template, Vector3.Zero, Rotation.Identity);
        foreach (var obj in spawned) Despawn(obj);
    }

    /// <summary>An active instance of <paramref name="template"/>, placed before it was activated.</summary>
    public static GameObject Spawn(Template template, Vector3 position, Rotation rotation)
    {
        // Init's rule, with the registry and the pool looked up once: every hit spawns through here.
        var registry = Registry;
        var pools = registry.pools ??= new Dictionary<Template, Pool>();
        if (!pools.TryGetValue(template, out var pool) || !pool.CheckPoolExist())
            pools[template] = pool = new Pool(registry.World, template, DEFAULT_POOL_SIZE);
        return pool.Spawn(position, rotation);
    }

    /// <summary>Deactivates the instance and gives it back to its pool; an object no pool made is only deactivated.</summary>
    public static void Despawn(GameObject obj)
    {
        if (obj is null) return;
        var id = obj.GetComponent<PoolIdentify>();
        if (id?.pool is null)
        {
            obj.SetActive(false);
            return;
        }
        id.pool.Despawn(obj, id);
    }

    public static void DestroyPool(Template template)
    {
        if (template is null || Existing?.pools is not { } pools || !pools.TryGetValue(template, out var pool)) return;
        pool.DestroyAll();
        pools.Remove(template);
    }

    public static void ReturnPool(Template template)
    {
        if (template is not null && Existing?.pools is { } pools && pools.TryGetValue(template, out var pool)) pool.ReturnPool();
    }

    public static void ReturnPoolAll()
    {
        if (Existing is not { } registry) return;
        var markers = new List<PoolIdentify>();
        registry.World.ActiveScene?.FindComponents(markers);
        foreach (var m in markers)
            if (m.GameObject.ActiveInHierarchy) Despawn(m.GameObject);
    }

    /// <summary>The pool of a template, if one exists (tests and benchmarks).</summary>
    public static Pool? PoolOf(Template template) =>
        template is not null && Existing?.pools is { } pools && pools.TryGetValue(template, out var pool) ? pool : null;

    private void OnSceneLoaded(Scene scene)
    {
        if (pools is null) return;
        stale.Clear();
        foreach (var (template, pool) in pools)
            if (!pool.CheckPoolExist()) stale.Add(template);
        foreach (var t in stale) pools.Remove(t);
        World.Device.UnloadUnusedAssets();
        World.Device.CollectGarbage();
    }
}

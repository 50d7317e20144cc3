using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>
/// Instances of one template in one world: a container object that parents them, and a last-in-first-out stack of idle
/// ones. Copies can be prepared ahead (built off stage at a scene's start); a spawn that would make a new copy brings
/// in the next prepared one instead, so a battle makes nothing new while the prepared copies last, and plays the same.
/// </summary>
public sealed class Pool
{
    public int nextId;
    public readonly Stack<GameObject> inactive;
    public GameObject? container;
    public Template? template;

    private readonly World world;
    // Lowest name on top, so they come in the order fresh copies would be made.
    private readonly Stack<GameObject> prepared = new();

    public Pool(World world, Template template, int initQuantify)
    {
        this.world = world;
        this.template = template;
        container = world.CreateObject(template.Name + "_pool");
        inactive = new Stack<GameObject>(Math.Max(0, initQuantify));
    }

    // A pool made ahead keeps its container off stage too, until its first spawn, when a fresh pool would make it.
    private Pool(World world, Template template, GameObject container)
    {
        this.world = world;
        this.template = template;
        this.container = container;
        inactive = new Stack<GameObject>();
    }

    /// <summary>A pool whose container and copies wait off stage until they are first needed.</summary>
    public static Pool Ahead(World world, Template template) =>
        new(world, template, world.Prepare(new Template(template.Name + "_pool", _ => { })));

    /// <summary>A copy as the template builds it, prepared or in: what its fields say before any of it ran.</summary>
    public GameObject? Sample => prepared.Count > 0 ? prepared.Peek() : container is { ChildCount: > 0 } c ? c.Child(0) : null;

    /// <summary>Copies prepared and not brought in yet.</summary>
    public int PreparedCount => prepared.Count;

    /// <summary>Prepares copies until <paramref name="count"/> have been made in all.</summary>
    public void Prepare(int count)
    {
        if (template is null || count <= nextId) return;
        var made = new GameObject[count - nextId];
        for (var i = 0; i < made.Length; i++)
        {
            var obj = world.Prepare(template, o => o.AddComponent<PoolIdentify>().pool = this);
            obj.Name = NameOf(nextId++);
            made[i] = obj;
        }
        var waiting = prepared.ToArray();
        prepared.Clear();
        for (var i = made.Length - 1; i >= 0; i--) prepared.Push(made[i]);
        for (var i = waiting.Length - 1; i >= 0; i--) prepared.Push(waiting[i]);
        inactive.EnsureCapacity(count);
        container!.Transform.ReserveChildren(count);
    }

    private string NameOf(int id) => template!.Name + (id < 10 ? "_0" : "_") + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public GameObject Spawn(Vector3 position, Rotation rotation)
    {
        GameObject obj;
        while (true)
        {
            if (inactive.Count == 0)
            {
                if (container!.IsPrepared) world.Bring(container, Vector3.Zero, Rotation.Identity);
                if (prepared.Count > 0) obj = world.Bring(prepared.Pop(), position, rotation);
                else
                {
                    obj = world.Instantiate(template!, position, rotation);
                    obj.Name = NameOf(nextId++);
                    obj.AddComponent<PoolIdentify>().pool = this;
                }
                obj.Transform.SetParent(container.Transform, keepWorld: true);
                break;
            }
            obj = inactive.Pop();
            if (obj.IsDestroyed) continue;
            obj.GetComponent<PoolIdentify>()!.waiting = false;
            break;
        }
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        return obj;
    }

    public void Despawn(GameObject obj) => Despawn(obj, obj.GetComponent<PoolIdentify>());

    /// <summary>Takes the object back knowing its marker already, so a return looks nothing up twice.</summary>
    internal void Despawn(GameObject obj, PoolIdentify? id)
    {
        // Returning an object that already waits would let two later spawns share it.
        if (id is null || id.waiting) return;
        // Marked before the deactivation handlers run, so a return made again from one of them is a no-op too.
        id.waiting = true;
        obj.SetActive(false);
        inactive.Push(obj);
    }

    public void DestroyAll()
    {
        template = null;
        inactive.Clear();
        while (prepared.Count > 0) world.Destroy(prepared.Pop());
        if (container is { IsDestroyed: false } c)
        {
            for (var i = 0; i < c.ChildCount; i++) world.Destroy(c.Child(i));
            world.Destroy(c);
        }
        world.Device.UnloadUnusedAssets();
    }

    public bool CheckPoolExist() => container is { IsDestroyed: false };

    public void ReturnPool()
    {
        if (container is null) return;
        for (var i = 0; i < container.ChildCount; i++)
        {
            var child = container.Child(i);
            if (child.ActiveSelf) SmartPool.Despawn(child);
        }
    }
}

using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Core;

/// <summary>
/// Instances of one template in one world: a container object that parents them, and a last-in-first-out stack of idle
/// ones.
/// </summary>
public sealed class Pool
{
    public int nextId;
    public readonly Stack<GameObject> inactive;
    public GameObject? container;
    public Template? template;

    private readonly World world;

    public Pool(World world, Template template, int initQuantify)
    {
        this.world = world;
        this.template = template;
        container = world.CreateObject(template.Name + "_pool");
        inactive = new Stack<GameObject>(Math.Max(0, initQuantify));
    }

    public GameObject Spawn(Vector3 position, Rotation rotation)
    {
        GameObject obj;
        while (true)
        {
            if (inactive.Count == 0)
            {
                obj = world.Instantiate(template!, position, rotation);
                obj.Name = template!.Name + (nextId < 10 ? "_0" : "_") + nextId.ToString(System.Globalization.CultureInfo.InvariantCulture);
                nextId++;
                obj.AddComponent<PoolIdentify>().pool = this;
                obj.Transform.SetParent(container!.Transform, keepWorld: true);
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

    public void Despawn(GameObject obj)
    {
        var id = obj.GetComponent<PoolIdentify>();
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

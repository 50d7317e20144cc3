/*
 * Puts one collider and one ContactProbe on a fresh object at z = 0 and hands back the probe,
 * through which a physics test then moves the object or reaches its collider.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Physics;

/// <summary>Builds bare collider objects in an otherwise empty world.</summary>
public static class ContactWorld
{
    public static ContactProbe Circle(this TestGame game, string name, float x, float y, float radius = 0.5f, int layer = 0)
    {
        var obj = game.World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<CircleCollider>().Radius = radius;
        return obj.AddComponent<ContactProbe>();
    }

    public static ContactProbe Box(this TestGame game, string name, float x, float y, float width, float height, int layer = 0)
    {
        var obj = game.World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(width, height);
        return obj.AddComponent<ContactProbe>();
    }

    /// <summary>
    /// Replaces the whole position, so z goes back to 0 whatever it was.
    /// </summary>
    public static void MoveTo(this ContactProbe probe, float x, float y) => probe.Transform.Position = new Vector3(x, y, 0f);

    /// <summary>
    /// Asks for the base type, so the same call serves probes made by Circle and by Box.
    /// </summary>
    public static Collider Collider(this ContactProbe probe) => probe.GameObject.Get<Collider>();
}

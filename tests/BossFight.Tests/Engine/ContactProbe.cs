using BossFight.Engine;
using BossFight.Engine.Physics;

namespace BossFight.Tests.Physics;

/// <summary>Records every contact its object hears; can switch its own object off on the first one, as a projectile does.</summary>
public sealed class ContactProbe : Component
{
    public readonly List<string> Heard = new();
    public bool DeactivateOnContact;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Heard.Add(other.GameObject.Name);
        if (DeactivateOnContact) GameObject.SetActive(false);
    }
}

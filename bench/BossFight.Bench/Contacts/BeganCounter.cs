using BossFight.Engine;
using BossFight.Engine.Physics;

namespace BossFight.Bench.Contacts;

/// <summary>Counts the contacts its object hears, so the two passes can be checked to agree.</summary>
public sealed class BeganCounter : Component
{
    public static int Heard;

    protected internal override void OnTriggerEnter(Collider other) => Heard++;
}

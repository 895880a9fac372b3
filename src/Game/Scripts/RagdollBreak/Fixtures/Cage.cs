using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Fixtures;

/// <summary>The tiger cage: when its trigger is reached, the tiger falls.</summary>
public sealed class Cage : Behaviour, ITriggerEnterHandler
{
    public Rigidbody? TigerBody { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CageTrigger>() is not null && EngineObject.IsAlive(TigerBody)) TigerBody!.IsKinematic = false;
    }
}

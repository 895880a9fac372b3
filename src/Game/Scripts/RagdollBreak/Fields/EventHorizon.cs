using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;

namespace RagdollBreak.Fields;

/// <summary>The black hole's core: a doll part that enters is swallowed.</summary>
public sealed class EventHorizon : Behaviour, ITriggerEnterHandler
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<DollPartEntity>() is not null) Destroy(other.GameObject);
    }
}

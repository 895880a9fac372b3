using Engine.Core;
using Engine.Physics;
using RagdollBreak.Items;

namespace RagdollBreak.Fixtures;

/// <summary>The police car's hook lets go of what it holds when an item reaches it.</summary>
public sealed class PoliceCarHook : Behaviour, ITriggerEnterHandler
{
    public FixedJoint? FixedJoint { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Item>() is null) return;
        if (EngineObject.IsAlive(FixedJoint)) Destroy(FixedJoint);
        FixedJoint = null;
    }
}
